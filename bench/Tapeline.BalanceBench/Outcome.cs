/*
 * Carries one finished run as text between processes: the worker writes it with ToLine, the parent
 * reads it back with Parse, and raw files hold the same lines. Both methods must keep the same
 * eight fields in the same order.
 */
using System.Globalization;
using Tapeline.Game.Autoplay;

namespace Tapeline.BalanceBench;

/// <summary>A finished job and what it measured, as one line of text from a worker.</summary>
internal sealed record Outcome(Job Job, EndCause Cause, double Seconds, double Gap, int TopMultiplier, int TimeLeft, int ObstacleContacts, float MostWaste)
{
    public bool Success => Cause == EndCause.Success;

    /// <summary>
    /// A null TimeLeft becomes -1, which Report drops before it takes a median.
    /// </summary>
    public static Outcome From(Job job, BalanceResult r) =>
        new(job, r.Cause, r.Seconds, r.GapSeconds, r.TopMultiplier, r.TimeLeft ?? -1, r.ObstacleContacts, r.MostWaste);

    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"{Job.ToLine()}|{Cause}|{Seconds:R}|{Gap:R}|{TopMultiplier}|{TimeLeft}|{ObstacleContacts}|{MostWaste:R}");

    public static Outcome Parse(string line)
    {
        // Job separates its own fields with spaces, so p[0] is a whole job line.
        var p = line.Split('|');
        var c = CultureInfo.InvariantCulture;
        return new Outcome(Job.Parse(p[0]), Enum.Parse<EndCause>(p[1]), double.Parse(p[2], c), double.Parse(p[3], c),
            int.Parse(p[4], c), int.Parse(p[5], c), int.Parse(p[6], c), float.Parse(p[7], c));
    }
}
