namespace Tapeline.Game.Tests.Versus;

/// <summary>Points of a race at which the racers must stand still.</summary>
public enum RaceMoment
{
    BeforeTapToPlay,
    AfterWin,
    AfterWrongBox,
    AfterRivalFinished,
}
