using Tapeline.Game.Autoplay;
using Tapeline.Game.Content.Levels;
using Tapeline.Game.Core;
using Xunit.Abstractions;

namespace Tapeline.Game.Tests.Autoplay;

/// <summary>Every solo level must be finishable by a careful player; the autoplayer is that player.</summary>
public class LevelFairnessTests
{
    private readonly ITestOutputHelper _output;

    public LevelFairnessTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<int> SoloLevels()
    {
        var data = new TheoryData<int>();
        for (int level = SceneTable.Tutorial; level <= SceneTable.LastSoloLevel; level++)
        {
            data.Add(level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SoloLevels))]
    public void Autoplayer_finishes_the_level_without_touching_a_hazard(int level)
    {
        var result = LevelTrial.Play(level, seed: 1);
        _output.WriteLine(result.ToString());

        Assert.False(result.GameOver, $"game over: {result}");
        Assert.True(result.Completed, $"level-complete panel not reached: {result}");
        Assert.True(result.TapeUse >= result.TotalBoxes, result.ToString());
        // Pieces land where they spawn; a player who lets go in time never wastes tape.
        Assert.Equal(0, result.ObstacleContacts);
        if (SceneTable.IsTimedLevel(level))
        {
            int countdown = level switch { 5 => 55, 9 => 90, _ => LevelRecipes.For(level).CountDown };
            Assert.True(result.RunSeconds < countdown, $"finish after {result.RunSeconds:0.0} s of a {countdown} s countdown");
            Assert.True(result.CountdownLeft > 0, result.ToString());
        }
    }
}
