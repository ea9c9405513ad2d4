using System.Runtime.InteropServices;

namespace Tapeline.Benchmarks;

/// <summary>
/// The calling thread's time on the CPU, so a step that took long because the thread was not
/// running (the system gave its CPU to another thread) tells apart from one that did more work.
/// Linux only; elsewhere <see cref="Available"/> is false.
/// </summary>
internal static class ThreadClock
{
    private const int ThreadCpuTime = 3;

    public static bool Available { get; } = OperatingSystem.IsLinux() && TryRead(out _);

    /// <summary>Milliseconds on the CPU since the thread started (0 where not available).</summary>
    public static double NowMs() => Available && TryRead(out double ms) ? ms : 0;

    private static bool TryRead(out double ms)
    {
        try
        {
            if (NativeMethods.clock_gettime(ThreadCpuTime, out var t) == 0)
            {
                ms = t.Seconds * 1e3 + t.Nanoseconds / 1e6;
                return true;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        ms = 0;
        return false;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = false)]
        public static extern int clock_gettime(int clock, out TimeSpec time);
    }
}
