/*
 * Fills the menu's wardrobe lists from the player's inventory and handles choosing, trying on and
 * buying an item. UpdateWardrobe tells the containers to rebuild; a container clones the entry
 * template and hands the item to the clone through IContentItem. A tap on an entry stores it in
 * the controller's CurrentlySelected, which BuyItem reads later, so a purchase needs a tap first.
 * The buy button and the no-money panel belong to the controller and are shared by the entries,
 * which reach them through references taken in SetItem.
 */
using System.Globalization;

namespace Domarpom;

/// <summary>An entry of a list that a container fills from the inventory.</summary>
public interface IContentItem
{
    void SetItem(Item item);
}

/// <summary>One tab's list of the wardrobe, filled from the inventory's items of its categories.</summary>
public sealed class ItemsContainer : Behaviour
{
    public bool useMultipleCategories;
    public ItemCategory category;
    public ItemCategory[] categories = [];
    public Transform? content;

    /// <summary>
    /// Destroys the old entries before adding new ones, so a repeated call does not double the
    /// list. Without an assigned content the container's own children are replaced.
    /// </summary>
    public void PopulateSection(Behaviour itemTemplate)
    {
        Transform parent = content ?? Transform;
        foreach (Transform child in parent.Children)
            child.SceneObject.Destroy();

        foreach (Item item in MainController.Instance?.Player.Inventory.Items ?? [])
        {
            // Craftable items are left out whatever their category.
            if (item.IsCraftable)
                continue;

            if (!useMultipleCategories)
            {
                if (item.ItemCategory == category)
                    Add(itemTemplate, parent, item);
                continue;
            }

            // The loop does not stop at a match, so list a category only once: a second mention
            // would add a second entry for the same item.
            foreach (ItemCategory listed in categories)
            {
                if (item.ItemCategory == listed)
                    Add(itemTemplate, parent, item);
            }
        }
    }

    private static void Add(Behaviour template, Transform parent, Item item)
    {
        var entry = template.SceneObject.Clone(parent);
        // The clone is switched on here, so the template itself may stay hidden in the scene.
        entry.SetActive(true);
        foreach (IContentItem view in entry.GetAll<IContentItem>())
            view.SetItem(item);
    }
}

/// <summary>A wardrobe entry: owned items are put on at a tap, others are tried on with their price.</summary>
public sealed class ShopItem : Behaviour, IContentItem
{
    private Image? icon;
    private SceneObject? locker;
    private SceneObject? buyPanel;
    private SceneObject? insufficientFundsPanel;
    private UIControllerMenu? controller;
    private Button? button;
    private Item? item;

    public Item? Item => item;

    /// <summary>
    /// Call it once per entry, since the tap listener is added on every call. The icon and lock are
    /// looked up by child name and the shared panels through the "MainMenu" object, so those scene
    /// names must stay as they are.
    /// </summary>
    public void SetItem(Item bound)
    {
        icon = Transform.Find("Icon")?.SceneObject.Get<Image>();
        locker = Transform.Find("Locker")?.SceneObject;
        controller = Scenes.Find("MainMenu")?.Get<UIControllerMenu>();
        buyPanel = controller?.BuyButton?.SceneObject;
        insufficientFundsPanel = controller?.NoMoneyPanel;
        button = SceneObject.Get<Button>();
        button?.OnClick.AddListener(UpdatePanel);
        item = bound;
        locker.IfAlive?.SetActive(!bound.IsAvaliable);
        icon?.Sprite = MainController.Instance?.Player.Inventory.GetItemSprite(bound.ItemName);
    }

    /// <summary>
    /// Reads the item's availability again; BuyItem calls it after item.Buy(), when the lock and
    /// buy panel may have to go. With no item bound, the entry counts as not owned.
    /// </summary>
    public void Refresh()
    {
        bool owned = item?.IsAvaliable ?? false;
        locker.IfAlive?.SetActive(!owned);
        buyPanel.IfAlive?.SetActive(!owned);
    }

    protected override void OnDestroyed() => button?.OnClick.RemoveListener(UpdatePanel);

    /// <summary>
    /// Selects this entry first, so that BuyItem acts on the item last tapped, and hides a no-money
    /// notice left from an earlier attempt.
    /// </summary>
    private void UpdatePanel()
    {
        if (item is null || controller is null)
            return;

        controller.CurrentlySelected = this;
        insufficientFundsPanel.IfAlive?.SetActive(false);
        Mermaid? mermaid = MainController.Instance?.Bikutil ?? Scenes.Find<Mermaid>();
        if (item.IsAvaliable)
        {
            buyPanel.IfAlive?.SetActive(false);
            mermaid?.EquipItem(item.ItemName);
            return;
        }

        buyPanel.IfAlive?.SetActive(true);
        if (buyPanel?.Transform.FindDeep("Price")?.SceneObject.GetInChildren<Text>() is { } price)
            price.Value = item.WhitePearlPrice.ToString(CultureInfo.InvariantCulture);
        // The item is only tried on here; EquipItem is kept for owned items and for a completed
        // purchase.
        mermaid?.TryOn(item.ItemName);
    }
}

// The wardrobe's handlers on the menu screen.
public sealed partial class UIControllerMenu
{
    public Button? wardrobeOpenButton, wardrobeCloseButton, jewelryButton, clothesButton, hairstylesButton, skinButton, buyButton;
    public SceneObject? noMoneyPanel;
    public ShopItem? shopItemTemplate;
    public List<ItemsContainer> containers = [];

    public Button? BuyButton => buyButton;

    public SceneObject? NoMoneyPanel => noMoneyPanel;

    public ShopItem? CurrentlySelected { get; set; }

    private static Mermaid? Heroine => MainController.Instance?.Bikutil ?? Scenes.Find<Mermaid>();

    public void UpdateWardrobe()
    {
        // Hidden before the template check, so the button goes even when no lists can be built.
        buyButton.IfAlive?.SceneObject.SetActive(false);
        if (shopItemTemplate is null)
            return;

        foreach (ItemsContainer container in containers)
            container.IfAlive?.PopulateSection(shopItemTemplate);
    }

    public void BuyItem()
    {
        if (CurrentlySelected?.Item is not { } item || player is null)
            return;

        int price = item.WhitePearlPrice;
        // A balance equal to the price is enough: with 50 pearls an item for 50 is sold and one
        // for 51 is refused before anything is changed.
        if (player.Resources.WhitePearls.Amount < price)
        {
            noMoneyPanel.IfAlive?.SetActive(true);
            Heroine?.PlayFail();
            return;
        }

        player.Resources.WhitePearls.Remove(price);
        item.Buy();
        // Must follow item.Buy(), because Refresh takes the lock's state from the item.
        CurrentlySelected.Refresh();
        Heroine?.EquipItem(item.ItemName);
        Heroine?.PlayJoy();
    }

    public void WardrobeOpen()
    {
        animatorUI?.SetTrigger("WardrobeOpen");
        // Random idling is held off while the wardrobe is open; WardrobeClose allows it again, so
        // the two calls belong together.
        Heroine?.SceneObject.Get<RandomIdle>()?.CanRandom(false);
    }

    public void WardrobeClose()
    {
        animatorUI?.SetTrigger("WardrobeClose");
        Heroine?.SceneObject.Get<RandomIdle>()?.CanRandom(true);
    }

    public void OpenJewelry() => animatorUI?.SetTrigger("OpenJewelry");

    public void OpenClothes() => animatorUI?.SetTrigger("OpenClothes");

    public void OpenHairstyles() => animatorUI?.SetTrigger("OpenHairstyles");

    public void OpenSkins() => animatorUI?.SetTrigger("OpenSkins");

    public void CraftingOpen()
    {
        craftingPanel.IfAlive?.SceneObject.SetActive(true);
        craftingPanel.IfAlive?.UpdateCraftingPanel();
    }

    public void CraftingClose()
    {
        craftingPanel.IfAlive?.SceneObject.SetActive(false);
        // Rebuilds the lists so that inventory changes made while crafting was open show up in
        // them.
        UpdateWardrobe();
    }
}
