using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;

namespace Tapeline.Game.Content.Ui.Motion;

/// <summary>
/// While a shop card's picture is the locked placeholder, shows the skin itself as a tinted
/// silhouette in its place, so the player sees what they are saving for. The shop still sets
/// the picture as its rules say; this only chooses what is drawn.
/// </summary>
public sealed class LockedSilhouette : Component
{
    public UIImage Picture = null!;
    public Sprite Locked = null!;
    public UIImage Silhouette = null!;

    /// <summary>A lock drawn over the silhouette, shown with it.</summary>
    public GameObject? Lock;

    /// <summary>Whether the silhouette is showing (the skin is not the player's yet).</summary>
    public bool Showing { get; private set; }

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        bool locked = ReferenceEquals(Picture.Sprite, Locked);
        if (locked == Showing && Silhouette.Enabled == locked && (Lock is null || Lock.ActiveSelf == locked))
        {
            return;
        }
        Showing = locked;
        Silhouette.Enabled = locked;
        Lock?.SetActive(locked);
        Picture.Color = locked ? Color.Clear : Color.White;
    }
}
