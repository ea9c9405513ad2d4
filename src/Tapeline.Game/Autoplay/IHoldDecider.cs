using Tapeline.Engine;

namespace Tapeline.Game.Autoplay;

/// <summary>Decides after each frame of a run whether touch 0 is held during the next one.</summary>
internal interface IHoldDecider
{
    /// <summary>Where the bound roll is along the track.</summary>
    float RollZ { get; }

    void Bind(ISteeredRoll player, GameObject? tapeTemplate);

    /// <summary>The hold state for the next frame, given the current one.</summary>
    bool Decide(GameWorld world, TrackMap map, bool held, float frameSeconds);
}
