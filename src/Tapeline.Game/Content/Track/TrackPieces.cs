using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Levels;
using Tapeline.Game.Core;
using Tapeline.Game.Content.Ui.Motion;

namespace Tapeline.Game.Content.Track;

/// <summary>
/// Track-piece templates. Every piece starts at its own origin and runs 12 units along +z; its
/// root collider is the floor, whose z size is the piece's length. Boxes stand 1 unit high on a
/// 4-unit-wide track. No box ends later than <see cref="LastBoxEnd"/>, so whatever piece comes
/// next, a wrong box placed <see cref="FairLayout.WrongBoxClearance"/> after a piece's start
/// keeps the fair distance from every box before it; the recipe sets the slack around obstacles
/// and after wrong boxes, which is where a level's difficulty lies.
/// </summary>
public static class TrackPieces
{
    public const float Length = 12f;
    public const float Width = 4f;
    public const float BoxWidth = 3f;
    public const float BoxHeight = 1f;

    /// <summary>The latest any box of a 12-unit piece ends: every piece keeps 0.4 of floor after its last box.</summary>
    public const float LastBoxEnd = 11.6f;

    /// <summary>How far a hazard's trigger reaches beyond its body along the track.</summary>
    public const float HazardReach = 0.1f;

    private const float WrongBoxLength = 1.6f;

    /// <summary>The solo spawner's draw list: each kind in the share the recipe gives it.</summary>
    public static List<GameObject> Build(GameWorld world, LevelRecipe recipe)
    {
        var kit = Templates(world, recipe);
        const int slots = 20;
        int obstacles = (int)MathF.Round(slots * recipe.ObstacleShare);
        int wrong = (int)MathF.Round(slots * recipe.WrongBoxShare);
        int plain = Math.Max(2, slots - obstacles - wrong);
        var list = new List<GameObject>();
        int coins = (int)MathF.Round(slots * recipe.CoinShare);
        for (int i = 0; i < plain; i++)
        {
            // The plain kit is two boxes, two boxes with coins, one long box.
            list.Add(i % 3 == 2 ? kit.Plain[2] : i < coins ? kit.Plain[1] : kit.Plain[0]);
        }
        for (int i = 0; i < obstacles; i++)
        {
            list.Add(kit.Obstacles[i % kit.Obstacles.Count]);
        }
        for (int i = 0; i < wrong; i++)
        {
            list.Add(kit.Wrong);
        }
        return list;
    }

    /// <summary>One template of each piece the recipe's track is made of.</summary>
    public static TrackTemplates Templates(GameWorld world, LevelRecipe recipe)
    {
        var look = TrackLook.ForRun(world.Store, recipe.Palette, recipe.IsGold);
        var plain = new List<GameObject>
        {
            TwoBoxes(world, look, recipe, coins: false),
            TwoBoxes(world, look, recipe, coins: true),
            LongBox(world, look, recipe),
        };
        var obstacles = new List<GameObject>
        {
            BoxObstacleBox(world, look, recipe),
            ObstacleThenBox(world, look, recipe),
        };
        return new TrackTemplates(plain, obstacles, GapWrongBox(world, look, recipe));
    }

    private static GameObject Piece(GameWorld world, string name, TrackLook look, float length = Length)
    {
        var root = world.CreateTemplate(name);
        var floor = root.AddComponent<BoxCollider>();
        floor.Center = new Vector3(0, -0.25f, length / 2);
        floor.Size = new Vector3(Width, 0.5f, length);
        root.AddComponent<Destroyer>();
        Kit.TemplateBlock(root, "Floor", new Vector3(0, -0.25f, length / 2), new Vector3(Width, 0.5f, length), look.Floor, collider: false);
        Kit.TemplateBlock(root, "EdgeL", new Vector3(-Width / 2 - 0.1f, -0.15f, length / 2), new Vector3(0.2f, 0.7f, length), look.Edge, collider: false);
        Kit.TemplateBlock(root, "EdgeR", new Vector3(Width / 2 + 0.1f, -0.15f, length / 2), new Vector3(0.2f, 0.7f, length), look.Edge, collider: false);
        return root;
    }

    /// <summary>A box from <paramref name="z0"/> to <paramref name="z1"/>, with a start marker at its front edge.</summary>
    public static GameObject Box(GameObject piece, TrackLook look, float z0, float z1, string tag = "Box")
    {
        float len = z1 - z0;
        bool plain = tag == "Box";
        // Any tag other than "Box" is treated as a bonus: BonusLook maps it to a kind, which then
        // picks the body material and the dressing. The -1 for a plain box is never passed on.
        int kind = plain ? -1 : BonusLook.KindOf(tag);
        var mat = plain ? look.Box : BonusLook.Body(kind);
        // Blocks are placed by their centre, so the z range becomes a midpoint and a length: 1 to
        // 4.8 gives centre 2.9 and length 3.8. Callers must keep z1 above z0.
        var box = Kit.TemplateBlock(piece, plain ? "Box" : "BonusBoxes", new Vector3(0, BoxHeight / 2, z0 + len / 2), new Vector3(BoxWidth, BoxHeight, len), mat, tag: tag);
        if (plain)
        {
            // A band of packing tape across the lid.
            Kit.TemplateBlock(box, "Band", new Vector3(0, 0.51f, 0), new Vector3(1.02f, 0.02f, 0.18f), look.BoxTrim, collider: false);
        }
        else
        {
            BonusLook.Dress(piece, box, kind, z0, z1, BoxWidth, BoxHeight);
        }
        StartMarker(piece, z0);
        return box;
    }

    private static void StartMarker(GameObject piece, float z)
    {
        var marker = piece.World.CreateObject("StartMarker", piece.Transform);
        marker.Tag = "Start";
        marker.Layer = Layers.Marker;
        // The offset of 0.35 is half the trigger's 0.7 depth, so the trigger begins exactly at the
        // box's front edge and covers its first 0.7 units. Its height runs from y = 0.5 to 3.5,
        // reaching well above the lid at y = 1.
        marker.Transform.LocalPosition = new Vector3(0, 2f, z + 0.35f);
        var c = marker.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = new Vector3(BoxWidth, 3f, 0.7f);
        Kit.TemplateBlock(piece, "StartStripe", new Vector3(0, BoxHeight + 0.015f, z + 0.2f), new Vector3(BoxWidth, 0.03f, 0.25f), TrackLook.Marker, collider: false);
    }

    private static void Obstacle(GameObject piece, float z0, float z1)
    {
        float len = z1 - z0;
        var body = Kit.TemplateBlock(piece, "Barrier", new Vector3(0, 0.35f, z0 + len / 2), new Vector3(3.2f, 0.7f, len), TrackLook.Hazard);
        for (int i = -1; i <= 1; i++)
        {
            Kit.TemplateBlock(body, "Stripe", new Vector3(i * 0.3f, 0.02f, 0), new Vector3(0.12f, 1.02f, 1.02f), TrackLook.HazardStripe, collider: false);
        }
        var hazard = piece.World.CreateObject("ObstacleZone", piece.Transform);
        hazard.Tag = "Obstacle";
        hazard.Transform.LocalPosition = new Vector3(0, 0.6f, z0 + len / 2);
        var c = hazard.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = new Vector3(3.4f, 1.2f, len + 2 * HazardReach);
    }

    private static void WrongBox(GameObject piece, float z0, float z1)
    {
        float len = z1 - z0;
        var body = Kit.TemplateBlock(piece, "WrongBoxBody", new Vector3(0, BoxHeight / 2, z0 + len / 2), new Vector3(BoxWidth, BoxHeight, len), TrackLook.WrongBox);
        var x1 = Kit.TemplateBlock(body, "Cross1", new Vector3(0, 0.52f, 0), new Vector3(0.9f, 0.03f, 0.12f), TrackLook.WrongMark, collider: false);
        x1.Transform.LocalRotation = Transform.EulerDegrees(new Vector3(0, 45, 0));
        var x2 = Kit.TemplateBlock(body, "Cross2", new Vector3(0, 0.52f, 0), new Vector3(0.9f, 0.03f, 0.12f), TrackLook.WrongMark, collider: false);
        x2.Transform.LocalRotation = Transform.EulerDegrees(new Vector3(0, -45, 0));
        var zone = piece.World.CreateObject("WrongBoxZone", piece.Transform);
        zone.Tag = "WrongBox";
        zone.Transform.LocalPosition = new Vector3(0, BoxHeight / 2 + 0.15f, z0 + len / 2);
        var c = zone.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = new Vector3(BoxWidth + 0.2f, BoxHeight + 0.3f, len + 2 * HazardReach);
    }

    public static void Coins(GameObject piece, float z0, int count, float spacing)
    {
        for (int i = 0; i < count; i++)
        {
            var coin = piece.World.CreateObject("Coin", piece.Transform);
            coin.Tag = "coin";
            // At height 2.3 the 0.8-unit trigger spans y = 1.9 to 2.7, clear of the box lids at y
            // = 1. A count of zero adds nothing.
            coin.Transform.LocalPosition = new Vector3(0, 2.3f, z0 + i * spacing);
            // Local z points up, so spinning about it turns the standing disc like a coin.
            coin.Transform.LocalRotation = Transform.EulerDegrees(new Vector3(-90, 0, 0));
            var c = coin.AddComponent<BoxCollider>();
            c.IsTrigger = true;
            c.Size = new Vector3(0.8f, 0.8f, 0.8f);
            coin.AddComponent<Rotator>();
            coin.AddComponent<CoinCue>();
            Kit.TemplateBlock(coin, "CoinDisc", Vector3.Zero, new Vector3(0.14f, 0.75f, 0.75f), TrackLook.Coin, collider: false, shape: MeshShape.CylinderX);
        }
    }

    /// <summary>
    /// Only odd indexes take the bonus tag, and a null tag leaves all boxes plain. TwoBoxes passes
    /// 0 and 1, so its first box is always plain and its second may be a bonus.
    /// </summary>
    private static string BoxTag(string? bonusTag, int i) => bonusTag is not null && i % 2 == 1 ? bonusTag : "Box";

    private static GameObject TwoBoxes(GameWorld world, TrackLook look, LevelRecipe recipe, bool coins)
    {
        var p = Piece(world, coins ? "TwoBoxesCoins" : "TwoBoxes", look);
        float m = recipe.PlainMargin, g = recipe.PlainGap;
        Box(p, look, m, 5.9f - g / 2, BoxTag(recipe.BonusTag, 0));
        Box(p, look, 5.9f + g / 2, 11.8f - m, BoxTag(recipe.BonusTag, 1));
        if (coins)
        {
            Coins(p, 5.1f, 3, 0.8f);
        }
        return p;
    }

    private static GameObject LongBox(GameWorld world, TrackLook look, LevelRecipe recipe)
    {
        var p = Piece(world, "LongBox", look);
        Box(p, look, recipe.PlainMargin, 11.5f - recipe.PlainMargin, BoxTag(recipe.BonusTag, 1));
        return p;
    }

    /// <summary>A box, an obstacle in the middle of the piece, a box.</summary>
    private static GameObject BoxObstacleBox(GameWorld world, TrackLook look, LevelRecipe recipe)
    {
        var p = Piece(world, "BoxObstacleBox", look);
        float o0 = 6.1f - recipe.ObstacleLength / 2, o1 = o0 + recipe.ObstacleLength;
        Box(p, look, 0.8f, Math.Max(1.6f, o0 - HazardReach - recipe.ObstacleClearance));
        Obstacle(p, o0, o1);
        Box(p, look, Math.Min(10.7f, o1 + HazardReach + recipe.ObstacleClearance), 11.5f);
        return p;
    }

    /// <summary>An obstacle right after the piece before (the same slack as within a piece), then a long box.</summary>
    private static GameObject ObstacleThenBox(GameWorld world, TrackLook look, LevelRecipe recipe)
    {
        var p = Piece(world, "ObstacleThenBox", look);
        float o0 = Math.Max(0.2f, recipe.ObstacleClearance - (Length - LastBoxEnd) + HazardReach);
        float o1 = o0 + recipe.ObstacleLength;
        Obstacle(p, o0, o1);
        Box(p, look, Math.Min(10.2f, o1 + HazardReach + recipe.ObstacleClearance), 11.2f);
        return p;
    }

    /// <summary>
    /// Open floor, a wrong box at least the fair distance after wherever the last box ended, the
    /// recipe's press gap, and a box. Where lead and gap need more room than a piece has, the piece
    /// is longer (the spawner lays each piece by its own length).
    /// </summary>
    private static GameObject GapWrongBox(GameWorld world, TrackLook look, LevelRecipe recipe)
    {
        float lead = Math.Max(FairLayout.WrongBoxClearance(recipe.Speed), recipe.WrongBoxLead);
        float w0 = lead - (Length - LastBoxEnd) + HazardReach;
        float w1 = w0 + WrongBoxLength;
        float box = w1 + HazardReach + recipe.PressGap;
        float length = Math.Max(Length, MathF.Ceiling(box + AfterWrongBox + (Length - LastBoxEnd)));
        var p = Piece(world, "GapWrongBox", look, length);
        WrongBox(p, w0, w1);
        Box(p, look, box, length - (Length - LastBoxEnd));
        return p;
    }

    /// <summary>The shortest box after a wrong box.</summary>
    private const float AfterWrongBox = 2.4f;

    /// <summary>The finish piece: two gold bonus boxes, then the finish line across the track.</summary>
    public static GameObject Finish(GameWorld world, LevelRecipe recipe)
    {
        var look = TrackLook.ForRun(world.Store, recipe.Palette, recipe.IsGold);
        var p = Piece(world, "FinishPiece", look);
        foreach (var (z0, z1) in new[] { (1f, 3.2f), (4f, 6.2f) })
        {
            var bonus = Kit.TemplateBlock(p, "BonusBox", new Vector3(0, BoxHeight / 2, (z0 + z1) / 2), new Vector3(BoxWidth, BoxHeight, z1 - z0), TrackLook.BonusGold, tag: "BonusBox");
            Kit.TemplateBlock(bonus, "Star", new Vector3(0, 0.52f, 0), new Vector3(0.3f, 0.04f, 0.3f), TrackLook.FinishLight, collider: false, shape: MeshShape.Sphere);
        }
        for (int i = 0; i < 8; i++)
        {
            for (int row = 0; row < 2; row++)
            {
                var mat = (i + row) % 2 == 0 ? TrackLook.FinishLight : TrackLook.FinishDark;
                Kit.TemplateBlock(p, "Check", new Vector3(-Width / 2 + 0.25f + i * 0.5f, 0.01f, 8.25f + row * 0.5f), new Vector3(0.5f, 0.02f, 0.5f), mat, collider: false);
            }
        }
        Kit.TemplateBlock(p, "PostL", new Vector3(-Width / 2 - 0.3f, 2f, 8.5f), new Vector3(0.3f, 4f, 0.3f), TrackLook.FinishLight, collider: false);
        Kit.TemplateBlock(p, "PostR", new Vector3(Width / 2 + 0.3f, 2f, 8.5f), new Vector3(0.3f, 4f, 0.3f), TrackLook.FinishLight, collider: false);
        Kit.TemplateBlock(p, "Banner", new Vector3(0, 4.1f, 8.5f), new Vector3(Width + 1f, 0.6f, 0.2f), TrackLook.Hazard, collider: false);
        var line = world.CreateObject("FinishLine", p.Transform);
        line.Tag = "Finish";
        line.Transform.LocalPosition = new Vector3(0, 2f, 8.5f);
        var c = line.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = new Vector3(Width, 4f, 0.6f);
        return p;
    }
}
