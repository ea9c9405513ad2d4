/*
 * Builds a small stand-alone luxury page inside a loaded race, so LuxuryShop can be tested without
 * the real screen. The constructor seeds the store, creates nine items of three children each, and
 * only then shows the container, which makes the shop read the store. Marks and Pictures turn the
 * result into nine-character strings that tests compare at a glance, and disposing the page
 * disposes the race under it.
 */
using System.Globalization;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.Storage;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Economy;

namespace Tapeline.Game.Tests.Versus;

/// <summary>The luxury page's logic on a bare page of nine items (mark, frame, picture), in a loaded race.</summary>
internal sealed class LuxuryPage : IDisposable
{
    public const int Items = 9;

    private readonly RaceFixture _race;

    public LuxuryPage(Action<ISettingsStore>? stored = null, int pictures = Items)
    {
        _race = new RaceFixture(95, h => stored?.Invoke(h.Store));
        Container = _race.World.CreateObject("LuxuryItems");
        // The container stays hidden until the shop has its picture list; shown earlier, the shop
        // would refresh its items without one.
        Container.SetActive(false);
        for (int i = 0; i < Items; i++)
        {
            var item = _race.World.CreateObject("LuxuryItem" + i.ToString(CultureInfo.InvariantCulture), Container.Transform);
            // Authored look: item 1's mark happens to be on, every picture is the locked one.
            _race.World.CreateObject("Mark", item.Transform).SetActive(i == 1);
            _race.World.CreateObject("Frame", item.Transform);
            _race.World.CreateObject("Picture", item.Transform).AddComponent<UIImage>().Sprite = SkinPictures.Locked;
        }
        Shop = Container.AddComponent<LuxuryShop>();
        Shop.ShopCharacter = SkinPictures.Luxury().Take(pictures).ToList();
        Container.SetActive(true);
    }

    public GameObject Container { get; }

    public LuxuryShop Shop { get; }

    public ISettingsStore Store => _race.Store;

    public EngineLog Log => _race.Host.Log;

    /// <summary>
    /// Children are found by position, so the creation order in the constructor matters: 0 is the
    /// mark, 1 the frame, 2 the picture.
    /// </summary>
    public bool Marked(int i) => Container.Transform.GetChild(i).GetChild(0).GameObject.ActiveSelf;

    public Sprite? Picture(int i) => Container.Transform.GetChild(i).GetChild(2).GameObject.GetComponent<UIImage>()!.Sprite;

    public string Marks => string.Concat(Enumerable.Range(0, Items).Select(i => Marked(i) ? "x" : "."));

    /// <summary>
    /// A dot is the locked picture, p the item's own and a question mark any other. The locked test
    /// comes first, so a locked item past the end of a shortened picture list is never looked up
    /// there.
    /// </summary>
    public string Pictures => string.Concat(Enumerable.Range(0, Items).Select(i =>
        Picture(i) == SkinPictures.Locked ? "." : Picture(i) == Shop.ShopCharacter[i] ? "p" : "?"));

    public void Dispose() => _race.Dispose();
}
