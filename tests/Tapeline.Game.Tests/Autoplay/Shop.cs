using Tapeline.Engine;

namespace Tapeline.Game.Tests.Autoplay;

/// <summary>Stands in for the skin shop: the autoplayer finds it by class name and reads its prices.</summary>
public sealed class Shop : Component
{
    public List<int> ItemPrice = new();
}
