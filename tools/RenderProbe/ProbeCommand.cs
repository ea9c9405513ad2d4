namespace Tapeline.Tools.RenderProbe;

/// <summary>
/// A throwaway window driver for the renderer: "shots DIR" saves screenshots of the sandbox
/// with tape being laid; "bench N DIR" fills the view with N resting tape pieces and times
/// 600 frames. Run under Xvfb.
/// </summary>
public static class ProbeCommand
{
    public static int Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == "shots")
        {
            return Shots.Run(args[1]);
        }
        if (args.Length >= 3 && args[0] == "bench" && int.TryParse(args[1], out int n))
        {
            return Bench.Run(n, args[2], args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 600);
        }
        Console.Error.WriteLine("usage: RenderProbe shots DIR | bench PIECES DIR [FRAMES]");
        return 2;
    }
}
