using System.Collections;
using Tapeline.Engine;

namespace Tapeline.Game.Core;

/// <summary>
/// The perfect window as a sequence object that is used again: the checker up, a wait of
/// <see cref="Roll.PerfectWindow"/>, the checker down. A roll opens one on every touch and
/// release, so it keeps the ended ones instead of making an iterator and a wait each time.
/// </summary>
internal sealed class PerfectWindowSequence : IEnumerator
{
    // One wait for every window: the scheduler only reads its length.
    private static readonly WaitForSeconds Wait = new(Roll.PerfectWindow);

    private readonly Roll _roll;
    private int _step;

    public PerfectWindowSequence(Roll roll) => _roll = roll;

    /// <summary>The next ended window of the same roll, while this one waits to be used again.</summary>
    internal PerfectWindowSequence? NextSpare;

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        if (_step == 0)
        {
            _step = 1;
            _roll.PerfectChecker.SetActive(true);
            Current = Wait;
            return true;
        }
        _roll.PerfectChecker.SetActive(false);
        Current = null;
        _step = 0;
        _roll.GiveBack(this);
        return false;
    }

    public void Reset() => _step = 0;
}
