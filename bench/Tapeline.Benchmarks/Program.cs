/*
 * Picks a run from the first argument: fresh-fall and step-ratio go to their own timing loops and
 * return their exit code, while anything else goes to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace Tapeline.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "fresh-fall")
        {
            int steps = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 120;
            // Falls back to 1 when the third argument is no number, so a word such as unpaced may
            // stand there.
            int falls = args.Length > 2 && int.TryParse(args[2], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int f) ? f : 1;
            bool paced = !args.Contains("unpaced");
            return FreshFall.Run(steps, falls, paced, warm: !args.Contains("cold"));
        }
        if (args.Length >= 1 && args[0] == "step-ratio")
        {
            return StepRatio.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 15);
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
