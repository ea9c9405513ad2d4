using System.Globalization;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;

namespace Tapeline.Game.Economy;

/// <summary>
/// The regular skins page: sells skins for coins and picks the owned one the next run spawns.
/// Sits on the page's container; item i is the container's child i (child 0 of an item is its
/// selection mark, child 2 holds its picture). Every value lives in the store; the fields
/// are caches refreshed on creation, when shown and after every press.
/// </summary>
public sealed class Shop : Component
{
    public List<Sprite> ShopCharacter = new();
    public List<int> ItemPrice = new();
    public List<string> ItemsName = new();
    public UIText ShopText = null!;
    public List<GameObject?> Item = new();
    private int SelectedPlayer;
    private int Coins;

    public const string NotEnoughLog = "You don't have enough amount";

    /// <summary>Raised with the item index when a press is refused for want of coins.</summary>
    public event Action<int>? PurchaseRefused;

    /// <summary>Raised with the item index and the price paid when a skin is bought.</summary>
    public event Action<int, int>? Purchased;

    protected override void Awake() => Refresh();

    protected override void OnEnable()
    {
        if (Store.GetInt(StoredKeys.SelectedShop, 0) == 0)
        {
            Refresh();
        }
        UpdateShop();
    }

    // The first three creation steps; enabling repeats them only while the regular tab is the chosen one.
    private void Refresh()
    {
        Coins = Store.GetInt(StoredKeys.Coin, Coins);
        Item = new List<GameObject?>(new GameObject?[Transform.ChildCount]);
        ShopText.Text = Coins.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateShop()
    {
        if (Store.GetInt(StoredKeys.SelectedShop, 0) == 0)
        {
            SelectedPlayer = Store.GetInt(StoredKeys.SelectedItem, 0);
        }
        Coins = Store.GetInt(StoredKeys.Coin, 0);
        for (int i = 0; i < Item.Count; i++)
        {
            var item = Transform.GetChild(i).GameObject;
            Item[i] = item;
            if (i == SelectedPlayer)
            {
                item.Transform.GetChild(0).GameObject.SetActive(true);
                ShowPicture(item, i);
            }
            else if (Store.GetInt(StoredKeys.Player(i), 0) == 1)
            {
                item.Transform.GetChild(0).GameObject.SetActive(false);
                ShowPicture(item, i);
            }
            else
            {
                // Skin 0 is selected at first start without ever being bought; once another skin
                // is chosen its mark must go, or two items would read as selected.
                item.Transform.GetChild(0).GameObject.SetActive(false);
            }
        }
    }

    private void ShowPicture(GameObject item, int index)
    {
        if (item.Transform.GetChild(2).GameObject.GetComponent<UIImage>() is { } image)
        {
            image.Sprite = ShopCharacter[index];
        }
    }

    public void SelectCharacter(int ButtonIndex)
    {
        if (Store.GetInt(StoredKeys.Player(ButtonIndex), 0) == 1)
        {
            Store.SetInt(StoredKeys.SelectedItem, ButtonIndex);
            UpdateShop();
            return;
        }
        int price = ItemPrice[ButtonIndex];
        // Compared against the balance as last refreshed, not a fresh read.
        if (Coins < price)
        {
            Log.Debug(NotEnoughLog);
            PurchaseRefused?.Invoke(ButtonIndex);
            return;
        }
        Store.SetInt(StoredKeys.SelectedItem, ButtonIndex);
        Store.SetInt(StoredKeys.Player(ButtonIndex), 1);
        UpdateShop();
        Coins -= price;
        Store.SetInt(StoredKeys.Coin, Coins);
        updateScore();
        Purchased?.Invoke(ButtonIndex, price);
    }

    public void updateScore() =>
        ShopText.Text = Store.GetInt(StoredKeys.Coin, Coins).ToString(CultureInfo.InvariantCulture);
}
