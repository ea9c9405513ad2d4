using Tapeline.Engine;

namespace Tapeline.Game.Content.Ui;

/// <summary>
/// Marks a panel whose layout leaves the bottom strip free for the banner: while one is shown the
/// banner may be drawn there, and nowhere else.
/// </summary>
public sealed class BannerRoom : Component
{
    protected override void OnEnable() => World.Services.TryGet<BannerRooms>()?.Open(this);

    protected override void OnDisable() => World.Services.TryGet<BannerRooms>()?.Close(this);
}
