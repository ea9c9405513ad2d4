namespace Tapeline.Game.Screens;

/// <summary>The continue offer's countdown, the same in solo and in races.</summary>
public static class ContinueCountdown
{
    public const float Seconds = 8f;

    /// <summary>Counts one frame down; true when the offer ran out, the countdown then back at <see cref="Seconds"/>.</summary>
    public static bool Tick(ref float timer, float dt)
    {
        timer -= dt;
        if (timer > 0f)
        {
            return false;
        }
        timer = Seconds;
        return true;
    }

    /// <summary>Whole seconds as the panel shows them: halves away from zero, so 0 shows in the last half second.</summary>
    public static int Shown(float timer) => (int)MathF.Round(timer, MidpointRounding.AwayFromZero);
}
