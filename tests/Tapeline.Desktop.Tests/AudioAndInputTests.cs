/*
 * Covers two conversions at the edge of the desktop shell: float samples to 16-bit audio, and the
 * set of held keys to a single yes or no for the game.
 */
using Raylib_cs;
using Tapeline.Desktop.Audio;
using Tapeline.Desktop.Input;

namespace Tapeline.Desktop.Tests;

public class AudioAndInputTests
{
    [Fact]
    public void Samples_become_16_bit_and_clip_instead_of_wrapping()
    {
        // Full scale is 32767 on both sides, so -3 clips to -32767 and not -32768. 0.5 gives
        // 16383.5, rounded to 16384, and NaN becomes silence.
        var pcm = Pcm16.FromFloats(new[] { 0f, 1f, -1f, 0.5f, 1.5f, -3f, float.NaN, float.PositiveInfinity });
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767, 0, 32767 }, pcm);
    }

    /// <summary>
    /// One game key is enough, even beside filtered ones: Alt with Enter does not count, but adding
    /// Z does.
    /// </summary>
    [Theory]
    [InlineData(new KeyboardKey[0], false)]
    [InlineData(new[] { KeyboardKey.A }, true)]
    [InlineData(new[] { KeyboardKey.Enter }, false)]
    [InlineData(new[] { KeyboardKey.Tab }, false)]
    [InlineData(new[] { KeyboardKey.Up, KeyboardKey.Left }, false)]
    [InlineData(new[] { KeyboardKey.Down, KeyboardKey.X }, true)]
    [InlineData(new[] { KeyboardKey.LeftShift }, true)]
    [InlineData(new[] { KeyboardKey.Space }, false)]
    [InlineData(new[] { KeyboardKey.F11 }, false)]
    [InlineData(new[] { KeyboardKey.Escape }, false)]
    [InlineData(new[] { KeyboardKey.LeftAlt }, false)]
    [InlineData(new[] { KeyboardKey.LeftAlt, KeyboardKey.Enter }, false)]
    [InlineData(new[] { KeyboardKey.RightAlt, KeyboardKey.KpEnter }, false)]
    [InlineData(new[] { KeyboardKey.LeftAlt, KeyboardKey.Enter, KeyboardKey.Z }, true)]
    public void Only_game_keys_count_as_input_held(KeyboardKey[] down, bool held)
    {
        Assert.Equal(held, new ShellKeyFilter().GameKeyHeld(down));
    }
}
