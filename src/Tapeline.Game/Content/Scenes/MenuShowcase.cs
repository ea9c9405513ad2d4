using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;

namespace Tapeline.Game.Content.Scenes;

/// <summary>Puts the roll the next run will spawn on the menu's turning stand and writes its name under it.</summary>
public sealed class MenuShowcase : Component
{
    public List<GameObject> Players = new();
    public List<GameObject> LuxuryPlayers = new();
    public Transform Stand = null!;
    public UIText? SkinName;

    /// <summary>The roll on the stand.</summary>
    public GameObject? Shown { get; private set; }

    protected override void Awake()
    {
        var (luxury, index) = ChosenSkin.Read(Store, Store.GetInt(StoredKeys.LuxuryIndex, -1));
        var list = luxury ? LuxuryPlayers : Players;
        // An out-of-range stored index shows skin 0, as the run would spawn it.
        var template = index >= 0 && index < list.Count ? list[index] : list[0];
        Shown = Instantiate(template, Stand.Position, Stand.Rotation);
        Shown.Transform.SetParent(Stand, true);
        if (SkinName is not null)
        {
            SkinName.Text = template.Name.ToUpperInvariant();
        }
    }
}
