/*
 * Walks one solo scene and one race scene through menu, run, pause and game over, and measures the
 * drawn size of the text at each stage. The local Check function scans the active canvases and
 * adds what is too small to one shared list. The assertion comes last, so a single failure names
 * the offending texts from all four stages.
 */
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Tests.Screens;

/// <summary>Every text on the main screens is drawn at 14 pixels or more, in a phone-shaped window and a wide one.</summary>
public class TextSizeTests
{
    /// <summary>
    /// Scene number, width and height; 95 is the scene the test drives with the race names and
    /// UIManagerIO.
    /// </summary>
    public static TheoryData<int, int, int> Cases => new()
    {
        { 3, 540, 960 }, { 3, 1280, 720 }, { 95, 540, 960 }, { 95, 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_text_on_the_menus_the_hud_the_pause_card_or_the_end_cards_is_under_14_pixels(int scene, int width, int height)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
        host.LoadScene(scene);
        host.RunFrames(2);
        var small = new List<string>();
        void Check()
        {
            // The pause menu's canvas is appended to those of the active scene; a missing menu or
            // an object without a canvas yields null and is skipped below.
            foreach (var canvas in host.World.ActiveScene.AllObjects.Select(o => o.GetComponent<Canvas>()).Append(PauseMenu.Find(host.World)?.GameObject.GetComponent<Canvas>()))
            {
                if (canvas is null || !canvas.GameObject.ActiveInHierarchy)
                {
                    continue;
                }
                float scale = canvas.ScaleFor(width, height);
                foreach (var text in canvas.GameObject.GetComponentsInChildren<UIText>())
                {
                    // Empty texts draw nothing and are ignored. The limit is 13.99 so that a size
                    // of 14 still passes after float rounding.
                    if (text.GameObject.ActiveInHierarchy && text.Text.Length > 0 && canvas.TextPixels(text.FontSize * scale) < 13.99f)
                    {
                        small.Add($"{text.GameObject.Name} '{text.Text}' at {canvas.TextPixels(text.FontSize * scale):0.0} px");
                    }
                }
            }
        }
        Check();
        host.Press(scene == 95 ? RaceNames.TapToPlay : HudNames.TapToPlay);
        host.RunSeconds(1);
        Check();
        PauseMenu.Find(host.World)!.Pause();
        host.RunFrames(2);
        Check();
        PauseMenu.Find(host.World)!.Resume();
        if (scene == 95)
        {
            Tapeline.Game.Versus.UIManagerIO.Instance!.Gameover(Core.FailureCause.WrongBox);
        }
        else
        {
            UIManager.Instance!.Gameover(Core.FailureCause.WrongBox);
        }
        host.RunSeconds(2.5);
        Check();
        // A text that stays up through several stages is recorded each time; Distinct reports it
        // once.
        Assert.True(small.Count == 0, string.Join("; ", small.Distinct()));
    }
}
