using Tapeline.Engine;
using Tapeline.Game.Economy;

namespace Tapeline.Game.Autoplay;

/// <summary>Reads the skin prices from the shop component on the regular items page.</summary>
internal static class ShopPrices
{
    public static IReadOnlyList<int>? Read(GameObject? container) => container?.GetComponent<Shop>()?.ItemPrice;
}
