using Tapeline.Desktop.Rendering.Ui;

namespace Tapeline.Desktop.Rendering;

/// <summary>The UI font's atlas on its way, from <see cref="DesktopRenderer.PrepareFont"/>; the renderer uploads it.</summary>
public sealed class PreparedFont
{
    internal PreparedFont(Task<FontAtlas.Prepared> atlas) => Atlas = atlas;

    internal Task<FontAtlas.Prepared> Atlas { get; }
}
