/*
 * Builds the house banner's canvas and hands its pieces to the HouseBanner component, which is
 * returned to the caller. The component sits on the canvas root while the visible parts sit in a
 * strip beneath it, so the strip can be shown and hidden without disabling the component.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Ui.Motion;
using Tapeline.Game.Screens;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>Lays out the house banner on its own persistent canvas, in the strip the end panels leave free.</summary>
internal static class HouseBannerBuilder
{
    private const float Gap = 14f;

    public static HouseBanner Build(GameWorld world)
    {
        var root = PersistentCanvas(world, HouseBanner.ObjectName, HouseBanner.SortOrder);
        var banner = root.AddComponent<HouseBanner>();
        var frame = Frame(root, "HouseBannerFrame");

        // The end cards' 140-unit margin less a 14-unit gap above and below gives a height of 112.
        // The picture is then 100 square and ends at x = 112, leaving 14 units before the text at
        // 126.
        float height = EndPanelBuilder.BottomMargin - 2f * Gap;
        var strip = Panel(frame, "HouseBannerStrip", Bottom, new Vector2(0, -Gap), new Vector2(1000, height), Theme.Ink.WithAlpha(0.95f), 30f, blocks: false).GameObject;
        strip.AddComponent<PopIn>();
        banner.Strip = strip;
        banner.Picture = Image(strip, "HouseBannerPicture", Left, new Vector2(12, 0), new Vector2(height - 12f, height - 12f), Icons.Star);
        banner.Caption = Label(strip, "HouseBannerCaption", "", TopLeft, new Vector2(126, 10), new Vector2(600, 36), 28f, Theme.Gold, TextAlign.Left);
        banner.Line = Label(strip, "HouseBannerLine", "", BottomLeft, new Vector2(126, -10), new Vector2(620, 58), 44f, Color.White, TextAlign.Left);
        banner.FigurePill = Panel(strip, "HouseBannerFigurePill", Right, new Vector2(-16, 0), new Vector2(220, 80), Theme.Primary, 40f, blocks: false);
        var pill = banner.FigurePill.GameObject;
        banner.FigureCoin = Icon(pill, "HouseBannerFigureCoin", Icons.Coin, Left, new Vector2(6, 0), 68f).GameObject;
        banner.Figure = Label(pill, "HouseBannerFigure", "", Right, new Vector2(-20, 0), new Vector2(150, 80), 44f, Color.White, TextAlign.Right);
        // The strip starts hidden, with its texts still blank.
        strip.SetActive(false);
        return banner;
    }
}
