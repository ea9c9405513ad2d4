/*
 * Builds a small working shop on a given page: a Shop component carrying the prices, and one child
 * button per price that books the purchase straight into the store and notes its index in the
 * caller's list.
 */
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;

namespace Tapeline.Game.Tests.Autoplay;

/// <summary>Fills the regular items page with priced items whose buttons buy and select, as the shop's would.</summary>
internal static class FakeShop
{
    public static void Install(GameObject page, int[] prices, List<int> pressed, Engine.Storage.ISettingsStore store)
    {
        page.AddComponent<Shop>().ItemPrice = new List<int>(prices);
        for (int i = 0; i < prices.Length; i++)
        {
            // The handler needs its own copy: a for loop has a single i, which would equal
            // prices.Length by the time a button is pressed.
            int index = i;
            var item = page.World.CreateObject(ShopPage.ItemName(i), page.Transform);
            item.AddComponent<UIButton>().AddListener(() =>
            {
                pressed.Add(index);
                store.SetInt(StoredKeys.Coin, store.GetInt(StoredKeys.Coin, 0) - prices[index]);
                store.SetInt(StoredKeys.Player(index), 1);
                store.SetInt(StoredKeys.SelectedItem, index);
            });
        }
    }
}
