namespace Tapeline.Tools.RenderProbe;

/// <summary>Plays the sandbox holding touch and saves a few frames.</summary>
public static class Shots
{
    public static int Run(string dir, bool showcase)
    {
        Directory.CreateDirectory(dir);
        using var w = new ProbeWindow();
        string prefix = showcase ? "showcase" : "sandbox";
        if (showcase)
        {
            UiShowcase.Build(w.Host.World);
        }
        w.Host.TouchDown();
        int[] at = { 30, 240, 480 };
        for (int f = 1; f <= at[^1]; f++)
        {
            if (f == 400)
            {
                w.Host.TouchUp();
            }
            if (showcase && f == 236)
            {
                // Pressed a few frames before the middle shot, to catch the press pop.
                w.Host.TryPress("Play");
            }
            string? shot = Array.IndexOf(at, f) >= 0 ? Path.Combine(dir, $"{prefix}-{f:D4}.png") : null;
            w.Frame(shot);
            if (shot is not null)
            {
                Console.WriteLine($"{shot}: {w.Renderer.LastFrame}");
            }
        }
        return 0;
    }
}
