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

    /// <summary>The pixel rectangle of one widget, or null when it is not on an active canvas.</summary>
    public static RectF? RectOf(GameObject element, int screenWidth, int screenHeight)
    {
        var chain = new List<GameObject>();
        Canvas? canvas = null;
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } c)
            {
                canvas = c;
                break;
            }
            chain.Add(t.GameObject);
        }
        if (canvas is null)
        {
            return null;
        }
        float scale = canvas.ScaleFor(screenWidth, screenHeight);
        var rect = new RectF(0, 0, screenWidth / scale, screenHeight / scale);
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            if (chain[i].GetComponent<UIRect>() is { } r)
            {
                rect = r.Resolve(rect);
            }
        }
        return new RectF(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);
    }
}
