/*
 * Checks who the player races against: the racer model, the generated name on its label and in the
 * matching panel, and its speed. Races are loaded with chosen seeds, so a varied seed samples the
 * random choice and a fixed one repeats it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Content.Versus;

namespace Tapeline.Game.Tests.Versus;

public class OpponentTests
{
    private static readonly Regex NameShape = new("^([A-Za-z]+)([0-9]+)$");

    [Fact]
    public void An_ordinary_opponent_is_one_of_the_racers_named_by_a_name_part_glued_to_a_number_from_99_to_9998()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var racers = new HashSet<string>(StringComparer.Ordinal);
        for (int seed = 1; seed <= 12; seed++)
        {
            using var f = new RaceFixture(95, seed: seed);
            var opponents = f.World.FindAllWithTag("AiPlayer");
            Assert.Single(opponents);
            Assert.Contains(opponents[0].Name, Racers.Ordinary.Select(r => r.Name));
            racers.Add(opponents[0].Name);

            var label = opponents[0].GetComponentInChildren<TextLabel3D>()!;
            Assert.Same(label, f.State.OpponentName);
            var m = NameShape.Match(label.Text);
            Assert.True(m.Success, label.Text);
            Assert.Contains(m.Groups[1].Value, Racers.NameParts);
            Assert.InRange(int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), 99, 9998);
            // Parsing drops leading zeros, so a number such as 0123 would pass the range check
            // above and has to be ruled out on the text.
            Assert.False(m.Groups[2].Value.StartsWith('0'));
            names.Add(label.Text);

            // The matching panel presents the same name.
            f.Host.RunSeconds(1.5);
            Assert.Equal(label.Text, f.World.Find(RaceNames.OpponentName)!.GetComponent<UIText>()!.Text);
        }
        // The thresholds leave room for repeats among the 12 draws while still failing if the seed
        // had no effect.
        Assert.True(names.Count >= 10, string.Join(", ", names));
        Assert.True(racers.Count >= 3, string.Join(", ", racers));
    }

    [Theory]
    [InlineData("easy")]
    [InlineData("hard")]
    public void The_difficulty_does_not_change_the_opponent(string flag)
    {
        // Scene and seed are the same for each call, so a difference in racer, name or speed could
        // come only from the stored flag.
        string Opponent(string? stored)
        {
            using var f = RaceFixture.With(97, s =>
            {
                if (stored is not null)
                {
                    s.SetInt(stored, 1);
                }
            }, seed: 5);
            return $"{f.State.Opponent!.Name} {f.State.OpponentName!.Text} {f.Rival.Speed}";
        }

        Assert.Equal(Opponent("mid"), Opponent(flag));
    }
}
