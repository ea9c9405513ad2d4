namespace Tapeline.Engine.UI;

/// <summary>Receives the active widgets of a canvas in drawing order with their pixel rectangles.</summary>
public interface IUiVisitor
{
    /// <summary>Called for every active UI object; <paramref name="scale"/> is pixels per reference unit.</summary>
    void Visit(GameObject element, RectF pixelRect, float scale);
}
