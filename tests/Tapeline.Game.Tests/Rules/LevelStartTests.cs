/*
 * Checks what a solo level has set up by its first frames: run state, sky colour, tape material
 * and sign-in. GameManager keeps its run state in static fields that outlive a scene load, so a
 * new level has to reset them itself. Saved settings go into the store through the LevelFixture
 * callback, which runs before the scene is loaded. The fixture also runs the first two frames, so
 * its constructor has already passed the level's start when a test body begins.
 */
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Levels;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;

namespace Tapeline.Game.Tests.Rules;

/// <summary>What a solo level's creation starts from, whatever the level before left behind.</summary>
public class LevelStartTests
{
    /// <summary>
    /// Every field is given a value that differs from its starting value, so one that the load
    /// forgets to reset shows up. The score is the exception and has to stay at 90.
    /// </summary>
    [Fact]
    public void A_new_level_starts_its_run_afresh_and_keeps_only_the_score()
    {
        using var f = new LevelFixture(3, h =>
        {
            // These stored values are what the new level reads back, in contrast to the static
            // fields below, which it must overwrite.
            h.Store.SetInt(StoredKeys.BestScore, 321);
            h.Store.SetInt(StoredKeys.UpgradeSpeed, 4);
            h.Store.SetFloat(StoredKeys.BucketSize, 0.14f);
            h.Store.SetInt(StoredKeys.BossLevel, 1);
        });
        // A run that ended badly: tape wasted, gauge and multiplier up, every flag raised.
        GameManager.Score = 90;
        GameManager.TapeUse = 17;
        GameManager.BonusSliderValue = 0.6f;
        GameManager.XSpeed = 4;
        GameManager.wasteTape = 0.09f;
        GameManager.TapeValue = 0.64f;
        GameManager.isLevelStart = true;
        GameManager.isLevelComplete = true;
        GameManager.isLevelWin = true;
        GameManager.isGameover = true;
        GameManager.IsDicrease = false;
        GameManager.BucketSize = 0.5f;
        GameManager.MaxBucket = 7f;
        GameManager.TotalBoxes = 3;

        // Loading a different level lets the box total be told apart from the one belonging to
        // level 3.
        f.Host.LoadScene(4);
        f.Host.RunFrames(1);

        Assert.Equal(90, GameManager.Score);
        // The multiplier rests at 1, not 0, while tape use and the bonus gauge go back to zero.
        Assert.Equal((0, 0f, 1), (GameManager.TapeUse, GameManager.BonusSliderValue, GameManager.XSpeed));
        Assert.Equal((0f, 0f), (GameManager.wasteTape, GameManager.TapeValue));
        // IsDicrease is the one flag here whose starting value is true, so it was set to false
        // above.
        Assert.Equal((false, false, false, false, true),
            (GameManager.isLevelStart, GameManager.isLevelComplete, GameManager.isLevelWin, GameManager.isGameover, GameManager.IsDicrease));
        // The bucket size comes back from the store as 0.14 and replaces the 0.5 left in the
        // static field; the bucket limit returns to 1.
        Assert.Equal((0.14f, 1f), (GameManager.BucketSize, GameManager.MaxBucket));
        // The total is taken from the recipe of level 4, so the 3 left behind is gone.
        Assert.Equal(LevelRecipes.For(4).TotalLevelTape, GameManager.TotalBoxes);
        Assert.Equal(321, GameManager.BestScore);
        Assert.Equal(4, GameManager.UpgradeSpeed);
        Assert.Equal(0, f.Host.Store.GetInt(StoredKeys.BossLevel, 9));
        Assert.Equal(0f, f.Ui.FillBucketSprite.FillAmount);
    }

    /// <summary>
    /// Each load draws one entry of the level's sky palette. The fixed seed makes the draws
    /// repeatable, so seeing all entries within twelve loads does not depend on luck.
    /// </summary>
    [Fact]
    public void Each_load_paints_the_sky_from_its_own_palette_and_not_always_the_same_entry()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 5 });
        var sky = LevelRecipes.For(3).Palette.Sky;
        var seen = new HashSet<Color>();
        for (int i = 0; i < 12; i++)
        {
            host.LoadScene(3);
            host.RunFrames(1);
            var colour = host.World.FindWithTag("MainCamera")!.GetComponent<Camera>()!.BackgroundColor;
            Assert.Contains(colour, sky);
            seen.Add(colour);
        }
        // The set keeps distinct colours only, so equal counts mean that each palette entry was
        // drawn at least once and that no two entries are alike.
        Assert.Equal(sky.Length, seen.Count);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void The_tape_is_laid_in_the_colour_of_the_roll_that_lays_it(int skin)
    {
        using var f = new LevelFixture(3, h =>
        {
            // The skin is both selected and marked with 1 under its own key before the load, since
            // the roll is dressed while the level is created.
            h.Store.SetInt(StoredKeys.SelectedItem, skin);
            h.Store.SetInt(StoredKeys.Player(skin), 1);
        });
        var roll = f.World.FindWithTag("TapeRoll")!.GetComponent<MeshRenderer>()!.Material;
        // Same asks for one shared material object, so a copy with an equal colour would fail.
        Assert.Same(roll, f.NewPiece().GetComponent<MeshRenderer>()!.Material);
        Assert.False(f.Ui.GoldRush.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "congrats")]
    [InlineData(false, "Error")]
    public void A_level_signs_in_on_its_first_frame_and_a_failed_sign_in_only_logs(bool succeeds, string line)
    {
        // The outcome has to be set before the scene loads, because sign-in happens during the
        // frames the fixture runs in its constructor.
        using var f = new LevelFixture(3, h => h.Local.GameServices.SignInSucceeds = succeeds);
        Assert.Equal(succeeds, f.Host.Local.GameServices.IsSignedIn);
        // Exactly one line is expected, so sign-in is not tried again on the second frame.
        Assert.Equal(1, f.Host.Log.Count(line));
        // The run must start and go on in both cases, so a failed sign-in does not block play.
        f.Host.Press(Tapeline.Game.Content.Ui.HudNames.TapToPlay);
        f.Host.RunSeconds(1);
        Assert.True(GameManager.isLevelStart);
        Assert.False(GameManager.isGameover);
    }
}
