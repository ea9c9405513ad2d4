namespace Tapeline.Engine.UI;

/// <summary>Resolves widget rectangles of a canvas tree to screen pixels, parents before children.</summary>
public static class UiLayout
{
    public static void Walk(Canvas canvas, int screenWidth, int screenHeight, IUiVisitor visitor)
    {
        float scale = canvas.ScaleFor(screenWidth, screenHeight);
        var root = new RectF(0, 0, screenWidth / scale, screenHeight / scale);
        WalkNode(canvas.GameObject, root, scale, visitor, isRoot: true);
    }

    private static void WalkNode(GameObject go, RectF parentRef, float scale, IUiVisitor visitor, bool isRoot)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        var rect = parentRef;
        if (!isRoot && go.GetComponent<UIRect>() is { } r)
        {
            rect = r.Resolve(parentRef);
        }
        visitor.Visit(go, new RectF(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale), scale);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            WalkNode(t.GetChild(i).GameObject, rect, scale, visitor, isRoot: false);
        }
    }

    /// <summary>The pixel rectangle of one widget, or null when it is not under a canvas.</summary>
    public static RectF? RectOf(GameObject element, int screenWidth, int screenHeight)
    {
        float scale = 0f;
        if (ResolveUp(element.Transform, screenWidth, screenHeight, ref scale) is not { } rect)
        {
            return null;
        }
        return new RectF(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);
    }

    // Walks up to the canvas, then resolves rectangles on the way back down; no allocation.
    private static RectF? ResolveUp(Transform t, int screenWidth, int screenHeight, ref float scale)
    {
        if (t.GameObject.GetComponent<Canvas>() is { } canvas)
        {
            scale = canvas.ScaleFor(screenWidth, screenHeight);
            return new RectF(0, 0, screenWidth / scale, screenHeight / scale);
        }
        if (t.Parent is null || ResolveUp(t.Parent, screenWidth, screenHeight, ref scale) is not { } parentRect)
        {
            return null;
        }
        return t.GameObject.GetComponent<UIRect>() is { } r ? r.Resolve(parentRect) : parentRect;
    }
}
