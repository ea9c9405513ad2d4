namespace Tapeline.Engine;

/// <summary>A pending one-shot or repeating call owned by a component.</summary>
internal sealed class ScheduledTimer
{
    public required Component Owner { get; init; }

    public required Action Action { get; init; }

    public double Due { get; set; }

    /// <summary>Seconds between calls; 0 for a one-shot.</summary>
    public float Rate { get; init; }

    public bool IsRepeating => Rate > 0f;

    public bool Cancelled { get; set; }

    public bool Matches(Action action) => Action.Method == action.Method && ReferenceEquals(Action.Target, action.Target);
}
