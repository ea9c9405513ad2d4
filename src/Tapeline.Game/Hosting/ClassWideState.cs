namespace Tapeline.Game.Hosting;

/// <summary>
/// The one place that puts every class-wide (static) field of the game back to its
/// program-start value. Each class with such state adds its reset here.
/// </summary>
public static class ClassWideState
{
    public static void ResetAll()
    {
        Sandbox.SandboxCounter.Reset();
    }
}
