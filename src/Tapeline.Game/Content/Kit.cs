/*
 * Assembles game objects from components so that scene code can place blocks and interface
 * elements in one call. Solid pieces go through Block, which TemplateBlock reuses with the
 * parent's own world and transform. For interface elements, the object Canvas returns can serve as
 * the parent for Text and Panel, which both get their placed rectangle from UiObject. Nothing is
 * kept between calls.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content;

/// <summary>Small builders the scene authoring code shares.</summary>
public static class Kit
{
    /// <summary>
    /// Position and size are local, so a scaled parent scales both: size 2 under a parent scaled by
    /// 3 spans 6.
    /// </summary>
    public static GameObject Block(GameWorld world, string name, Vector3 position, Vector3 size, Material material,
        Transform? parent = null, string? tag = null, bool collider = true, bool trigger = false, MeshShape shape = MeshShape.Cube)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        // A null tag leaves the new object's own tag untouched.
        if (tag is not null)
        {
            go.Tag = tag;
        }
        var r = go.AddComponent<MeshRenderer>();
        r.Material = material;
        r.Shape = shape;
        if (collider)
        {
            // The trigger flag counts only here; with collider false it is ignored and the block
            // is only drawn.
            var c = go.AddComponent<BoxCollider>();
            c.IsTrigger = trigger;
        }
        return go;
    }

    /// <summary>A block inside a template tree (no scene).</summary>
    public static GameObject TemplateBlock(GameObject parent, string name, Vector3 position, Vector3 size, Material material,
        string? tag = null, bool collider = true, bool trigger = false, MeshShape shape = MeshShape.Cube) =>
        Block(parent.World, name, position, size, material, parent.Transform, tag, collider, trigger, shape);

    public static GameObject Canvas(GameWorld world, string name, int sortOrder = 0)
    {
        var go = world.CreateObject(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    public static GameObject UiObject(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // Taking the world from the parent keeps both objects in the same one.
        var go = parent.World.CreateObject(name, parent.Transform);
        UIRect.Place(go.AddComponent<UIRect>(), anchor, position, size);
        return go;
    }

    public static UIText Text(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var go = UiObject(parent, name, anchor, position, size);
        var t = go.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        return t;
    }

    /// <summary>
    /// Returns the image, not its object, so callers can restyle it further.
    /// </summary>
    public static UIImage Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 24f)
    {
        var go = UiObject(parent, name, anchor, position, size);
        var img = go.AddComponent<UIImage>();
        img.Color = color;
        img.CornerRadius = radius;
        return img;
    }
}
