using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Screens;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>
/// The pause card where no level runs (the menu scene, a box introduction): a plain back and quit
/// panel with the settings, without RESTART LEVEL, and RESUME reads BACK. Where a level runs,
/// RESTART LEVEL shows only while its run is not decided (<see cref="RunDecision"/>): this is the one
/// place that shows or hides the row.
/// </summary>
public sealed class PauseWhereNoLevel : Component
{
    public GameObject Restart = null!;
    public UIText ResumeLabel = null!;

    /// <summary>Whether a level's screens are live in the scene now shown.</summary>
    public static bool LevelRuns() =>
        UIManager.Instance is { GameObject.IsDestroyed: false } || UIManagerIO.Instance is { GameObject.IsDestroyed: false };

    protected override void Update()
    {
        bool level = LevelRuns();
        Restart.SetActive(level && !RunDecision.IsDecided(World));
        ResumeLabel.Text = level ? "RESUME" : "BACK";
    }
}
