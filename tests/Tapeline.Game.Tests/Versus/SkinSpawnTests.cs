/*
 * Checks which roll a run spawns for a given set of saved choices. Spawns crosses the stored-key
 * cases with three kinds of scene, and the test writes the keys to a headless host, loads the
 * scene and compares the spawned roll with the SkinCatalog entry named by the case. The keys must
 * be stored before the scene loads, because the roll is chosen from them as the run is set up.
 */
using System.Globalization;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Hosting;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Versus;

public class SkinSpawnTests
{
    /// <summary>Stored keys as "key=value;key=value", then the roll expected: "regular i" or "luxury i".</summary>
    private static readonly (string Stored, string Expected)[] Cases =
    {
        ("", "regular 0"),
        ("SelectedItem=3", "regular 3"),
        ("SelectedShop=1;SelectedItem=2", "regular 2"),              // the luxury tab with nothing unlocked
        ("SelectedShop=1;LuxuryIndex=0", "luxury 0"),                 // the first unlock, nothing chosen yet
        ("SelectedShop=1;LuxuryIndex=4;LuxurySelectedPlayer=3", "luxury 3"),
        ("SelectedShop=0;LuxuryIndex=4;LuxurySelectedPlayer=3;SelectedItem=1", "regular 1"),
        ("SelectedItem=40", "regular 0"),                              // an index past the list
        ("SelectedItem=-2", "regular 0"),
        ("SelectedShop=1;LuxuryIndex=8;LuxurySelectedPlayer=20", "luxury 0"),
    };

    // A solo level, an ordinary race and a boss race.
    private static readonly int[] Scenes = { 3, 95, 8 };

    /// <summary>
    /// Crosses 3 scenes with 9 cases into 27 rows, so a solo level and both kinds of race must
    /// choose the same roll from the same keys.
    /// </summary>
    public static TheoryData<int, string, string> Spawns()
    {
        var data = new TheoryData<int, string, string>();
        foreach (int scene in Scenes)
        {
            foreach (var (stored, expected) in Cases)
            {
                data.Add(scene, stored, expected);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Spawns))]
    public void The_run_spawns_the_chosen_roll(int scene, string stored, string expected)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 3 });
        foreach (var pair in stored.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = pair.Split('=');
            host.Store.SetInt(kv[0], int.Parse(kv[1], CultureInfo.InvariantCulture));
        }
        host.LoadScene(scene);
        host.RunFrames(2);
        var rolls = host.World.FindAllWithTag("Player");
        Assert.Single(rolls);
        // "luxury 3" splits into the list to look in and the index within it, here
        // SkinCatalog.Luxury[3].
        var parts = expected.Split(' ');
        var looks = parts[0] == "luxury" ? SkinCatalog.Luxury : SkinCatalog.Regular;
        var look = looks[int.Parse(parts[1], CultureInfo.InvariantCulture)];
        Assert.Equal(look.Name, rolls[0].Name);
        // Scene 3 is the solo level, which is not checked for a PlayerForIO or a GameManagerIO;
        // the race checks below apply to scenes 95 and 8.
        if (scene != 3)
        {
            Assert.NotNull(rolls[0].GetComponent<PlayerForIO>());
            // Each racer's tape takes its own roll's colour.
            var state = GameManagerIO.Instance!;
            // Same compares references, so the tape must use the very material object that the
            // catalog returns for this look, not an equal copy.
            Assert.Same(SkinCatalog.TapeMaterial(look), state.TapeForPlayer.GetComponent<MeshRenderer>()!.Material);
            var rivalRoll = host.World.FindWithTag("TapeRollAI")!.GetComponent<MeshRenderer>()!.Material;
            Assert.Same(rivalRoll, state.TapeForAI.GetComponent<MeshRenderer>()!.Material);
        }
    }
}
