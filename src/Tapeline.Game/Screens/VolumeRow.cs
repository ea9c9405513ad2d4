using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Services;

namespace Tapeline.Game.Screens;

/// <summary>
/// One volume row (music or effects) with its minus and plus buttons: each press moves the
/// level a step, stores it and sets the sources' loudness at once; the effects row ticks at the
/// new level. Shown, it reads the stored level, so the settings panel and the pause menu agree.
/// </summary>
public sealed class VolumeRow : Component
{
    public VolumeChannel Channel;
    public UISlider Bar = null!;
    public UIText Value = null!;

    public int Level => VolumeSetting.Level(Store, Channel);

    protected override void OnEnable() => Refresh();

    public void Quieter() => Change(-1);

    public void Louder() => Change(+1);

    /// <summary>
    /// Left and Right on a focused "-" or "+" step the volume, as the buttons do, and the focus
    /// stays put; true when the move was taken that way.
    /// </summary>
    public static bool TrySteer(UIButton? focused, FocusMove move)
    {
        if (move is not (FocusMove.Left or FocusMove.Right)
            || focused?.GameObject.Transform.Parent?.GameObject.GetComponent<VolumeRow>() is not { } row)
        {
            return false;
        }
        row.Change(move == FocusMove.Right ? +1 : -1);
        return true;
    }

    private void Change(int delta)
    {
        VolumeSetting.Change(Store, Channel, delta);
        AudioManager.Instance?.ApplyVolumes();
        if (Channel == VolumeChannel.Effects)
        {
            AudioManager.Instance?.Tick?.Play();
        }
        Refresh();
    }

    private void Refresh()
    {
        // A row made outside a scene is enabled before its widgets are handed to it.
        if (Bar is null || Value is null)
        {
            return;
        }
        int level = Level;
        Bar.MaxValue = VolumeSetting.Steps;
        Bar.Value = level;
        Value.Text = level == 0 ? "OFF" : (level * 100 / VolumeSetting.Steps).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }
}
