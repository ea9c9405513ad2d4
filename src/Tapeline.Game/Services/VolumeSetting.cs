using Tapeline.Engine.Storage;
using Tapeline.Game.Core;

namespace Tapeline.Game.Services;

/// <summary>
/// The music and effects volumes, each a level of 0 to <see cref="Steps"/> remembered in the
/// store; the settings panel and the pause menu both change them. They sit beside the sound
/// switch, which still silences everything without touching them.
/// </summary>
public static class VolumeSetting
{
    public const int Steps = 10;

    /// <summary>Effects start as loud as the game was before it had a setting; the music starts well under them.</summary>
    public static int DefaultLevel(VolumeChannel channel) => channel == VolumeChannel.Music ? 6 : Steps;

    public static int Level(ISettingsStore store, VolumeChannel channel) =>
        Math.Clamp(store.GetInt(Key(channel), DefaultLevel(channel)), 0, Steps);

    /// <summary>Moves a level by <paramref name="delta"/> steps, kept within 0 to <see cref="Steps"/>; returns the new level.</summary>
    public static int Change(ISettingsStore store, VolumeChannel channel, int delta)
    {
        int level = Math.Clamp(Level(store, channel) + delta, 0, Steps);
        store.SetInt(Key(channel), level);
        return level;
    }

    /// <summary>The loudness a level gives: squared, so each step sounds about as big as the last.</summary>
    public static float Gain(int level)
    {
        float x = Math.Clamp(level, 0, Steps) / (float)Steps;
        return x * x;
    }

    private static string Key(VolumeChannel channel) => channel == VolumeChannel.Music ? StoredKeys.MusicVolume : StoredKeys.EffectsVolume;
}
