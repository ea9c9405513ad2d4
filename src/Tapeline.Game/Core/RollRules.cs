using System.Collections;
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Core;

/// <summary>
/// What the solo roll (<see cref="Player"/>) and the race's (<see cref="Versus.PlayerForIO"/>) do
/// alike, on the run state of their mode: the multiplier's decay, letting go of the touch, the
/// roll forward and the perfect window.
/// </summary>
internal static class RollRules
{
    /// <summary>How long the perfect checker stays up after a touch or a release.</summary>
    public const float PerfectWindow = 0.02f;

    /// <summary>One fixed step of the decay: a multiplier above x1 steps down once <paramref name="idle"/> has passed <paramref name="after"/> seconds.</summary>
    public static void DecayMultiplier(RunMode mode, ref float idle, float after, float dt)
    {
        if (mode.XSpeed < 2)
        {
            return;
        }
        if (idle > after)
        {
            mode.XSpeed -= 1;
            mode.ShowBonus();
            idle = 0f;
        }
        else
        {
            idle += dt;
        }
    }

    /// <summary>Touch 0 let go during a run: the end-of-roll sound, the rolling sound stopped, no tape laid.</summary>
    public static void LetGo(RunMode mode, ref bool startSoundPlaying)
    {
        AudioManager.Instance?.EndRoll?.Play();
        startSoundPlaying = false;
        AudioManager.Instance?.RollSound?.Stop();
        mode.OnTap = false;
    }

    /// <summary>One fixed step forward while the run is on, faster with each multiplier step.</summary>
    public static void RollOn(RunMode mode, Transform roll, float speed, float dt)
    {
        if (mode.IsLevelStart && !mode.IsGameover)
        {
            roll.Translate(Vector3.UnitZ * (speed + (float)(4 * mode.XSpeed)) * dt);
            mode.ShowMenuState(1);
        }
    }

    /// <summary>The perfect checker up for a moment.</summary>
    public static IEnumerator OpenPerfectWindow(GameObject checker)
    {
        checker.SetActive(true);
        yield return new WaitForSeconds(PerfectWindow);
        checker.SetActive(false);
    }
}
