namespace Tapeline.Game.Content.Ui;

/// <summary>The panels now showing that leave room for the banner; one per world, kept in its services.</summary>
public sealed class BannerRooms
{
    private readonly HashSet<BannerRoom> _open = new();

    public bool Any => _open.Count > 0;

    public void Open(BannerRoom room) => _open.Add(room);

    public void Close(BannerRoom room) => _open.Remove(room);
}
