/*
 * Checks what sets a boss race apart: its win banner, the choice offered for the unlocked skin,
 * the larger roll and the coloured sky. RaceFixture loads a scene, optionally after seeding the
 * store, and then plays the race to its end. Ordinary ladder races serve as the reference for the
 * banner, the roll size and the sky.
 */
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Content.Versus;
using Tapeline.Game.Core;

namespace Tapeline.Game.Tests.Versus;

/// <summary>A boss race looks and ends like one, and its new skin can be put on at once.</summary>
public class BossFeelTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Wear_it_chooses_the_new_skin_as_the_luxury_page_does_and_awesome_leaves_the_choice_alone(bool wear)
    {
        // Skin 0 is already unlocked, so this win unlocks skin 1. The selected item 2 is the
        // earlier choice that must survive when the new skin is not worn.
        using var f = RaceFixture.With(16, s =>
        {
            s.SetInt(StoredKeys.LuxuryIndex, 0);
            s.SetInt(StoredKeys.LuxuryPlayer(0), 1);
            s.SetInt(StoredKeys.SelectedItem, 2);
        });
        f.Start();
        f.PlayerFinishes();
        f.Host.RunSeconds(1.5);
        f.Host.Press(wear ? RaceNames.WearIt : RaceNames.HideUnlock);
        f.Host.RunFrames(2);
        Assert.False(f.Ui.NewItemUnlockPanel.ActiveSelf);
        Assert.Equal(wear ? 1 : 0, f.Store.GetInt(StoredKeys.SelectedShop, 0));
        // The fallback of -1 tells a key that was never written from a stored skin 0.
        Assert.Equal(wear ? 1 : -1, f.Store.GetInt(StoredKeys.LuxurySelectedPlayer, -1));
        // The next run rolls the chosen skin.
        Assert.Equal((wear, wear ? 1 : 2), ChosenSkin.Read(f.Store, f.Store.GetInt(StoredKeys.LuxuryIndex, -1)));
        Assert.Same(Banners.BossDefeated, f.World.Find("RaceWonBanner")!.GetComponent<UIImage>()!.Sprite);
    }

    [Fact]
    public void A_ladder_race_s_card_still_says_you_win()
    {
        using var f = new RaceFixture();
        f.Start();
        f.PlayerFinishes();
        f.Host.RunSeconds(1.5);
        Assert.Same(Banners.RaceWon, f.World.Find("RaceWonBanner")!.GetComponent<UIImage>()!.Sprite);
    }

    [Fact]
    public void The_boss_is_drawn_larger_but_taps_from_where_it_always_did_under_a_sky_of_its_colour()
    {
        using var ladder = new RaceFixture();
        // The roll height in a ladder race is the yardstick for the boss's scale further down.
        float ordinary = ladder.Rival.Transform.Find("RollMesh")!.LocalScale.Y;
        var sky = ladder.World.FindObjectOfType<BossSky>()!;
        ladder.Host.RunFrames(2);
        Assert.Equal(sky.Before, sky.Camera.BackgroundColor);
        // The ladder race is closed before the boss race is built, so the two never run side by
        // side. The using declaration disposes it again at the end, which Dispose has to tolerate.
        ladder.Dispose();

        using var f = new RaceFixture(8);
        f.Host.RunFrames(2);
        var boss = f.Rival.Transform;
        Assert.Equal(ordinary * BossSize.Scale, boss.Find("RollMesh")!.LocalScale.Y, 3);
        // A template built afresh holds the sensor's unscaled place and size. Comparing with it
        // shows that only the roll mesh was enlarged, not the part that taps.
        var template = Racers.BuildTemplate(f.World, Racers.Bosses[0], 0.1f).Transform;
        Assert.Equal(template.Find("TapSensor")!.LocalPosition, boss.Find("TapSensor")!.LocalPosition);
        Assert.Equal(template.Find("TapSensor")!.LocalScale, boss.Find("TapSensor")!.LocalScale);
        var bossSky = f.World.FindObjectOfType<BossSky>()!;
        Assert.NotEqual(bossSky.Before, bossSky.Camera.BackgroundColor);
    }
}
