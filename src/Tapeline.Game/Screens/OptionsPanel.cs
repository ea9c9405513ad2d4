using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Access;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Ghosts;

namespace Tapeline.Game.Screens;

/// <summary>
/// MORE OPTIONS: the GHOSTS switch and the ways to play (hold or toggle, reduced motion, text
/// size), on a card of its own above every screen, opened from the settings panel and the pause
/// menu. Each row is a button, so the keys and the gamepad reach it as any other; the store
/// keeps every choice.
/// </summary>
public sealed class OptionsPanel : Component
{
    public const string ObjectName = "OptionsPanel";
    public const string GhostsButton = "OptionsGhostsButton";
    public const string TapeButton = "OptionsTapeButton";
    public const string MotionButton = "OptionsMotionButton";
    public const string TextSizeButton = "OptionsTextSizeButton";
    public const string DoneButton = "OptionsDoneButton";

    /// <summary>Above the pause menu, which opens it.</summary>
    public const int SortOrder = 110;

    public GameObject Overlay = null!;
    public OptionRow Ghosts = null!;
    public OptionRow Tape = null!;
    public OptionRow Motion = null!;
    public OptionRow TextSize = null!;

    public bool IsOpen => Overlay.ActiveSelf;

    public static OptionsPanel Create(GameWorld world) => OptionsPanelBuilder.Build(world);

    public static OptionsPanel? Find(GameWorld world) => world.FindObjectOfType<OptionsPanel>();

    /// <summary>The text size reaches every screen through the UI, frame by frame, whoever changed it.</summary>
    protected override void Update() => World.Ui.TextScale = PlayOptions.TextScale(Store);

    public void Open()
    {
        Refresh();
        Overlay.SetActive(true);
    }

    public void Close() => Overlay.SetActive(false);

    public void ToggleGhosts() => Change(() => PlayOptions.ToggleGhosts(Store));

    public void ToggleTape() => Change(() => PlayOptions.ToggleTape(Store));

    public void ToggleMotion() => Change(() => PlayOptions.ToggleMotion(Store));

    public void NextTextSize() => Change(() => PlayOptions.NextTextSize(Store));

    private void Change(Action change)
    {
        change();
        Refresh();
    }

    private void Refresh()
    {
        Ghosts.Show(GhostSetting.IsOn(Store) ? "ON" : "OFF", GhostSetting.IsOn(Store));
        Tape.Show(PlayOptions.TapeToggles(Store) ? "TOGGLE" : "HOLD", PlayOptions.TapeToggles(Store));
        Motion.Show(PlayOptions.ReducedMotion(Store) ? "REDUCED" : "FULL", PlayOptions.ReducedMotion(Store));
        TextSize.Show(PlayOptions.TextSize(Store).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %", PlayOptions.TextSize(Store) > 100);
    }
}
