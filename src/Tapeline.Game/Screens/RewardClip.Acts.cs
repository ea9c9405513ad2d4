using System.Globalization;
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;

namespace Tapeline.Game.Screens;

/// <summary>
/// What the clip shows: first the skin still to win (or buy) turning on its stand, then the
/// day's missions filling up. Everything moves with the clip's own time, so a headless run
/// and the window show the same picture at the same frame.
/// </summary>
public sealed partial class RewardClip
{
    /// <summary>Edge of the skin's picture on its stand, in reference units.</summary>
    public const float PictureSize = 620f;

    /// <summary>Seconds into the clip at which the missions take over from the skin.</summary>
    public const float MissionsAt = Seconds / 2f;

    private const float FillSeconds = 1.2f;

    public GameObject SkinAct = null!;
    public GameObject MissionAct = null!;
    public UIText SkinHeading = null!;
    public UIImage SkinPicture = null!;
    public UIImage SkinGlow = null!;
    public UIText SkinName = null!;
    public UIText SkinLine = null!;
    public List<UIText> MissionTitles = new();
    public List<UISlider> MissionBars = new();
    public List<UIText> MissionCounts = new();

    private readonly int[] _missionDone = new int[3];
    private UIRect? _pictureRect;

    private void Fill()
    {
        if (HouseNews.NextLuxury(Store) is { } luxury)
        {
            ShowSkin("NEXT BOSS PRIZE", luxury, "Win a boss race to make it yours");
        }
        else if (HouseNews.NextRegular(Store) is { } regular)
        {
            ShowSkin("NEW IN THE SHOP", regular.Look, "Yours for " + regular.Price.ToString(CultureInfo.InvariantCulture) + " coins");
        }
        else
        {
            ShowSkin("YOUR COLLECTION", Content.Skins.SkinCatalog.Luxury[^1], "Every roll is yours. Thank you!");
        }

        var missions = HouseNews.Missions(Store);
        int rows = Math.Min(missions.Length, MissionTitles.Count);
        for (int i = 0; i < rows; i++)
        {
            var m = missions[i];
            MissionTitles[i].Text = m.Title;
            MissionBars[i].MaxValue = Math.Max(1, m.Goal);
            MissionBars[i].Value = 0f;
            // A mission marked DONE fills its bar, whatever its counter went back to.
            _missionDone[i] = m.Collected ? m.Goal : Math.Min(m.Done, m.Goal);
            MissionCounts[i].Text = m.Collected ? "DONE" : _missionDone[i].ToString(CultureInfo.InvariantCulture) + "/" + m.Goal.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowSkin(string heading, Content.Skins.SkinLook look, string line)
    {
        SkinHeading.Text = heading;
        SkinPicture.Sprite = SkinPictures.For(look);
        SkinGlow.Color = look.Tape.WithAlpha(0.3f);
        SkinName.Text = look.Name.ToUpperInvariant();
        SkinLine.Text = line;
    }

    private void Animate(float t)
    {
        bool missions = t >= MissionsAt;
        if (SkinAct.ActiveSelf == missions)
        {
            SkinAct.SetActive(!missions);
            MissionAct.SetActive(missions);
        }
        if (!missions)
        {
            // A picture cannot turn, but a squeeze that follows a cosine reads as a roll spinning on its stand.
            float turn = MathF.Abs(MathF.Cos(t * MathF.PI / 1.25f));
            // Stryker disable once Assignment : only a cache; the lookup finds the same rect every time
            var rect = _pictureRect ??= SkinPicture.GetComponent<UIRect>()!;
            rect.Size = new Vector2(PictureSize * (0.2f + 0.8f * turn), PictureSize);
            rect.Position = new Vector2(0f, -40f - 14f * MathF.Sin(t * MathF.PI * 0.8f));
            // Stryker disable once Statement : before halfway the fill is clamped to empty bars, which Fill set already
            return;
        }
        float k = Math.Clamp((t - MissionsAt) / FillSeconds, 0f, 1f);
        float eased = 1f - (1f - k) * (1f - k);
        int bars = Math.Min(MissionBars.Count, _missionDone.Length);
        for (int i = 0; i < bars; i++)
        {
            MissionBars[i].Value = _missionDone[i] * eased;
        }
    }
}
