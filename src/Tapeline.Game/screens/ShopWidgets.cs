using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Screens;

/// <summary>The shop panel and its two tabs with the page each one shows.</summary>
public sealed record ShopWidgets(GameObject Panel, UIButton RegularTab, GameObject RegularPage, UIButton LuxuryTab, GameObject LuxuryPage);
