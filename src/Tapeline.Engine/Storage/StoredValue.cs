namespace Tapeline.Engine.Storage;

/// <summary>A key with its value; exactly one of the two values is meaningful.</summary>
public readonly record struct StoredValue(string Key, bool IsFloat, int IntValue, float FloatValue)
{
    /// <summary>"key\tint\tvalue" or "key\tfloat\tvalue", invariant culture.</summary>
    public string ToListLine() => IsFloat
        ? $"{Key}\tfloat\t{FloatValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}"
        : $"{Key}\tint\t{IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
}
