namespace Tapeline.Engine.Storage;

/// <summary>What the store's table holds: the values that can be used, and the rows that cannot.</summary>
public sealed record StoreRows(List<StoredValue> Values, List<BadRow> Bad)
{
    public static StoreRows Empty => new([], []);

    /// <summary>The bad rows for a message: "'coin' (text where a number goes), 'Level' (below 0)".</summary>
    public string DescribeBad() => string.Join(", ", Bad.Select(b => b.Describe()));
}
