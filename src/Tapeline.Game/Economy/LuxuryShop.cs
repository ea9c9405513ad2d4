using System.Globalization;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;

namespace Tapeline.Game.Economy;

/// <summary>
/// The luxury page of the shop: shows which luxury skins boss wins have unlocked and lets the
/// player choose one. Locked skins cannot be bought; their items keep their authored look. Sits
/// on the page's container; item i is child i (child 0 its selection mark, child 2 its picture).
/// </summary>
public sealed class LuxuryShop : Component
{
    public List<Sprite> ShopCharacter = new();
    public List<string> ItemsName = new();
    public List<GameObject?> Item = new();
    // Stryker disable once Unary : creation reads the store before anything looks at it
    private int SelectedPlayer = -1;
    // Stryker disable once Unary : creation reads the store before anything looks at it
    private int LuxuryPlayerIndex = -1;

    /// <summary>Raised with the item index when a locked item is pressed.</summary>
    public event Action<int>? LockedPressed;

    /// <summary>Raised with the item index when an unlocked skin is chosen.</summary>
    public event Action<int>? Chosen;

    protected override void Awake()
    {
        // Creation is always followed by enabling, whose refresh reads the store and draws the page.
        Item = new List<GameObject?>(new GameObject?[Transform.ChildCount]);
    }

    protected override void OnEnable()
    {
        Log.Debug("Enable");
        UpdateLuxuryShop();
    }

    public void UpdateLuxuryShop()
    {
        SelectedPlayer = Store.GetInt(StoredKeys.LuxurySelectedPlayer, -1);
        LuxuryPlayerIndex = Store.GetInt(StoredKeys.LuxuryIndex, -1);
        for (int i = 0; i < Item.Count; i++)
        {
            if (i != SelectedPlayer && Store.GetInt(StoredKeys.LuxuryPlayer(i), 0) != 1)
            {
                continue;
            }
            var item = Transform.GetChild(i).GameObject;
            Item[i] = item;
            if (i < ShopCharacter.Count && item.Transform.GetChild(2).GameObject.GetComponent<UIImage>() is { } image)
            {
                image.Sprite = ShopCharacter[i];
            }
            item.Transform.GetChild(0).GameObject.SetActive(i == SelectedPlayer);
        }
    }

    /// <summary>The highest unlocked luxury skin as last read, -1 when none.</summary>
    public int UnlockedUpTo => LuxuryPlayerIndex;

    public void SelectCharacter(int Index)
    {
        if (Store.GetInt(StoredKeys.LuxuryPlayer(Index), 0) != 1)
        {
            LockedPressed?.Invoke(Index);
            return;
        }
        Store.SetInt(StoredKeys.LuxurySelectedPlayer, Index);
        Log.Debug("Luxury skin chosen " + Index.ToString(CultureInfo.InvariantCulture));
        UpdateLuxuryShop();
        Chosen?.Invoke(Index);
    }
}
