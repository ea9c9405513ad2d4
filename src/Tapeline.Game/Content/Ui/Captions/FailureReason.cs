using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;

namespace Tapeline.Game.Content.Ui.Captions;

/// <summary>The lost panel's line saying why the run was lost.</summary>
public sealed class FailureReason : Component
{
    public Func<FailureCause> Cause = () => FailureCause.None;

    /// <summary>Said when the run was ended with no rule named.</summary>
    public string Fallback = "";

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        if (GetComponent<UIText>() is { } text)
        {
            text.Text = FailureWords.Reason(Cause(), Fallback);
        }
    }
}
