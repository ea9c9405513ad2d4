using System.Collections;

namespace Tapeline.Engine;

/// <summary>A running timed sequence. Yield it from another sequence to wait until it ends.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine, bool unheld = false)
    {
        Owner = owner;
        Routine = routine;
        Unheld = unheld;
    }

    internal Component Owner { get; private set; }

    internal IEnumerator Routine { get; private set; }

    /// <summary>Started without a handle handed out: once it ends, its record may be used again.</summary>
    internal bool Unheld { get; }

    /// <summary>An unheld record that has ended, made ready for another sequence.</summary>
    internal void Reuse(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
        ResumeAt = 0;
        ResumeFrame = 0;
        WaitingOn = null;
        Waiter = null;
        IsDone = false;
    }

    /// <summary>Lets go of an ended unheld sequence's owner and routine while its record waits for reuse.</summary>
    internal void Forget()
    {
        Owner = null!;
        Routine = null!;
        WaitingOn = null;
        Waiter = null;
    }

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    /// <summary>The sequence this one waits for, if it yielded one.</summary>
    internal Coroutine? WaitingOn { get; set; }

    /// <summary>A sequence waiting for this one; it resumes the moment this one ends.</summary>
    internal Coroutine? Waiter { get; set; }

    public bool IsDone { get; internal set; }
}
