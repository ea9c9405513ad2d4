using System.Numerics;
using Tapeline.Engine;
using Tapeline.Game.Content.Scenes;
using Tapeline.Game.Content.Versus;
using Tapeline.Game.Core;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Content.Skins;

/// <summary>
/// The roll templates of one world, built the first time a scene asks for them and handed to
/// every later scene: a template is only ever copied, so a level load need not build some
/// twenty rolls of a dozen objects each again. What a scene's recipe changes (the roll's speed
/// and tape cadence) is set on the templates each time they are handed out.
/// </summary>
public sealed class RollShelf
{
    private List<GameObject>? _solo;
    private List<GameObject>? _soloLuxury;
    private GameObject? _gold;
    private List<GameObject>? _versus;
    private List<GameObject>? _versusLuxury;
    private List<GameObject>? _racers;
    private List<GameObject>? _bosses;
    private List<GameObject>? _showcase;
    private List<GameObject>? _showcaseLuxury;

    private RollShelf(GameWorld world) => World = world;

    private GameWorld World { get; }

    /// <summary>The shelf of <paramref name="world"/>, made on first use.</summary>
    public static RollShelf Of(GameWorld world)
    {
        var shelf = world.Services.TryGet<RollShelf>();
        if (shelf is null)
        {
            shelf = new RollShelf(world);
            world.Services.Set(shelf);
        }
        return shelf;
    }

    /// <summary>The solo rolls of the regular skins, in shop order, at this speed and cadence.</summary>
    public List<GameObject> Solo(float speed, float genTimer) => Paced(_solo ??= SoloRolls(SkinCatalog.Regular), speed, genTimer);

    /// <summary>The solo rolls of the luxury skins.</summary>
    public List<GameObject> SoloLuxury(float speed, float genTimer) => Paced(_soloLuxury ??= SoloRolls(SkinCatalog.Luxury), speed, genTimer);

    /// <summary>The gold roll of gold levels.</summary>
    public GameObject Gold(float speed, float genTimer)
    {
        _gold ??= SkinCatalog.BuildTemplate(World, SkinCatalog.Gold, speed, genTimer);
        Pace(_gold.GetComponent<Player>()!, speed, genTimer);
        return _gold;
    }

    /// <summary>The player's race rolls of the regular skins.</summary>
    public List<GameObject> Versus(float speed, float genTimer) => PacedForIO(_versus ??= VersusRolls(SkinCatalog.Regular), speed, genTimer);

    /// <summary>The player's race rolls of the luxury skins.</summary>
    public List<GameObject> VersusLuxury(float speed, float genTimer) => PacedForIO(_versusLuxury ??= VersusRolls(SkinCatalog.Luxury), speed, genTimer);

    /// <summary>The ordinary rivals of the versus races.</summary>
    public List<GameObject> Racers(float genTimer) => PacedRivals(_racers ??= Rivals(Content.Versus.Racers.Ordinary, enlarged: false), genTimer);

    /// <summary>The bosses, drawn larger than the ordinary rivals.</summary>
    public List<GameObject> Bosses(float genTimer) => PacedRivals(_bosses ??= Rivals(Content.Versus.Racers.Bosses, enlarged: true), genTimer);

    /// <summary>The menu's rolls to look at, regular then luxury: the shared roll without a controller, tagged as nothing the runs look for.</summary>
    public (List<GameObject> Regular, List<GameObject> Luxury) Showcase() =>
        (_showcase ??= DisplayRolls(SkinCatalog.Regular), _showcaseLuxury ??= DisplayRolls(SkinCatalog.Luxury));

    /// <summary>
    /// Builds every roll now. The load that leaves the loading screen does this, so no later
    /// scene load, the first race or the first menu included, builds rolls.
    /// </summary>
    public void Stock()
    {
        _solo ??= SoloRolls(SkinCatalog.Regular);
        _soloLuxury ??= SoloRolls(SkinCatalog.Luxury);
        _gold ??= SkinCatalog.BuildTemplate(World, SkinCatalog.Gold, 0f, 0f);
        _versus ??= VersusRolls(SkinCatalog.Regular);
        _versusLuxury ??= VersusRolls(SkinCatalog.Luxury);
        _racers ??= Rivals(Content.Versus.Racers.Ordinary, enlarged: false);
        _bosses ??= Rivals(Content.Versus.Racers.Bosses, enlarged: true);
        Showcase();
    }

    private List<GameObject> DisplayRolls(SkinLook[] looks)
    {
        var list = new List<GameObject>(looks.Length);
        foreach (var look in looks)
        {
            var (root, _, _) = SkinCatalog.BuildRoll(World, look, "Untagged", "Untagged");
            root.Transform.LocalScale = new Vector3(MenuScene.RollScale);
            list.Add(root);
        }
        return list;
    }

    // Built at a speed and cadence of 0: each scene sets its own before they are handed out.
    private List<GameObject> SoloRolls(SkinLook[] looks)
    {
        var list = new List<GameObject>(looks.Length);
        foreach (var look in looks)
        {
            list.Add(SkinCatalog.BuildTemplate(World, look, 0f, 0f));
        }
        return list;
    }

    private List<GameObject> VersusRolls(SkinLook[] looks)
    {
        var list = new List<GameObject>(looks.Length);
        foreach (var look in looks)
        {
            list.Add(SkinCatalog.BuildVersusTemplate(World, look, 0f, 0f));
        }
        return list;
    }

    private List<GameObject> Rivals(IReadOnlyList<RacerLook> looks, bool enlarged)
    {
        var list = new List<GameObject>(looks.Count);
        foreach (var look in looks)
        {
            var rival = Content.Versus.Racers.BuildTemplate(World, look, 0f);
            list.Add(enlarged ? BossSize.Enlarge(rival, look.Radius) : rival);
        }
        return list;
    }

    private static List<GameObject> Paced(List<GameObject> rolls, float speed, float genTimer)
    {
        foreach (var roll in rolls)
        {
            Pace(roll.GetComponent<Player>()!, speed, genTimer);
        }
        return rolls;
    }

    private static void Pace(Player player, float speed, float genTimer)
    {
        player.Speed = speed;
        player.GenTimer = genTimer;
    }

    private static List<GameObject> PacedForIO(List<GameObject> rolls, float speed, float genTimer)
    {
        foreach (var roll in rolls)
        {
            var player = roll.GetComponent<PlayerForIO>()!;
            player.Speed = speed;
            player.GenTimer = genTimer;
        }
        return rolls;
    }

    private static List<GameObject> PacedRivals(List<GameObject> rivals, float genTimer)
    {
        foreach (var rival in rivals)
        {
            rival.GetComponent<AiPlayer>()!.GenTimer = genTimer;
        }
        return rivals;
    }
}
