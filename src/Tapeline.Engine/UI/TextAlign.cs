/*
 * Alignment choices that a UIText carries in its Align property.
 */
namespace Tapeline.Engine.UI;

public enum TextAlign
{
    /// <summary>
    /// Value 0, so default(TextAlign) is centred.
    /// </summary>
    Center,
    Left,
    Right,
}
