namespace Tapeline.Desktop.Rendering.Ui;

/// <summary>One laid-out line: a run of glyphs and its width at the atlas size.</summary>
internal readonly record struct TextLine(int Start, int Count, float Width);
