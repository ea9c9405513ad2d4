/*
 * Loads several scenes in turn in one headless host and compares the rolls each scene hands out
 * with that scene's recipe. Because templates are shared across scenes, a speed or tape timer left
 * over from the scene before would show up as a mismatch. One test follows solo levels, the other
 * a boss and then a race, where rivals have a timer of their own.
 */
using Tapeline.Game.Content.Levels;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Content;

/// <summary>
/// Roll templates are built once per world and handed to every later scene: each scene still
/// gets its own recipe's speed and tape cadence, whatever scene came before.
/// </summary>
public class RollShelfTests
{
    /// <summary>
    /// The first sequence comes back to level 1 after level 20 has set its own values; the second
    /// puts race 95 between two solo levels.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 20, 1 })]
    [InlineData(new[] { 20, 95, 3 })]
    public void Every_solo_level_hands_out_rolls_at_its_own_speed(int[] scenes)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1 });
        // Set at the first solo level, then compared element by element with the rolls of each
        // later one.
        List<Engine.GameObject>? first = null;
        foreach (int scene in scenes)
        {
            host.LoadScene(scene);
            host.RunFrames(1);
            // A race scene is skipped only after it has loaded and run a frame, so it has had its
            // chance to disturb the templates.
            if (!SceneTable.IsSoloLevel(scene) || SceneTable.IsRaceScene(scene))
            {
                continue;
            }
            var recipe = LevelRecipes.For(scene);
            var gm = GameManager.Instance!;
            var rolls = gm.Players.Concat(gm.LuxuryPlayers).Append(gm.GoldGun!).Select(r => r.GetComponent<Player>()!).ToList();
            Assert.All(rolls, p => Assert.Equal((recipe.Speed, recipe.GenTimer), (p.Speed, p.GenTimer)));
            // The same templates as the first level's: nothing was built again.
            first ??= gm.Players;
            Assert.Equal(first, gm.Players);
        }
    }

    /// <summary>
    /// The boss scene comes first so that the race follows it in the same world. Player rolls are
    /// held to PlayerSpeed and GenTimer, rivals and boss rolls to RivalGenTimer.
    /// </summary>
    [Fact]
    public void A_race_after_a_boss_keeps_its_rivals_and_rolls_paced_by_its_recipe()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1 });
        foreach (int scene in new[] { SceneTable.BossSlots.First(), SceneTable.FirstVersusLevel })
        {
            host.LoadScene(scene);
            host.RunFrames(1);
            var recipe = Tapeline.Game.Content.Versus.RaceRecipes.For(scene);
            var gm = GameManagerIO.Instance!;
            Assert.All(gm.IOPlayer.Concat(gm.LuxuryPlayers), r => Assert.Equal((recipe.PlayerSpeed, recipe.GenTimer), (r.GetComponent<PlayerForIO>()!.Speed, r.GetComponent<PlayerForIO>()!.GenTimer)));
            Assert.All(gm.AIPlayer.Concat(gm.BossGun), r => Assert.Equal(recipe.RivalGenTimer, r.GetComponent<AiPlayer>()!.GenTimer));
        }
    }
}
