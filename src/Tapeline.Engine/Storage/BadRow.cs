namespace Tapeline.Engine.Storage;

/// <summary>
/// A row of the store that cannot be used as it stands. <paramref name="RawKey"/> is the key as
/// stored (it may not even be text), so the row can be removed exactly; <paramref name="Name"/>
/// and <paramref name="Why"/> are for the player.
/// </summary>
public sealed record BadRow(object RawKey, string Name, string Why)
{
    public string Describe() => $"'{Name}' ({Why})";
}
