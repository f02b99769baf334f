/*
 * Runs a shop whose three buttons are a window onto one category's list. SelectCategory picks the
 * list, ScrollTo moves button1Index, the list position under the first button, and refreshes the
 * buttons, and a button press leads through Choose to ShowItem, which fills the sales panel.
 * BuyItem then hands the shown article to the ZesbolfutController, which decides whether it can be
 * bought and what it does. ShowItem also serves callers outside the shop, such as the pet's
 * feeding activity.
 */
using Kits.Runtime;
using Qel;

namespace Zesbolfut;

/// <summary>The pet's shop: three categories, three slots that scroll round, and a panel that sells one article.</summary>
public sealed class ShopManager : Behaviour
{
    private const int SlotCount = 3;

    public ShopItem[] itemsMedicine = [];
    public ShopItem[] itemsDelicacy = [];
    public ShopItem[] itemsApparel = [];
    public SceneObject button1 = null!;
    public SceneObject button2 = null!;
    public SceneObject button3 = null!;
    public Image button1Image = null!;
    public Image button2Image = null!;
    public Image button3Image = null!;
    public SceneObject buttonUp = null!;
    public SceneObject buttonDown = null!;
    public SceneObject itemMessage = null!;
    public Text itemMessageName = null!;
    public SceneObject itemMessagePrice1 = null!;
    public Text itemMessagePrice1Text = null!;
    public SceneObject itemMessagePrice2 = null!;
    public Text itemMessagePrice2Text = null!;
    public Image itemMessageImage = null!;
    public Text itemMessageDescription1 = null!;
    public Text itemMessageDescription2 = null!;
    public Button itemMessageBuyButton = null!;
    public Localisator localisator = null!;

    /// <summary>
    /// Null until a category is chosen; Items then falls back to the medicines.
    /// </summary>
    private ShopItem[]? categoryItems;
    private int button1Index;
    private ShopItem? currentItem;

    // Read on demand: feeding shows an article even if the shop's own panel has never been open.
    private JSON.ANode? textsNode => field ??= TextFile.Parse(localisator.TextAsset, this);

    private ShopItem[] Items => categoryItems ?? itemsMedicine;

    public void SelectCategory(int newCategoryIndex)
    {
        // An unknown index keeps the current list, yet still scrolls back to its start.
        categoryItems = newCategoryIndex switch { 0 => itemsMedicine, 1 => itemsDelicacy, 2 => itemsApparel, _ => categoryItems };
        ScrollTo(0);
    }

    public void ItemsNext() => ScrollTo(button1Index + 1);

    /// <summary>
    /// Adding the length first keeps the remainder from turning negative: from 0 in a list of five,
    /// 0 + 5 - 1 gives 4.
    /// </summary>
    public void ItemsPrevious() => ScrollTo(button1Index + Items.Length - 1);

    public void Choise1() => Choose(0);

    public void Choise2() => Choose(1);

    public void Choise3() => Choose(2);

    public void ShowItem(ShopItem item)
    {
        currentItem = item;
        itemMessageName.Value = TextOf(item, "label");
        itemMessagePrice1.SetActive(item.priceGem > 0);
        itemMessagePrice2.SetActive(item.priceStar > 0);
        itemMessagePrice1Text.Value = $"{item.priceGem}";
        itemMessagePrice2Text.Value = $"{item.priceStar}";
        itemMessageImage.Sprite = item.sprite2;
        itemMessageDescription1.Value = TextOf(item, "description_1");
        itemMessageDescription2.Value = TextOf(item, "description_2");
        itemMessage.SetActive(true);
        // Without a pet the comparison with true yields false, so the button stays disabled.
        itemMessageBuyButton.Interactable = ZesbolfutController.Instance?.CanBuy(item) == true;
    }

    public void BuyItem()
    {
        // The panel may stay open after a purchase that emptied the purse.
        if (currentItem is not null && ZesbolfutController.Instance is { } pet && pet.CanBuy(currentItem))
            pet.BuyItem(currentItem);
    }

    private string TextOf(ShopItem item, string key) => textsNode?[item.index][key].Value ?? "";

    /// <summary>
    /// Needs a list that isn't empty. With five articles and button1Index at 4, the three slots
    /// show 4, 0 and 1.
    /// </summary>
    private ShopItem InSlot(int slot) => Items[(button1Index + slot) % Items.Length];

    private void Choose(int slot)
    {
        if (slot < Items.Length)
            ShowItem(InSlot(slot));
    }

    private void ScrollTo(int first)
    {
        // Without this case an empty list would divide by zero.
        button1Index = Items.Length == 0 ? 0 : first % Items.Length;
        ShowSlot(0, button1, button1Image);
        ShowSlot(1, button2, button2Image);
        ShowSlot(2, button3, button3Image);
        buttonUp.SetActive(Items.Length > SlotCount);
        buttonDown.SetActive(Items.Length > SlotCount);
    }

    private void ShowSlot(int slot, SceneObject button, Image icon)
    {
        // Hides spare buttons, so a list of two doesn't wrap round and show its first article
        // twice.
        button.SetActive(slot < Items.Length);
        if (slot < Items.Length)
            icon.Sprite = InSlot(slot).sprite1;
    }
}
