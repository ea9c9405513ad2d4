/*
 * Checks that boxes and track stay distinguishable from the tape laid on them. TrackLook.For takes
 * a palette and a skin and gives the surface materials, and TapeContrast.Difference measures how
 * far a surface colour is from the tape. The first tests work on the catalogues alone; the later
 * ones start a headless host to check which skin the store selects and that a loaded level really
 * uses the matching look.
 */
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Levels;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Content.Track;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;

namespace Tapeline.Game.Tests.Look;

public class TapeContrastTests
{
    private static IEnumerable<SkinLook> Skins => SkinCatalog.Regular.Concat(SkinCatalog.Luxury).Append(SkinCatalog.Gold);

    private static IEnumerable<Palette> AllPalettes => Palettes.All.Append(Palettes.Gold);

    [Fact]
    public void Every_skin_s_tape_stands_apart_from_every_level_s_boxes_and_track_and_only_as_much_as_needed()
    {
        // Faults are collected rather than asserted one by one, so a single run reports every bad
        // pairing of skin, palette and surface.
        var faults = new List<string>();
        foreach (var palette in AllPalettes)
        {
            foreach (var skin in Skins)
            {
                var look = TrackLook.For(palette, skin);
                foreach (var (what, was, now) in new[] { ("box", palette.Box, look.Box.Color), ("track", palette.Track, look.Floor.Color) })
                {
                    // A surface that started too close must end between MinDifference and
                    // MinDifference + 2.5. One that started far enough away must come back with
                    // exactly the palette's colour.
                    float apart = TapeContrast.Difference(now, skin.Tape);
                    if (apart < TapeContrast.MinDifference)
                    {
                        faults.Add($"{skin.Name} on {palette.Name}'s {what}: {apart:0.0}");
                    }
                    // A surface already apart keeps its colour; a moved one stops just past the line.
                    if (TapeContrast.Difference(was, skin.Tape) >= TapeContrast.MinDifference ? now != was : apart > TapeContrast.MinDifference + 2.5f)
                    {
                        faults.Add($"{skin.Name} on {palette.Name}'s {what} moved to {apart:0.0}");
                    }
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    // Cream tape on cream boxes: the boxes darken.
    [InlineData("Topaz", 4, "box", true)]
    // A near-black roll on the dark track: the track lightens.
    [InlineData("Midnight", 5, "track", false)]
    public void A_close_surface_moves_away_from_the_tape_in_lightness(string skin, int paletteIndex, string what, bool darker)
    {
        var look = Skins.First(s => s.Name == skin);
        // The remainder keeps the index inside the array: with five palettes, 4 stays 4 and 5
        // wraps to 0.
        var palette = Palettes.All[paletteIndex % Palettes.All.Length];
        var track = TrackLook.For(palette, look);
        var (was, now) = what == "box" ? (palette.Box, track.Box.Color) : (palette.Track, track.Floor.Color);
        // Guards the test data: if a palette or skin is recoloured so that the pair no longer
        // clashes, this fails first and says why.
        Assert.True(TapeContrast.Difference(was, look.Tape) < TapeContrast.MinDifference, "the case should start too close");
        Assert.Equal(darker, Brightness(now) < Brightness(was));
        // The palette's own look is kept for every tape that stands out on it.
        Assert.Same(TrackLook.For(palette), TrackLook.For(palette, SkinCatalog.Regular[0]));
    }

    [Theory]
    [InlineData(0, 0, false, "Classic")]
    [InlineData(1, 4, false, "Topaz")]
    [InlineData(1, 40, false, "Ruby")]
    [InlineData(0, 7, true, "GoldGun")]
    public void A_level_is_built_for_the_roll_the_store_says_it_spawns(int shop, int chosen, bool gold, string worn)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1 });
        host.Store.SetInt(StoredKeys.SelectedShop, shop);
        host.Store.SetInt(StoredKeys.LuxuryIndex, 8);
        // The choice is written under both selection keys, so the shop value and the gold flag
        // decide which skin comes out. In the last row the gold flag wins over stored choice 7.
        host.Store.SetInt(StoredKeys.LuxurySelectedPlayer, chosen);
        host.Store.SetInt(StoredKeys.SelectedItem, chosen);
        Assert.Equal(worn, SkinCatalog.Worn(host.Store, gold).Name);
    }

    [Fact]
    public void The_level_s_boxes_wear_the_look_made_for_the_worn_tape()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1 });
        // The skin has to be stored before LoadScene, because the level is built for the roll the
        // store names at that time.
        host.Store.SetInt(StoredKeys.SelectedShop, 1);
        host.Store.SetInt(StoredKeys.LuxuryIndex, 4);
        host.Store.SetInt(StoredKeys.LuxurySelectedPlayer, 4);
        host.LoadScene(4);
        host.RunSeconds(1);
        var expected = TrackLook.For(Palettes.All[4], SkinCatalog.Luxury[4]).Box;
        var boxes = host.World.ActiveScene.AllObjects.Where(o => o.Name == "Box" && o.ActiveInHierarchy).ToList();
        Assert.NotEmpty(boxes);
        // Same compares references, so a separate material of equal colour would fail:
        // TrackLook.For must hand out one shared look for a given palette and skin.
        Assert.All(boxes, b => Assert.Same(expected, b.GetComponent<MeshRenderer>()!.Material));
    }

    /// <summary>
    /// Weighted sum of the channels, with weights adding up to 1. Green counts most: pure green
    /// gives 0.7152, pure blue 0.0722.
    /// </summary>
    private static float Brightness(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
