using Tapeline.Engine;
using Tapeline.Engine.Storage;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Economy;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Tests.Economy;

/// <summary>A solo level at its start menu, after the first frames, with stored progress seeded beforehand.</summary>
internal sealed class SoloMenu : IDisposable
{
    /// <summary>An ordinary level: no gold roll, no countdown, no bonus boxes.</summary>
    public const int Scene = 3;

    private SoloMenu(GameHost host) => Host = host;

    public GameHost Host { get; }

    public ISettingsStore Store => Host.Store;

    public UIManager Ui => UIManager.Instance!;

    public static SoloMenu Start(Action<ISettingsStore>? seed = null, int scene = Scene)
    {
        var host = GameHost.CreateHeadless(new HostOptions());
        seed?.Invoke(host.Store);
        host.LoadScene(scene);
        host.RunFrames(2);
        return new SoloMenu(host);
    }

    /// <summary>Reloads the level as closing the shop or a restart would, and runs its first frames.</summary>
    public void Reload()
    {
        Host.LoadScene(Host.ActiveSceneIndex);
        Host.RunFrames(2);
    }

    public Shop OpenShop()
    {
        Host.Press(HudNames.OpenShop);
        return Shop;
    }

    public Shop Shop => Host.Find(HudNames.RegularItems)!.GetComponent<Shop>()!;

    public GameObject Item(int index) => Host.Find(ShopPage.ItemName(index))!;

    public bool MarkShown(int index) => Item(index).Transform.GetChild(0).GameObject.ActiveSelf;

    public Engine.Rendering.Sprite? Picture(int index) =>
        Item(index).Transform.GetChild(2).GameObject.GetComponent<UIImage>()!.Sprite;

    /// <summary>The regular items' selection marks, one character each: x shown, . hidden.</summary>
    public string Marks => string.Concat(Enumerable.Range(0, Shop.Transform.ChildCount).Select(i => MarkShown(i) ? "x" : "."));

    /// <summary>Opens the shop on its luxury page (the tab is already down when it was the last chosen).</summary>
    public LuxuryShop OpenLuxuryPage()
    {
        Host.Press(HudNames.OpenShop);
        Host.TryPress(HudNames.LuxuryTab);
        return LuxuryShop;
    }

    public LuxuryShop LuxuryShop => Host.Find(HudNames.LuxuryItems)!.GetComponent<LuxuryShop>()!;

    public GameObject LuxuryItem(int index) => Host.Find(LuxuryPage.ItemName(index))!;

    public bool LuxuryMarkShown(int index) => LuxuryItem(index).Transform.GetChild(0).GameObject.ActiveSelf;

    public Engine.Rendering.Sprite? LuxuryPicture(int index) =>
        LuxuryItem(index).Transform.GetChild(2).GameObject.GetComponent<UIImage>()!.Sprite;

    /// <summary>Every stored value, for "nothing changed" checks.</summary>
    public string Snapshot() => string.Join(";", Store.Entries().Select(e => e.ToListLine()));

    public void Dispose() => Host.Dispose();
}
