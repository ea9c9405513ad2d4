/*
 * Hands a trail and a label to a probe's constructor through thread-static fields, which are
 * cleared in a finally so that a failed creation cannot leak them into the next probe.
 */
namespace Tapeline.Engine.Tests.Support;

internal static class ProbeExtensions
{
    public static Probe AddProbe(this GameObject go, EventTrail trail, string label) => go.AddProbe<Probe>(trail, label);

    public static T AddProbe<T>(this GameObject go, EventTrail trail, string label) where T : Probe, new()
    {
        Probe.NextTrail = trail;
        Probe.NextLabel = label;
        try
        {
            return go.AddComponent<T>();
        }
        finally
        {
            Probe.NextTrail = null;
            Probe.NextLabel = null;
        }
    }
}
