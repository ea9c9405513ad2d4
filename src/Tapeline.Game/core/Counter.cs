namespace Tapeline.Game.Core;

/// <summary>
/// Additions to counters that live in the store. A store edited by hand can hold a value near
/// the 32-bit limit; adding to it must stop at the limit rather than wrap to a negative number.
/// The stored type stays int.
/// </summary>
public static class Counter
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
