using Tapeline.Game.Screens;

namespace Tapeline.Game.Core;

/// <summary>
/// How every roll lays tape while its finger (or its sensor) is down: the start sound once, the
/// rolling sound kept going, and a piece whenever the gathered time has reached the roll's
/// interval. Time gathers only on laying steps and is kept when laying stops; the step that lays
/// adds none, so with a 0.05 s interval and 0.02 s steps a piece comes every fourth step.
/// </summary>
public static class TapeCadence
{
    /// <summary>One laying step; true when it lays a piece.</summary>
    public static bool Step(ref float timer, ref bool startSoundPlayed, float genTimer, float dt)
    {
        var audio = AudioManager.Instance;
        if (!startSoundPlayed)
        {
            startSoundPlayed = true;
            audio?.StartRoll?.Play();
        }
        if (audio?.RollSound is { IsPlaying: false } roll)
        {
            roll.Play();
        }
        if (genTimer <= timer)
        {
            timer = 0f;
            return true;
        }
        timer += dt;
        return false;
    }
}
