/*
 * Checks which scoring rule a box's tag sets off in each scene, first in the ContactRules lookup
 * and then with real pieces in real levels. The Tags table gives the expected rule for both kinds
 * of test. The level test cannot see the rule itself, so it works it out from the changes in
 * score, tape use and slider.
 */
using Tapeline.Game.Core;

namespace Tapeline.Game.Tests.Rules;

public class ContactRuleTests
{
    /// <summary>Every tag the game uses (and two it does not), the scenes where it runs the bonus rule, and its rule everywhere else.</summary>
    public static TheoryData<string, int[], ContactRule> Tags => new()
    {
        { "Box", [], ContactRule.Box },
        { "BonusBox", [], ContactRule.FixedBonus },
        { "BonusBoxes", [2], ContactRule.Box },
        { "BonusBoxes610", [6, 10], ContactRule.SliderRefresh },
        { "BonusBoxes13", [13], ContactRule.SliderRefresh },
        { "BonusBoxes17", [17], ContactRule.SliderRefresh },
        { "BonusBoxes21", [21], ContactRule.SliderRefresh },
        { "BonusBoxes26", [26], ContactRule.SliderRefresh },
        { "Obstacle", [], ContactRule.None },
        { "WrongBox", [], ContactRule.None },
        { "Finish", [], ContactRule.None },
        { "coin", [], ContactRule.None },
        { "Start", [], ContactRule.None },
        { "Player", [], ContactRule.None },
        { "MainCamera", [], ContactRule.None },
        { "TapeRoll", [], ContactRule.None },
        { "TapeRollAI", [], ContactRule.None },
        { "AiPlayer", [], ContactRule.None },
        { "", [], ContactRule.None },
        { "bonusboxes13", [], ContactRule.None },
    };

    /// <summary>
    /// A tag can change its rule with the scene: "BonusBoxes13" runs the bonus rule in scene 13 but
    /// only refreshes the slider in scene 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tags))]
    public void Each_tag_runs_its_rule_in_every_scene(string tag, int[] bonusScenes, ContactRule elsewhere)
    {
        // Starts below the first valid scene and goes past the last versus level, so that
        // out-of-range numbers are covered too.
        for (int scene = -1; scene <= SceneTable.LastVersusLevel + 5; scene++)
        {
            var expected = bonusScenes.Contains(scene) ? ContactRule.Bonus : elsewhere;
            Assert.True(expected == ContactRules.ForCollision(tag, scene), $"{tag} in scene {scene}: {ContactRules.ForCollision(tag, scene)}, not {expected}");
            // Box, FixedBonus and Bonus score; None and SliderRefresh do not.
            Assert.Equal(expected != ContactRule.None && expected != ContactRule.SliderRefresh, ContactRules.Scores(tag, scene));
        }
    }

    [Fact]
    public void Each_bonus_level_carries_the_tag_that_scores_there()
    {
        // The list is pinned first, since the loop below would pass on an empty one.
        Assert.Equal([2, 6, 10, 13, 17, 21, 26], SceneTable.BonusLevels);
        foreach (int scene in SceneTable.BonusLevels)
        {
            Assert.Equal(ContactRule.Bonus, ContactRules.ForCollision(SceneTable.BonusTagFor(scene)!, scene));
        }
    }

    /// <summary>A real piece in a real level does what the rule says, told apart by what it changes.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(10)]
    [InlineData(13)]
    [InlineData(26)]
    public void A_tape_piece_follows_the_rule_for_every_tag(int scene)
    {
        using var f = new LevelFixture(scene);
        foreach (var row in Tags)
        {
            string tag = (string)row[0];
            // Reset for each tag, because both are clues to the rule. A slider value of -1 can't
            // equal the tape use, so a match afterwards means the contact refreshed it.
            f.Ui.LevelSliderObject.SetActive(false);
            f.Ui.LevelSlider.Value = -1;
            // Score and tape use carry over from tag to tag, so only the difference made by one
            // contact is read.
            int score = GameManager.Score, taped = GameManager.TapeUse;
            LevelFixture.Collide(f.NewPiece(), f.Collider(tag));
            // Six points and one tape is the fixed bonus. One point and one tape is a box, or the
            // bonus rule if the slider object has appeared. With neither changed, the slider's
            // value tells a refresh from no rule, and any other pair fails the test.
            var seen = (GameManager.Score - score, GameManager.TapeUse - taped) switch
            {
                (6, 1) => ContactRule.FixedBonus,
                (1, 1) => f.Ui.LevelSliderObject.ActiveSelf ? ContactRule.Bonus : ContactRule.Box,
                (0, 0) => f.Ui.LevelSlider.Value == GameManager.TapeUse ? ContactRule.SliderRefresh : ContactRule.None,
                var other => throw new Xunit.Sdk.XunitException($"{tag}: unexpected change {other}"),
            };
            Assert.True(ContactRules.ForCollision(tag, scene) == seen, $"{tag} in scene {scene} ran {seen}");
        }
    }
}
