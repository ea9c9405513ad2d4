namespace Tapeline.Tools.RenderProbe;

/// <summary>Plays the sandbox holding touch and saves a few frames.</summary>
public static class Shots
{
    public static int Run(string dir)
    {
        Directory.CreateDirectory(dir);
        using var w = new ProbeWindow();
        w.Host.TouchDown();
        int[] at = { 30, 240, 480 };
        for (int f = 1; f <= at[^1]; f++)
        {
            if (f == 400)
            {
                w.Host.TouchUp();
            }
            string? shot = Array.IndexOf(at, f) >= 0 ? Path.Combine(dir, $"sandbox-{f:D4}.png") : null;
            w.Frame(shot);
            if (shot is not null)
            {
                Console.WriteLine($"{shot}: {w.Renderer.LastFrame}");
            }
        }
        return 0;
    }
}
