namespace Tapeline.Engine.UI;

public enum FillMethod
{
    /// <summary>Fill amount ignored: drawn whole.</summary>
    None,
    Horizontal,
    Vertical,
    /// <summary>Clockwise from the top, like a charge dial.</summary>
    Radial,
}
