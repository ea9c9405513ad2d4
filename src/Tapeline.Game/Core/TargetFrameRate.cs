using Tapeline.Engine;

namespace Tapeline.Game.Core;

/// <summary>Holds the frame rate at 60 or more for the life of the app.</summary>
public sealed class TargetFrameRate : Component
{
    protected override void Start() => World.DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        if (Time.TargetFrameRate < 60)
        {
            Time.TargetFrameRate = 60;
        }
    }
}
