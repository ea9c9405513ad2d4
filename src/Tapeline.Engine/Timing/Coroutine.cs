using System.Collections;

namespace Tapeline.Engine;

/// <summary>A running timed sequence. Yield it from another sequence to wait until it ends.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Component Owner { get; }

    internal IEnumerator Routine { get; }

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    /// <summary>The sequence this one waits for, if it yielded one.</summary>
    internal Coroutine? WaitingOn { get; set; }

    /// <summary>A sequence waiting for this one; it resumes the moment this one ends.</summary>
    internal Coroutine? Waiter { get; set; }

    public bool IsDone { get; internal set; }
}
