namespace Tapeline.Game.Tests.Versus;

/// <summary>The ways a race is lost.</summary>
public enum RaceLoss
{
    WrongBox,
    RivalFirst,
    FullBucket,
}
