namespace Tapeline.Engine.Tests.Support;

/// <summary>An ordered record of what the engine called, shared by probes (and their copies).</summary>
internal sealed class EventTrail
{
    public List<string> Events { get; } = new();

    public void Add(string e) => Events.Add(e);

    public List<string> Without(params string[] hooks) =>
        Events.Where(e => !hooks.Any(h => e.EndsWith("." + h, StringComparison.Ordinal))).ToList();

    public void Clear() => Events.Clear();
}
