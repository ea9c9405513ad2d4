namespace Tapeline.Game.Autoplay;

/// <summary>A screen a screenshot run can bring up by itself (see <see cref="ScreenOpener"/>).</summary>
public enum ShownScreen
{
    Pause,
    Settings,
    Missions,
    Shop,
    Luxury,
    Versus,
    Ranks,
    LevelComplete,
    GameOver,
    RaceEnd,
    Options,
}
