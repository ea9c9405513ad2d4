using Tapeline.Engine;

namespace Tapeline.Desktop.Rendering;

/// <summary>Draws a world's 3D scene and UI into the current raylib window.</summary>
public sealed class DesktopRenderer : IDisposable
{
    /// <summary>Draws one frame (between BeginDrawing and EndDrawing, which the shell owns).</summary>
    public void Draw(GameWorld world)
    {
    }

    public void Dispose()
    {
    }
}
