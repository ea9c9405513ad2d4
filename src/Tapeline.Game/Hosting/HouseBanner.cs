using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui;
using Tapeline.Platform.Ads;

namespace Tapeline.Game.Hosting;

/// <summary>
/// The desktop's bottom banner: where a phone shows a network's banner, a small strip of our own
/// tells the player something of the game (the current mission, the next skin's price). It shows
/// while the network side has the banner up and a panel that leaves room for it is showing,
/// and changes its line every few seconds of real time.
/// </summary>
public sealed class HouseBanner : Component
{
    public const string ObjectName = "HouseBanner";

    /// <summary>Above the scenes' screens, below the service cards, the clip and the pause overlay.</summary>
    public const int SortOrder = 80;

    public const float SecondsPerLine = 4f;

    public GameObject Strip = null!;
    public UIImage Picture = null!;
    public UIText Caption = null!;
    public UIText Line = null!;
    public UIImage FigurePill = null!;
    public GameObject FigureCoin = null!;
    public UIText Figure = null!;

    private LocalAdsService? _ads;
    private BannerRooms _rooms = new();
    private List<BannerLine> _lines = new();
    private int _shown;
    private double _lineTime;

    public bool IsShowing => Strip.ActiveSelf;

    /// <summary>The line on the strip now, or null while it is hidden.</summary>
    public BannerLine? Current => IsShowing && _shown < _lines.Count ? _lines[_shown] : null;

    /// <summary>Builds the banner once for a world; <paramref name="ads"/> is the local stand-in whose banner it draws, or null for none.</summary>
    public static HouseBanner Create(GameWorld world, LocalAdsService? ads)
    {
        var banner = HouseBannerBuilder.Build(world);
        banner._ads = ads;
        world.Services.Set(banner._rooms);
        return banner;
    }

    protected override void Update()
    {
        bool wanted = _ads is { BannerVisible: true } && _rooms.Any;
        if (wanted != Strip.ActiveSelf)
        {
            Strip.SetActive(wanted);
            if (wanted)
            {
                _shown = 0;
                ShowLine();
            }
        }
        if (!wanted)
        {
            return;
        }
        _lineTime += Time.UnscaledDeltaTime;
        if (_lineTime >= SecondsPerLine)
        {
            _shown++;
            ShowLine();
        }
    }

    // Read afresh for every line, so a mission collected under the banner shows at once on the next.
    private void ShowLine()
    {
        _lineTime = 0;
        _lines = HouseNews.BannerLines(Store);
        if (_shown >= _lines.Count)
        {
            _shown = 0;
        }
        var line = _lines[_shown];
        Picture.Sprite = line.Picture;
        Caption.Text = line.Caption;
        Line.Text = line.Text;
        Figure.Text = line.Figure;
        FigurePill.GameObject.SetActive(line.Figure.Length > 0);
        FigurePill.Color = line.Price ? Theme.Primary : Theme.Secondary;
        FigureCoin.SetActive(line.Price);
    }
}
