using System.Reflection;
using Tapeline.Engine;

namespace Tapeline.Game.Autoplay;

/// <summary>
/// Reads the skin prices from the shop component on the regular items page. The shop is looked
/// up by its class name so the autoplayer works (and simply buys no skins) in builds without it.
/// </summary>
internal static class ShopPrices
{
    public static IReadOnlyList<int>? Read(GameObject? container)
    {
        if (container is null)
        {
            return null;
        }
        foreach (var c in container.Components)
        {
            var type = c.GetType();
            if (type.Name != "Shop")
            {
                continue;
            }
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            object? value = type.GetField("ItemPrice", flags)?.GetValue(c) ?? type.GetProperty("ItemPrice", flags)?.GetValue(c);
            return value switch
            {
                IReadOnlyList<int> list => list,
                IEnumerable<int> items => items.ToList(),
                _ => null,
            };
        }
        return null;
    }
}
