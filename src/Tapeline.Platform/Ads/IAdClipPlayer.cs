namespace Tapeline.Platform.Ads;

/// <summary>
/// Where the desktop plays a reward video: the game draws a short clip of its own in the window
/// and says how it ended.
/// </summary>
public interface IAdClipPlayer
{
    /// <summary>False while the player has turned the clips off.</summary>
    bool CanPlay { get; }

    /// <summary>Starts the clip; <paramref name="ended"/> is called once, when it runs out or is closed.</summary>
    void Play(string placementId, Action<AdResult> ended);
}
