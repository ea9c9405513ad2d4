/*
 * Builds the templates a level's track is assembled from, and the weighted list they are picked
 * from. Build turns the recipe's shares into counts and repeats template references in the list,
 * so a piece's frequency is its number of entries. Each layout method starts with Piece for the
 * floor, then places boxes, obstacles, wrong boxes or coins at z positions measured from the
 * piece's start. Visible blocks are mostly separate from the tagged trigger objects that mark
 * starts, hazards, coins and the finish.
 */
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
/// 4-unit-wide track; hazards keep at least 1.5 units of floor between themselves and boxes so a
/// player who lets go in time lays no tape on them.
/// </summary>
public static class TrackPieces
{
    public const float Length = 12f;
    public const float Width = 4f;
    public const float BoxWidth = 3f;
    public const float BoxHeight = 1f;

    public static List<GameObject> Build(GameWorld world, LevelRecipe recipe)
    {
        var look = TrackLook.For(recipe.Palette);
        const int slots = 20;
        // Shares are fractions of 20 slots: 0.25 gives 5 entries. MathF.Round sends exact halves
        // to the even number, so 2.5 becomes 2.
        int obstacles = (int)MathF.Round(slots * recipe.ObstacleShare);
        int wrong = (int)MathF.Round(slots * recipe.WrongBoxShare);
        int coins = (int)MathF.Round(slots * recipe.CoinShare);
        // At least two plain entries remain however large the other shares are. Obstacles 5 and
        // wrong 2 leave 13; obstacles 12 and wrong 8 leave 0, raised to 2, so the list then holds
        // 22 entries rather than 20.
        int plain = Math.Max(2, slots - obstacles - wrong);
        var list = new List<GameObject>();
        // Each template is made once and the list repeats the reference, so changing one entry's
        // object changes all entries of that kind.
        var twoBoxes = TwoBoxes(world, look, recipe.BonusTag, coins: false);
        var twoBoxesCoins = TwoBoxes(world, look, recipe.BonusTag, coins: true);
        var longBox = LongBox(world, look, recipe.BonusTag);
        for (int i = 0; i < plain; i++)
        {
            // The long box takes every third entry before coins are considered. With coins = 6,
            // entries 0, 1, 3 and 4 carry coins while 2 and 5 are long boxes.
            list.Add(i % 3 == 2 ? longBox : i < coins ? twoBoxesCoins : twoBoxes);
        }
        if (obstacles > 0)
        {
            var a = BoxObstacleBox(world, look);
            var b = ObstacleThenBox(world, look);
            for (int i = 0; i < obstacles; i++)
            {
                list.Add(i % 2 == 0 ? a : b);
            }
        }
        if (wrong > 0)
        {
            var w = BoxWrongBox(world, look);
            for (int i = 0; i < wrong; i++)
            {
                list.Add(w);
            }
        }
        return list;
    }

    private static GameObject Piece(GameWorld world, string name, TrackLook look)
    {
        var root = world.CreateTemplate(name);
        var floor = root.AddComponent<BoxCollider>();
        // Half the 0.5 thickness below zero puts the floor's top at y = 0, the level from which
        // the heights of boxes, hazards and triggers are measured. The collider sits on the root
        // because its z size doubles as the piece's length; the visible floor block below
        // therefore has none.
        floor.Center = new Vector3(0, -0.25f, Length / 2);
        floor.Size = new Vector3(Width, 0.5f, Length);
        root.AddComponent<Destroyer>();
        Kit.TemplateBlock(root, "Floor", new Vector3(0, -0.25f, Length / 2), new Vector3(Width, 0.5f, Length), look.Floor, collider: false);
        // The edges lie just outside the 4-unit floor, from 2 to 2.2 units off centre, and rise to
        // y = 0.2. They have no colliders, so they are only a visual border.
        Kit.TemplateBlock(root, "EdgeL", new Vector3(-Width / 2 - 0.1f, -0.15f, Length / 2), new Vector3(0.2f, 0.7f, Length), look.Edge, collider: false);
        Kit.TemplateBlock(root, "EdgeR", new Vector3(Width / 2 + 0.1f, -0.15f, Length / 2), new Vector3(0.2f, 0.7f, Length), look.Edge, collider: false);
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
        // The trigger is a separate object from the barrier and reaches 0.1 units past it at each
        // side and end, so it is entered before the barrier itself is touched. For a barrier from
        // 5.6 to 6.6 it covers 5.5 to 6.7.
        var hazard = piece.World.CreateObject("ObstacleZone", piece.Transform);
        hazard.Tag = "Obstacle";
        hazard.Transform.LocalPosition = new Vector3(0, 0.6f, z0 + len / 2);
        var c = hazard.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = new Vector3(3.4f, 1.2f, len + 0.2f);
    }

    private static void WrongBox(GameObject piece, float z0, float z1)
    {
        float len = z1 - z0;
        var body = Kit.TemplateBlock(piece, "WrongBoxBody", new Vector3(0, BoxHeight / 2, z0 + len / 2), new Vector3(BoxWidth, BoxHeight, len), TrackLook.WrongBox);
        var x1 = Kit.TemplateBlock(body, "Cross1", new Vector3(0, 0.52f, 0), new Vector3(0.9f, 0.03f, 0.12f), TrackLook.WrongMark, collider: false);
        // Two equal bars turned 45 degrees in opposite directions about the vertical axis form an
        // X on the lid.
        x1.Transform.LocalRotation = Transform.EulerDegrees(new Vector3(0, 45, 0));
        var x2 = Kit.TemplateBlock(body, "Cross2", new Vector3(0, 0.52f, 0), new Vector3(0.9f, 0.03f, 0.12f), TrackLook.WrongMark, collider: false);
        x2.Transform.LocalRotation = Transform.EulerDegrees(new Vector3(0, -45, 0));
        var zone = piece.World.CreateObject("WrongBoxZone", piece.Transform);
        zone.Tag = "WrongBox";
        // Raising the centre by 0.15 while adding 0.3 to the height keeps the zone's bottom on the
        // floor and lifts its top to 1.3, so it also catches contact just above the lid.
        zone.Transform.LocalPosition = new Vector3(0, BoxHeight / 2 + 0.15f, z0 + len / 2);
        var c = zone.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = new Vector3(BoxWidth + 0.2f, BoxHeight + 0.3f, len + 0.2f);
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

    private static GameObject TwoBoxes(GameWorld world, TrackLook look, string? bonusTag, bool coins)
    {
        var p = Piece(world, coins ? "TwoBoxesCoins" : "TwoBoxes", look);
        Box(p, look, 1f, 4.8f, BoxTag(bonusTag, 0));
        Box(p, look, 7f, 10.8f, BoxTag(bonusTag, 1));
        if (coins)
        {
            // Coins land at z = 5.1, 5.9 and 6.7, bridging the gap between the boxes from 4.8 to
            // 7. The spacing equals the trigger size, so neighbouring triggers meet without
            // overlapping.
            Coins(p, 5.1f, 3, 0.8f);
        }
        return p;
    }

    private static GameObject LongBox(GameWorld world, TrackLook look, string? bonusTag)
    {
        var p = Piece(world, "LongBox", look);
        // Index 1 is passed for the only box, so it becomes a bonus box whenever the recipe has a
        // bonus tag.
        Box(p, look, 1f, 10.5f, BoxTag(bonusTag, 1));
        return p;
    }

    private static GameObject BoxObstacleBox(GameWorld world, TrackLook look)
    {
        var p = Piece(world, "BoxObstacleBox", look);
        Box(p, look, 0.8f, 4f);
        // There are 1.6 units of floor on both sides of the barrier. Its trigger takes 0.1 from
        // each, leaving exactly the 1.5-unit minimum, so any shift or lengthening here needs the
        // gaps checked again.
        Obstacle(p, 5.6f, 6.6f);
        Box(p, look, 8.2f, 11.5f);
        return p;
    }

    private static GameObject ObstacleThenBox(GameWorld world, TrackLook look)
    {
        var p = Piece(world, "ObstacleThenBox", look);
        // The barrier starts 1.5 units in because the preceding piece may end in a box close to
        // its own end. The box follows 1.8 units after the barrier.
        Obstacle(p, 1.5f, 2.7f);
        Box(p, look, 4.5f, 11.2f);
        return p;
    }

    private static GameObject BoxWrongBox(GameWorld world, TrackLook look)
    {
        var p = Piece(world, "BoxWrongBox", look);
        Box(p, look, 0.8f, 3.8f);
        // The wrong box also has 1.6 units of floor before and after it, or 1.5 once its zone's
        // overhang is counted.
        WrongBox(p, 5.4f, 7.2f);
        Box(p, look, 8.8f, 11.6f);
        return p;
    }

    /// <summary>The finish piece: two gold bonus boxes, then the finish line across the track.</summary>
    public static GameObject Finish(GameWorld world, LevelRecipe recipe)
    {
        var look = TrackLook.For(recipe.Palette);
        var p = Piece(world, "FinishPiece", look);
        foreach (var (z0, z1) in new[] { (1f, 3.2f), (4f, 6.2f) })
        {
            // These boxes are made directly rather than through Box, so they carry the "BonusBox"
            // tag and get no start marker.
            var bonus = Kit.TemplateBlock(p, "BonusBox", new Vector3(0, BoxHeight / 2, (z0 + z1) / 2), new Vector3(BoxWidth, BoxHeight, z1 - z0), TrackLook.BonusGold, tag: "BonusBox");
            Kit.TemplateBlock(bonus, "Star", new Vector3(0, 0.52f, 0), new Vector3(0.3f, 0.04f, 0.3f), TrackLook.FinishLight, collider: false, shape: MeshShape.Sphere);
        }
        for (int i = 0; i < 8; i++)
        {
            for (int row = 0; row < 2; row++)
            {
                var mat = (i + row) % 2 == 0 ? TrackLook.FinishLight : TrackLook.FinishDark;
                // Eight half-unit tiles fill the 4-unit width, and two rows cover z = 8 to 9. The
                // parity of column plus row alternates the colours, and the middle at 8.5 is where
                // the posts, banner and finish trigger stand.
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
        // The trigger spans the full track width and y = 0 to 4, so crossing at any height up to
        // the banner counts. In depth it covers 8.2 to 8.8.
        c.Size = new Vector3(Width, 4f, 0.6f);
        return p;
    }
}
