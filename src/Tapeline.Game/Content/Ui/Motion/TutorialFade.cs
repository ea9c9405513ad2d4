using Tapeline.Engine;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>The tutorial card stays while the player learns the first boxes, then steps aside.</summary>
public sealed class TutorialFade : Component
{
    public float Seconds = 7f;

    private float _t;

    protected override void OnEnable() => _t = 0f;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        if (_t >= Seconds)
        {
            GameObject.SetActive(false);
        }
    }
}
