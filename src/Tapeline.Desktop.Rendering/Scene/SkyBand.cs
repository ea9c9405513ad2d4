namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>One vertical gradient of the sky across the screen: rows <see cref="Y"/> to <see cref="Y"/> + <see cref="Height"/>.</summary>
internal readonly record struct SkyBand(int Y, int Height, Raylib_cs.Color Top, Raylib_cs.Color Bottom);
