namespace Tapeline.Engine.UI;

/// <summary>What the game tells the focus about its buttons: which ones go back, and which one a screen starts on.</summary>
public interface IFocusHints
{
    /// <summary>True for a button that closes its panel or goes back (Esc and the gamepad's B press it).</summary>
    bool IsBack(UIButton button);

    /// <summary>How likely the button is the one a player wants first on its screen (lower first), or null for no preference.</summary>
    int? Rank(UIButton button);
}
