/*
 * Offers the items that can be crafted now and carries out the craft. CraftingPanel clones one
 * CraftingItem for each template whose inventory item passes the check, and the press of an entry
 * hands that entry to the one living CraftingDetailedWindow. The window shows the recipe, fills a
 * bar and then has the player data do the craft. Closing it raises OnWindowClosed, on which the
 * panel builds its list afresh.
 */
namespace Domarpom;

/// <summary>The list of items that the mermaid can craft now.</summary>
public sealed class CraftingPanel : Behaviour
{
    public SceneObject? openPanel, closedPanel;
    public Transform? content;
    public List<CraftingItem> items = [];

    /// <summary>
    /// Set only if the window existed at the first frame, so OnDestroyed never removes a handler
    /// that was not added.
    /// </summary>
    private bool isSubscribed;

    public List<CraftingItem> Items => items;

    protected override void OnFirstFrame()
    {
        if (CraftingDetailedWindow.Instance is { } window)
        {
            window.OnWindowClosed += UpdateCraftingPanel;
            isSubscribed = true;
        }
    }

    protected override void OnDestroyed()
    {
        // Instance gives null once the window is gone, so either of the two may be destroyed
        // first.
        if (isSubscribed)
            CraftingDetailedWindow.Instance?.OnWindowClosed -= UpdateCraftingPanel;
    }

    public void UpdateCraftingPanel()
    {
        // Without a content object the entries go under the panel itself, and then each child of
        // the panel is destroyed at every rebuild.
        Transform parent = content ?? Transform;
        foreach (Transform child in parent.Children)
            child.SceneObject.Destroy();

        int made = 0;
        foreach (CraftingItem template in items)
        {
            // One pattern drops four cases: no controller, no such item in the inventory, an item
            // that is not craftable, and one that cannot be crafted now.
            if (MainController.Instance?.Player.Inventory.FindItem(template.Name) is not { IsCraftable: true, CanCraft: true } item)
                continue;

            var entry = template.Clone(parent);
            entry.SceneObject.SetActive(true);
            entry.SetItem(item);
            made++;
        }

        // One entry is enough to show the open panel; with none the closed panel takes its place.
        openPanel.IfAlive?.SetActive(made > 0);
        closedPanel.IfAlive?.SetActive(made == 0);
    }
}

/// <summary>An entry of the crafting list: its press opens the detail window.</summary>
public sealed class CraftingItem : Behaviour, IContentItem
{
    public string itemName = "";
    public List<Sprite?> ingridients = [];
    public string description = "";

    private Image? icon;
    private SceneObject? locker;
    private Item? item;
    private Button? button;

    public Item? CoreItem => item;

    /// <summary>
    /// Hides the inherited name: the inventory is searched by itemName, whatever the scene object
    /// is called.
    /// </summary>
    public new string Name => itemName;

    public Sprite? Icon => icon?.Sprite;

    public List<Sprite?> Ingridients => ingridients;

    public string Description => description;

    /// <summary>
    /// Must run once for each clone, since every call adds another click listener while OnDestroyed
    /// removes one. Until it has run, CoreItem is null and the detail window would refuse the
    /// craft.
    /// </summary>
    public void SetItem(Item bound)
    {
        icon = Transform.Find("Icon")?.SceneObject.Get<Image>();
        locker = Transform.Find("Locker")?.SceneObject;
        button = SceneObject.Get<Button>();
        button?.OnClick.AddListener(OpenDetailed);
        item = bound;
        // The detail window reads this same sprite back through Icon, so an entry without an
        // "Icon" child has no picture there either.
        icon?.Sprite = MainController.Instance?.Player.Inventory.GetItemSprite(bound.ItemName);
        locker.IfAlive?.SetActive(!bound.CanCraft);
        button?.Interactable = bound.CanCraft;
    }

    protected override void OnDestroyed() => button?.OnClick.RemoveListener(OpenDetailed);

    private void OpenDetailed() => CraftingDetailedWindow.Instance?.Show(this);
}

/// <summary>The detail window of a craftable item: its description, its recipe, and a craft button that runs a short bar.</summary>
public sealed class CraftingDetailedWindow : Behaviour
{
    public Text? description;
    public Image? itemIcon;
    public Transform? ingridientSection;
    public Image? ingridientTemplate;
    public SceneObject? contextWindow;
    public Text? contextText;
    public ProgressBar? progressBar;
    public Button? closeButton, craftButton, notificationButton;

    private static CraftingDetailedWindow? instance;

    private CraftingItem? currentlySelected;
    /// <summary>
    /// Taken once at wake. If it is null, Show leaves the craft button off and Finish reports too
    /// few resources.
    /// </summary>
    private PlayerData? player;

    public event Action? OnWindowClosed;

    public static CraftingDetailedWindow? Instance => instance.IfAlive;

    public CraftingItem? CurrentlySelected => currentlySelected;

    protected override void OnWake()
    {
        // A second window destroys itself before it takes any listener. Its OnDestroyed then
        // leaves the static field alone, because that field still points at the first window.
        if (Instance is not null)
        {
            SceneObject.Destroy();
            return;
        }

        instance = this;
        closeButton?.OnClick.AddListener(Close);
        craftButton?.OnClick.AddListener(CraftItem);
        notificationButton?.OnClick.AddListener(Notify);
        player = MainController.Instance?.Player;
        // Close ends by switching the object off, so the window starts empty and hidden.
        Close();
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>
    /// Ingredient images are added to whatever the section already holds; emptying it is the work
    /// of Close and CraftItem.
    /// </summary>
    public void Show(CraftingItem entry)
    {
        SceneObject.SetActive(true);
        currentlySelected = entry;
        description?.Value = MainController.Instance?.Localization.GetLocalizedLine(entry.Description) ?? entry.Description;
        itemIcon?.Sprite = entry.Icon;
        // The cost is tested again for this entry, and the notification button appears exactly
        // when the craft button is off, so a press still gets an explanation.
        bool enough = entry.CoreItem is { } item && player is not null && player.EnoughToCraft(item);
        craftButton?.Interactable = enough;
        notificationButton.IfAlive?.SceneObject.SetActive(!enough);
        if (ingridientTemplate.IfAlive is not { } template)
            return;

        foreach (Sprite? ingredient in entry.Ingridients)
        {
            var image = template.Clone(ingridientSection);
            image.SceneObject.SetActive(true);
            image.Sprite = ingredient;
        }
    }

    public void Close()
    {
        progressBar?.ResetBar(true);
        craftButton?.Interactable = false;
        description?.Value = "";
        contextText?.Value = "";
        progressBar.IfAlive?.SceneObject.SetActive(false);
        contextText.IfAlive?.SceneObject.SetActive(false);
        contextWindow.IfAlive?.SetActive(false);
        ClearIngredients();
        // Raised before the object is switched off, so listeners run while the window is still
        // active.
        OnWindowClosed?.Invoke();
        SceneObject.SetActive(false);
    }

    private void Notify() => Message("NotEnoughResources");

    private void CraftItem()
    {
        // Both buttons are blocked while the bar fills, so the window cannot be closed and the
        // craft cannot be started twice. Finish frees only the close button; the craft button
        // waits for the next Show.
        closeButton?.Interactable = false;
        craftButton?.Interactable = false;
        ClearIngredients();
        contextWindow.IfAlive?.SetActive(true);
        if (progressBar.IfAlive is not { } bar)
        {
            Finish();
            return;
        }

        bar.SceneObject.SetActive(true);
        // Subscribed before the value is set, so an update raised within SetBarValue is heard too.
        bar.OnBarUpdated += Finish;
        bar.SetBarValue(1);
    }

    /// <summary>The costs are tested again here, since the resources may have changed while the bar filled.</summary>
    private void Finish()
    {
        // Removed first, so that one press gives one craft. A handler left behind would add up
        // with the next press, and a single fill would then craft twice.
        progressBar?.OnBarUpdated -= Finish;
        progressBar.IfAlive?.SceneObject.SetActive(false);
        bool made = currentlySelected?.CoreItem is { } item && player is not null && player.CraftItem(item);
        Message(made ? "ItemCrafted" : "NotEnoughResources");
        if (made)
            SoundManager.Instance?.PlaySparkles();
        closeButton?.Interactable = true;
    }

    private void Message(string key)
    {
        contextWindow.IfAlive?.SetActive(true);
        contextText.IfAlive?.SceneObject.SetActive(true);
        contextText?.Value = MainController.Instance?.Localization.GetLocalizedLine(key) ?? key;
    }

    private void ClearIngredients()
    {
        foreach (Transform child in ingridientSection?.Children ?? [])
            child.SceneObject.Destroy();
    }
}
