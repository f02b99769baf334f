/*
 * Keeps what the mermaid owns, wears and plays. LoadInventory has to run first: it takes the
 * stored lists or, without them, builds items from the scene's presets and stores those.
 * Afterwards the Inventory methods find an entry by name, change it through Item or Instrument,
 * which raise their own events, and mostly save both lists again. InstrumentObject stands apart
 * from the saved data and maps an instrument's level to a model.
 */
namespace Domarpom;

/// <summary>
/// Mermaid.TryOn treats the numbers from Hairstyle to Bra as one range of models, so a new category
/// placed among them is handled as a model as well.
/// </summary>
public enum ItemCategory
{
    QuestItem = 0,
    Hairstyle = 1,
    Necklace = 2,
    Earrings = 3,
    Belt = 4,
    Bra = 5,
    Skin = 6,
}

/// <summary>An item as the scene describes it; the inventory makes its first list from these.</summary>
[Serializable]
public sealed class ItemPreset
{
    public ItemType type;
    public string itemName = "";
    public ItemCategory category;
    public int whitePearlPrice;
    public int pinkPearlPrice;
    public Sprite? sprite;
    public bool isAvaliable;
    public int energyCost;
    public bool canCraft;

    public enum ItemType
    {
        Craftable = 0,
        Regular = 1,
    }

    public ItemType Type => type;

    public string ItemName => itemName;

    public ItemCategory Category => category;

    public int WhitePearlPrice => whitePearlPrice;

    public int PinkPearlPrice => pinkPearlPrice;

    public Sprite? Sprite => sprite;

    public bool IsAvaliable => isAvaliable;

    public int EnergyCost => energyCost;

    public bool CanCraft => canCraft;
}

/// <summary>A wearable item of the mermaid: owned or not, worn or not, and for some made by crafting.</summary>
[Serializable]
public sealed class Item
{
    public string itemName = "";
    public int energyCost;
    public int whitePearlPrice;
    public int pinkPearlPrice;
    public ItemCategory category;
    public bool isAvaliable;
    public bool isEquipped;
    public bool isCraftable;
    public bool canCraft;

    public Item()
    {
    }

    /// <summary>
    /// A craftable item starts unowned, whatever the preset's isAvaliable says. For a regular one
    /// the preset's energyCost and canCraft are ignored. The sprite is not copied; GetItemSprite
    /// looks it up in the presets.
    /// </summary>
    public Item(ItemPreset preset)
    {
        (itemName, whitePearlPrice, pinkPearlPrice, category) = (preset.ItemName, preset.WhitePearlPrice, preset.PinkPearlPrice, preset.Category);
        if (preset.Type == ItemPreset.ItemType.Craftable)
            (isCraftable, canCraft, energyCost, isAvaliable) = (true, preset.CanCraft, preset.EnergyCost, false);
        else
            isAvaliable = preset.IsAvaliable;
    }

    public event Action<bool>? OnEqipped;
    public event Action? OnBought;
    public event Action? OnCrafted;

    public string ItemName => itemName;

    public int EnergyCost => energyCost;

    public int WhitePearlPrice => whitePearlPrice;

    public int PinkPearlPrice => pinkPearlPrice;

    public ItemCategory ItemCategory => category;

    public bool IsAvaliable => isAvaliable;

    public bool IsEquipped => isEquipped;

    public bool IsCraftable => isCraftable;

    public bool CanCraft { get => canCraft; set => canCraft = value; }

    /// <summary>
    /// Marks this item alone. Keeping one item worn in a category is the work of the callers, and
    /// ownership is not checked.
    /// </summary>
    public void Equip()
    {
        isEquipped = true;
        OnEqipped?.Invoke(true);
    }

    public void Unequip()
    {
        isEquipped = false;
        OnEqipped?.Invoke(false);
    }

    public void Buy()
    {
        isAvaliable = true;
        OnBought?.Invoke();
    }

    /// <summary>
    /// With accessAfterCraft the item is owned at once; without it the item stays unowned, at
    /// priceAfterCraft white pearls. The price in pink pearls is unchanged.
    /// </summary>
    public void Craft(bool accessAfterCraft, int priceAfterCraft)
    {
        if (!canCraft)
            return;

        (isCraftable, isAvaliable, whitePearlPrice) = (false, accessAfterCraft, priceAfterCraft);
        OnCrafted?.Invoke();
    }
}

/// <summary>A musical instrument of the mermaid, which grows a level with each upgrade up to its cap (0: none).</summary>
[Serializable]
public sealed class Instrument
{
    public string instrumentName = "";
    public int levelCap;
    public int currentLevel = 1;
    public bool canBeUpgraded = true;
    public bool isCurrent;
    public bool isAvaliable;

    public Instrument()
    {
    }

    public Instrument(string name, int level, int upgradeCap) => (instrumentName, currentLevel, levelCap) = (name, level, upgradeCap);

    public event Action? OnUpgraded;

    public string InstrumentName => instrumentName;

    public int LevelCap => levelCap;

    public int CurrentLevel => currentLevel;

    public bool CanBeUpgraded { get => canBeUpgraded; set => canBeUpgraded = value; }

    public bool IsCurrent { get => isCurrent; set => isCurrent = value; }

    public bool IsAvaliable { get => isAvaliable; set => isAvaliable = value; }

    /// <summary>
    /// With a cap of 3, an instrument at level 2 rises to 3 and the event fires. The next call
    /// finds 3 &gt;= 3, clears canBeUpgraded and changes no level; calls after that stop at the
    /// first check. So the flag falls at the first refused upgrade, not on reaching the cap.
    /// </summary>
    public void Upgrade()
    {
        if (!canBeUpgraded)
        {
            Log.Warning("Upgrade is not yet avaliable.");
            return;
        }

        if (levelCap != 0 && currentLevel >= levelCap)
        {
            canBeUpgraded = false;
            Log.Warning("Upgrade cap is reached.");
            return;
        }

        currentLevel++;
        Log.Info("INSTRUMENT UPGRADED: LVL " + currentLevel);
        OnUpgraded?.Invoke();
    }
}

/// <summary>The mermaid's items and instruments, made once from the scene's presets and then kept in the preferences.</summary>
public sealed class Inventory : Behaviour
{
    public const string itemSave = "Bikutil_InventoryItemSave";
    public const string instrumentSave = "Bikutil_InventoryInstrumentSave";

    /// <summary>
    /// Names of the items worn in a new inventory; they must match the presets' itemName exactly to
    /// take effect.
    /// </summary>
    private static readonly string[] DefaultLook = ["DefaultHairstyle", "DefaultBra", "DefaultBelt", "SkinDefault"];

    public List<ItemPreset> itemPresets = [];
    public List<Instrument> instruments = [];

    private List<Item> items = [];

    public List<Instrument> Instruments => instruments;

    public List<Item> Items => items;

    /// <summary>Stored lists that cannot be read count as none, so the first list is made again from the presets.</summary>
    public void LoadInventory()
    {
        items = [];
        if (DataManager.LoadList<Item>(itemSave) is { } stored)
        {
            items = stored;
            // Without a readable stored list, the instruments set in the scene stay.
            instruments = DataManager.LoadList<Instrument>(instrumentSave) ?? instruments;
            return;
        }

        Log.Warning("The inventory data is empty! Creating initial item list.", this);
        foreach (ItemPreset preset in itemPresets)
        {
            var item = new Item(preset);
            if (DefaultLook.Contains(item.ItemName))
                item.isEquipped = true;
            items.Add(item);
        }

        // Marks one instrument from the start, as GetCurrentInstrument returns null when none is
        // marked.
        if (instruments.Count > 0)
            instruments[0].IsCurrent = true;
        SaveInventory();
    }

    public void SaveInventory()
    {
        DataManager.SaveList(itemSave, items);
        DataManager.SaveList(instrumentSave, instruments);
    }

    /// <summary>
    /// Wipes the stored lists only. Those in memory live on, and the next SaveInventory writes them
    /// back.
    /// </summary>
    public void ClearInventory()
    {
        DataManager.ClearEntry(itemSave);
        DataManager.ClearEntry(instrumentSave);
    }

    /// <summary>
    /// The first exact match, or null without a message; Known is the variant that logs.
    /// </summary>
    public Item? FindItem(string name) => items.Find(item => item.ItemName == name);

    /// <summary>
    /// The chosen item is left out of the unequipping, so its listeners hear only the true. The
    /// mermaid's models do not follow until her RefreshItems runs.
    /// </summary>
    public void EquipItem(string name)
    {
        if (Known(name) is not { } chosen)
            return;

        foreach (Item item in items.Where(item => item.ItemCategory == chosen.ItemCategory && item != chosen))
            item.Unequip();

        chosen.Equip();
        SaveInventory();
    }

    /// <summary>
    /// An unknown name is logged, while an item that cannot be crafted yet is passed over silently.
    /// </summary>
    public void CraftItem(string name)
    {
        if (Known(name) is { CanCraft: true } item)
            item.Craft(accessAfterCraft: true, priceAfterCraft: 0);

        SaveInventory();
    }

    public void SetItemCraftable(string name)
    {
        if (Known(name) is { } item)
            item.CanCraft = true;

        SaveInventory();
    }

    public Sprite? GetItemSprite(string name) => itemPresets.Find(preset => preset.ItemName == name)?.Sprite;

    /// <summary>
    /// The new instrument is looked up first, so an unknown name leaves the old one current. The
    /// choice lives in memory until something calls SaveInventory.
    /// </summary>
    public void ChangeInstrument(string name)
    {
        if (instruments.Find(instrument => instrument.InstrumentName == name) is not { } chosen)
        {
            Log.Error($"The inventory has no instrument \"{name}\".", this);
            return;
        }

        // Clearing comes before setting: if the chosen instrument is already current, the other
        // order would leave none.
        if (GetCurrentInstrument() is { } current)
            current.IsCurrent = false;

        chosen.IsCurrent = true;
    }

    public Instrument? GetCurrentInstrument() => instruments.Find(instrument => instrument.IsCurrent);

    public void UpgradeInstrument(string name)
    {
        if (instruments.Find(instrument => instrument.InstrumentName == name) is { } instrument)
            instrument.Upgrade();
        else
            Log.Error($"The inventory has no instrument \"{name}\".", this);

        SaveInventory();
    }

    private Item? Known(string name)
    {
        var item = FindItem(name);
        if (item is null)
            Log.Error($"The inventory has no item \"{name}\".", this);

        return item;
    }
}

/// <summary>An instrument's models, one a level; the mermaid holds the one of the instrument's current level.</summary>
public sealed class InstrumentObject : Behaviour
{
    public string instrumentName = "";
    public List<InstrumentEntity> stages = [];

    /// <summary>
    /// Hides the inherited Name, so a variable typed as Behaviour would read that one instead.
    /// Mermaid relies on this one to pair models with instruments.
    /// </summary>
    public new string Name => instrumentName;

    /// <summary>
    /// Needs a stage of exactly the current level; their order in the list is free. With stages 1
    /// to 3, an instrument at level 4 gets an error and null, not the model of level 3.
    /// </summary>
    public SceneObject? GetInstrument(Instrument instrument)
    {
        var stage = stages.Find(stage => stage.Level == instrument.CurrentLevel);
        if (stage is null)
            Log.Error($"The instrument {instrumentName} has no model for level {instrument.CurrentLevel}.", this);

        return stage?.Object;
    }

    [Serializable]
    public sealed class InstrumentEntity
    {
        public int level;
        public SceneObject? @object;

        public int Level => level;

        public SceneObject? Object => @object;
    }
}
