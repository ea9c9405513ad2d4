/*
 * Builds the reward clip's object tree and stores the widgets that change during playback on the
 * RewardClip component. Build creates the canvas and the component first, because TopBar binds a
 * button to clip.Close and the act methods write their widgets into the clip. The two acts share
 * one surface and only the skin act is left switched on. The whole overlay ends up inactive, so a
 * finished build shows nothing until the overlay is activated.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Ui.Motion;
using Tapeline.Game.Screens;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>
/// Lays out the reward clip on its own persistent canvas: an opaque screen with a top bar (close
/// button, title, countdown), the two acts on a rounded "video" surface, and a progress bar.
/// </summary>
internal static class RewardClipBuilder
{
    private static readonly Color Backdrop = Color.FromHex(0x10142B);
    private static readonly Color Surface = Color.FromHex(0x1E2750);
    private static readonly Color Stand = Color.FromHex(0x3A4A8A);
    private static readonly Color Soft = Color.FromHex(0xC9D3F5);
    private static readonly Color Bar = Color.FromHex(0x2E3763);

    public static RewardClip Build(GameWorld world)
    {
        var root = PersistentCanvas(world, RewardClip.ObjectName, RewardClip.SortOrder);
        var clip = root.AddComponent<RewardClip>();

        var overlay = Layer(root, "RewardClipOverlay");
        overlay.AddComponent<UIImage>().Color = Backdrop;
        clip.Overlay = overlay;
        var frame = Frame(overlay, "RewardClipFrame");

        TopBar(frame, clip);
        var surface = Panel(frame, "RewardClipSurface", Top, new Vector2(0, 220), new Vector2(1000, 1440), Surface, 48f).GameObject;
        clip.SkinAct = SkinAct(surface, clip);
        clip.MissionAct = MissionAct(surface, clip);
        // Both acts are layers on the same surface and this one is built later, so left on it
        // would draw over the skin act.
        clip.MissionAct.SetActive(false);

        Label(frame, "RewardClipHint", "REWARD VIDEO: your run goes on when it ends", Top, new Vector2(0, 1700), new Vector2(1000, 60), 40f, Soft);
        clip.Progress = Slider(frame, "RewardClipProgress", Top, new Vector2(0, 1790), new Vector2(1000, 22), Theme.Primary);
        clip.Progress.BackgroundColor = Bar;
        // Only the overlay is switched off, not the root, so this does not deactivate the object
        // that carries the RewardClip component.
        overlay.SetActive(false);
        return clip;
    }

    private static void TopBar(GameObject frame, RewardClip clip)
    {
        var close = Button(frame, RewardClip.CloseButtonName, "CLOSE", TopLeft, new Vector2(40, 60), new Vector2(240, 110), Theme.Slate, clip.Close, 50f);
        // The button starts hidden because the CloseSoon label below lies in the same corner: the
        // label spans 90 to 150 down the frame, inside the button's 60 to 170. Showing one means
        // hiding the other.
        close.GameObject.SetActive(false);
        clip.CloseButton = close.GameObject;
        clip.CloseSoon = Label(frame, "RewardClipCloseSoon", "", TopLeft, new Vector2(50, 90), new Vector2(300, 60), 38f, Soft, TextAlign.Left);
        Label(frame, "RewardClipRewardIn", "Reward in", TopRight, new Vector2(-200, 90), new Vector2(240, 60), 38f, Soft, TextAlign.Right);
        var ring = Image(frame, "RewardClipRing", TopRight, new Vector2(-40, 50), new Vector2(140, 140), Icons.Disc, Theme.Primary).GameObject;
        // The white disc covers the middle of the coloured one and leaves a rim of about (140 -
        // 112) / 2 = 14 units, which is what makes it look like a ring.
        Image(ring, "RewardClipRingCore", Center, new Vector2(0, -2), new Vector2(112, 112), Icons.Disc, Color.White);
        clip.Countdown = Label(ring, "RewardClipCountdown", "5", Center, new Vector2(0, -3), new Vector2(112, 112), 80f, Theme.Primary);
    }

    private static GameObject SkinAct(GameObject surface, RewardClip clip)
    {
        var act = Layer(surface, "RewardClipSkinAct");
        clip.SkinHeading = Text(act, "RewardClipSkinHeading", "", Top, new Vector2(0, 70), new Vector2(940, 110), 84f, Theme.Gold);
        // Built before the stand and the picture, since children draw in build order and the glow
        // has to stay behind both.
        clip.SkinGlow = Image(act, "RewardClipSkinGlow", Center, new Vector2(0, -60), new Vector2(780, 780), Icons.Disc, Theme.Gold.WithAlpha(0.3f));
        clip.SkinGlow.GameObject.AddComponent<Pulse>().Amount = 0.05f;
        // The picture's roll stands on the top of the stand: its floor shadow lies at four fifths of its height.
        Panel(act, "RewardClipStandShadow", Center, new Vector2(0, 200), new Vector2(580, 80), Color.Black.WithAlpha(0.35f), 40f, blocks: false);
        // The top edge lies at 172 - 32 = 140 below the surface's centre. The picture's floor
        // shadow falls at -40 + 0.3 * PictureSize, so moving the stand, or moving or resizing the
        // picture, means adjusting the other to match.
        Panel(act, "RewardClipStand", Center, new Vector2(0, 172), new Vector2(520, 64), Stand, 32f, blocks: false);
        clip.SkinPicture = Image(act, "RewardClipSkinPicture", Center, new Vector2(0, -40), new Vector2(RewardClip.PictureSize, RewardClip.PictureSize), null);
        clip.SkinName = Text(act, "RewardClipSkinName", "", Center, new Vector2(0, 390), new Vector2(900, 130), 116f, Color.White);
        clip.SkinLine = Label(act, "RewardClipSkinLine", "", Center, new Vector2(0, 500), new Vector2(940, 70), 46f, Soft);
        return act;
    }

    private static GameObject MissionAct(GameObject surface, RewardClip clip)
    {
        var act = Layer(surface, "RewardClipMissionAct");
        Text(act, "RewardClipMissionHeading", "TODAY'S MISSIONS", Top, new Vector2(0, 70), new Vector2(940, 110), 84f, Theme.Gold);
        var icons = MissionPanelBuilder.RowIcons;
        // One row per icon. Each pass adds one entry to MissionTitles, MissionBars and
        // MissionCounts, so the same index in the three lists means the same row; skipping an
        // entry would shift the later ones.
        for (int i = 0; i < icons.Length; i++)
        {
            // Rows start at 260, 560 and 860 and are 250 tall, which leaves gaps of 50. A third
            // row ends at 1110, above the reward line at 1200; a fourth would start at 1160 and
            // run into that line.
            var row = Card(act, $"RewardClipMission{i + 1}", Top, new Vector2(0, 260 + i * 300), new Vector2(900, 250));
            Icon(row, $"RewardClipMissionIcon{i + 1}", icons[i], Left, new Vector2(30, 0), 150f);
            clip.MissionTitles.Add(Label(row, $"RewardClipMissionTitle{i + 1}", "", TopLeft, new Vector2(210, 44), new Vector2(660, 70), 54f, Theme.Ink, TextAlign.Left));
            var bar = Slider(row, $"RewardClipMissionBar{i + 1}", BottomLeft, new Vector2(210, -62), new Vector2(470, 40), Theme.Secondary);
            bar.BackgroundColor = Theme.Track;
            clip.MissionBars.Add(bar);
            clip.MissionCounts.Add(Label(row, $"RewardClipMissionCount{i + 1}", "", BottomRight, new Vector2(-30, -50), new Vector2(170, 64), 40f, Theme.Muted, TextAlign.Right));
        }
        Label(act, "RewardClipMissionReward", "Every mission you finish pays 10 coins", Top, new Vector2(0, 1200), new Vector2(940, 70), 42f, Soft);
        return act;
    }
}
