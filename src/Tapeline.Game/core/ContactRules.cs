namespace Tapeline.Game.Core;

/// <summary>
/// Which rule a tape piece's collision runs, by the other object's tag and the scene: the tape
/// pieces and the autoplayer both ask here, so they cannot disagree about what scores.
/// </summary>
public static class ContactRules
{
    public static ContactRule ForCollision(string tag, int scene)
    {
        switch (tag)
        {
            case "Box":
                return ContactRule.Box;
            case "BonusBox":
                return ContactRule.FixedBonus;
        }
        if (!SceneTable.IsBonusTag(tag))
        {
            return ContactRule.None;
        }
        if (SceneTable.BonusTagFor(scene) == tag)
        {
            return ContactRule.Bonus;
        }
        // Level 2's bonus boxes are ordinary boxes anywhere else; the other levels' only move the slider.
        return tag == "BonusBoxes" ? ContactRule.Box : ContactRule.SliderRefresh;
    }

    /// <summary>Does a piece landing on this tag in this scene score?</summary>
    public static bool Scores(string tag, int scene) =>
        ForCollision(tag, scene) is ContactRule.Box or ContactRule.Bonus or ContactRule.FixedBonus;
}
