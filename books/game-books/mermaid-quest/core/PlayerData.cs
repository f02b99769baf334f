/*
 * Keeps what the player owns and pays or charges it. The stats are one object under one saved
 * entry, the inventory saves itself as a whole, and a Resource is stored under its own name, so
 * the three are written separately. Rewards pass through EvaluateReward to the experience or to a
 * resource, while CraftItem checks the costs before it takes them. The daily refill and the loss
 * of confidence run on no timer: they happen only when a method compares the stored time with the
 * clock. OnWake must run before the resources or the inventory are used.
 */
namespace Domarpom;

public enum DataType
{
    Everything = 0,
    Stats = 1,
    Inventory = 2,
}

public enum RewardType
{
    Experience = 0,
    WhitePearl = 1,
    PinkPearl = 2,
    Sand = 3,
    /// <summary>
    /// EvaluateReward has no case for this type, so it can be shown to the player but adds nothing.
    /// </summary>
    Misc = 4,
}

/// <summary>A reward that quests, games and the dialog window pass around.</summary>
[Serializable]
public sealed class GameReward
{
    public RewardType type;
    public int value;
    public Sprite? image;

    public RewardType Type => type;

    public int Value => value;

    public Sprite? Icon => image;

    /// <summary>
    /// Changes the object itself, so a list that holds this reward pays the new amount.
    /// </summary>
    public void SetValue(int amount) => value = amount;
}

/// <summary>
/// The mermaid's stats (inspiration, experience, confidence), her three resources, crafting against them and the paying of rewards.
/// Every change is saved at once.
/// </summary>
public sealed class PlayerData : Behaviour
{
    /// <summary>
    /// The key of the saved stats; with another key, existing players would start again from new
    /// stats.
    /// </summary>
    public const string statsSaveEntry = "Bikutil_StatsData";
    public const int FullInspiration = 5;

    private MermaidStats stats = new();
    private MermaidResources resources = null!;
    private Inventory inventory = null!;

    public event Action<int>? OnInspirationChanged;
    /// <summary>
    /// Carries the new total, not the amount gained.
    /// </summary>
    public event Action<int>? OnExperienceGained;
    public event Action<bool>? OnConfidenceChanged;
    public event Action? OnConfidenceGained;
    public event Action? OnInspirationRefill;
    public event Action<string>? OnItemCrafted;

    public int Experience => stats.experience;

    public int Inspiration => stats.inspiration;

    public bool Confidence => stats.confidence;

    public MermaidStats Stats => stats;

    public MermaidResources Resources => resources;

    public Inventory Inventory => inventory;

    public Instrument? CurrentInstrument => inventory.GetCurrentInstrument();

    protected override void OnWake()
    {
        stats = DataManager.LoadObject<MermaidStats>(statsSaveEntry) ?? new MermaidStats();
        resources = new MermaidResources();
        inventory = SceneObject.GetOrAdd<Inventory>();
        inventory.LoadInventory();
        // Comes last because it works on the loaded stats; it also saves them, so a new player's
        // entry exists from the first launch.
        InspirationRefill();
    }

    public void InspirationSpend(int amount)
    {
        // A shortfall is refused silently, with no event and no return value, so callers that must
        // know have to check Inspiration first.
        if (stats.inspiration < amount)
            return;

        stats.inspiration -= amount;
        OnInspirationChanged?.Invoke(stats.inspiration);
        Save(DataType.Stats);
    }

    /// <summary>
    /// Sets the value as given, with no limit, and does not save it; it is stored with the next
    /// save of the stats.
    /// </summary>
    public void SetInspiration(int value)
    {
        stats.inspiration = value;
        OnInspirationChanged?.Invoke(value);
    }

    public void InspirationRefill()
    {
        if (Utility.WholeDaysSince(stats.lastInspirationRefill) >= 1)
        {
            // Inspiration is set to full, not added per day: a player with 2 left who returns
            // after three days has 5.
            stats.inspiration = FullInspiration;
            stats.lastInspirationRefill = WallClock.Now;
            OnInspirationRefill?.Invoke();
            OnInspirationChanged?.Invoke(FullInspiration);
        }

        Save(DataType.Stats);
    }

    public void AddExperience(int value)
    {
        stats.experience += value;
        OnExperienceGained?.Invoke(stats.experience);
        Save(DataType.Stats);
    }

    public void ConfidenceGain()
    {
        stats.confidence = true;
        stats.confidenceTime = WallClock.Now;
        OnConfidenceChanged?.Invoke(true);
        OnConfidenceGained?.Invoke();
        Save(DataType.Stats);
    }

    /// <summary>
    /// Confidence lapses here, once a whole day has passed since it was gained. The Confidence
    /// property returns the stored flag without this check, so it can still read true after that
    /// day.
    /// </summary>
    public bool CheckConfidence()
    {
        if (stats.confidence && Utility.WholeDaysSince(stats.confidenceTime) >= 1)
        {
            stats.confidence = false;
            OnConfidenceChanged?.Invoke(false);
            Save(DataType.Stats);
        }

        return stats.confidence;
    }

    public bool ConfidenceSpend()
    {
        // The lapse is checked first, so confidence older than a day cannot be spent.
        if (!CheckConfidence())
            return false;

        stats.confidence = false;
        OnConfidenceChanged?.Invoke(false);
        Save(DataType.Stats);
        return true;
    }

    /// <summary>
    /// Having exactly the price is enough: 3 white pearls pay for a price of 3 and leave 0.
    /// </summary>
    public bool EnoughToCraft(Item item) =>
        resources.WhitePearls.Amount >= item.WhitePearlPrice && resources.PinkPearls.Amount >= item.PinkPearlPrice
        && stats.inspiration >= item.EnergyCost;

    /// <summary>
    /// Makes the item when it can be crafted and every cost can be paid; otherwise nothing is spent or raised, and the answer is false.
    /// Resources may have changed since the crafting window was opened, so the costs are checked again here.
    /// </summary>
    public bool CraftItem(Item item)
    {
        // Remove and InspirationSpend refuse a shortfall without a word, so without this check an
        // item could be made with one of its costs unpaid.
        if (!item.CanCraft || !EnoughToCraft(item))
        {
            Log.Warning($"The item {item.ItemName} cannot be crafted now.", this);
            return false;
        }

        resources.WhitePearls.Remove(item.WhitePearlPrice);
        resources.PinkPearls.Remove(item.PinkPearlPrice);
        InspirationSpend(item.EnergyCost);
        item.Craft(accessAfterCraft: true, priceAfterCraft: 0);
        OnItemCrafted?.Invoke(item.ItemName);
        // The payments above have saved themselves; only the crafted item still has to be stored.
        inventory.SaveInventory();
        return true;
    }

    public void AddReward(GameReward reward) => EvaluateReward(reward);

    public void AddReward(List<GameReward> rewards) => rewards.ForEach(EvaluateReward);

    public void EvaluateReward(GameReward reward)
    {
        switch (reward.Type)
        {
            case RewardType.Experience:
                AddExperience(reward.Value);
                break;
            case RewardType.WhitePearl:
                resources.WhitePearls.Add(reward.Value);
                break;
            case RewardType.PinkPearl:
                resources.PinkPearls.Add(reward.Value);
                break;
            case RewardType.Sand:
                resources.Sandbag.Add(reward.Value);
                break;
        }
    }

    public void UpgradeCurrentInstrument()
    {
        // Without a current instrument nothing is upgraded, and the inventory is merely saved
        // again.
        CurrentInstrument?.Upgrade();
        inventory.SaveInventory();
    }

    public void Save()
    {
        DataManager.SaveObject(statsSaveEntry, stats);
        inventory.SaveInventory();
    }

    /// <summary>
    /// Resources belong to neither choice, not even to Everything, because they save themselves.
    /// </summary>
    public void Save(DataType data)
    {
        if (data is DataType.Everything or DataType.Stats)
            DataManager.SaveObject(statsSaveEntry, stats);
        if (data is DataType.Everything or DataType.Inventory)
            inventory.SaveInventory();
    }

    /// <summary>
    /// Removes the stored entries of the stats and resources; their objects in memory keep their
    /// values.
    /// </summary>
    public void ClearData()
    {
        DataManager.ClearEntry(statsSaveEntry);
        inventory.ClearInventory();
        foreach (Resource resource in resources.List.Values)
            resource.ClearData();
    }

    [Serializable]
    public sealed class MermaidStats
    {
        public bool confidence;
        public int inspiration = FullInspiration;
        public int experience;
        /// <summary>
        /// New stats start full and count as refilled now, so the first refill comes a whole day
        /// later.
        /// </summary>
        public DateTime lastInspirationRefill = WallClock.Now;
        public DateTime confidenceTime = DateTime.MinValue;

        public bool Confidence { get => confidence; set => confidence = value; }

        public int Inspiration { get => inspiration; set => inspiration = value; }

        public int Experience { get => experience; set => experience = value; }

        public DateTime LastInspirationRefill { get => lastInspirationRefill; set => lastInspirationRefill = value; }

        public DateTime ConfidenceTime { get => confidenceTime; set => confidenceTime = value; }
    }

    public sealed class MermaidResources
    {
        public MermaidResources()
        {
            WhitePearls = new Resource("WhitePearls");
            PinkPearls = new Resource("PinkPearls");
            Sandbag = new Resource("Sandbag");
            // The list holds the same objects as the properties, keyed by their saved names.
            // ClearData walks this list, so a new resource must be added here to be cleared with
            // the rest.
            List = new Dictionary<string, Resource>
            {
                [WhitePearls.ResourceName] = WhitePearls,
                [PinkPearls.ResourceName] = PinkPearls,
                [Sandbag.ResourceName] = Sandbag,
            };
        }

        public Resource WhitePearls { get; }

        public Resource PinkPearls { get; }

        public Resource Sandbag { get; }

        public Dictionary<string, Resource> List { get; }
    }
}

/// <summary>A counted resource, stored under its own name; a cap of 0 means none.</summary>
public sealed class Resource
{
    private ResourceSettings variables;

    public Resource(string name)
    {
        variables = DataManager.LoadObject<ResourceSettings>(name) ?? new ResourceSettings(name, 0, 0, 0);
        // Saved at once, so a resource met for the first time has an entry with amount 0.
        SaveData();
    }

    public Resource(string name, int amount, int value, int cap)
    {
        // The stored entry supplies only the name; the arguments replace its numbers. A saved
        // amount of 40 built again with 10 becomes 10.
        variables = DataManager.LoadObject<ResourceSettings>(name) ?? new ResourceSettings(name, 0, 0, 0);
        (variables.amount, variables.value, variables.cap) = (amount, value, cap);
        SaveData();
    }

    public event Action? OnAmountShift;
    public event Action<int>? OnAmountChanged;
    public event Action? OnCapReached;

    public string ResourceName => variables.resourceName;

    public int Amount => variables.amount;

    public int Value => variables.value;

    public int Cap => variables.cap;

    public int TotalWorth => variables.TotalWorth;

    public void Add(int n)
    {
        // Reaching the cap exactly counts as reaching it. With a cap of 10 and 8 held, adding 5
        // stops at 10 and raises only OnCapReached, while adding 1 gives 9 and raises the two
        // amount events instead.
        if (variables.cap != 0 && variables.amount + n >= variables.cap)
        {
            variables.amount = variables.cap;
            OnCapReached?.Invoke();
        }
        else
        {
            variables.amount += n;
            OnAmountShift?.Invoke();
            OnAmountChanged?.Invoke(variables.amount);
        }

        SaveData();
    }

    /// <summary>
    /// All or nothing: removing 3 from 2 leaves 2, with no event and no save.
    /// </summary>
    public void Remove(int n)
    {
        if (variables.amount < n)
            return;

        variables.amount -= n;
        OnAmountShift?.Invoke();
        OnAmountChanged?.Invoke(variables.amount);
        SaveData();
    }

    /// <summary>
    /// Resets amount, value and cap to 0 in memory and in the store, keeping the name, and raises
    /// no event.
    /// </summary>
    public void Refresh()
    {
        ClearData();
        variables = new ResourceSettings(variables.resourceName, 0, 0, 0);
        SaveData();
    }

    public void ClearData() => DataManager.ClearEntry(variables.resourceName);

    public void SaveData() => DataManager.SaveObject(variables.resourceName, variables);

    [Serializable]
    public sealed class ResourceSettings
    {
        public string resourceName = "";
        public int amount;
        public int value;
        public int cap;
        public int totalWorth;

        public ResourceSettings()
        {
        }

        public ResourceSettings(string name, int amount, int value, int cap) =>
            (resourceName, this.amount, this.value, this.cap) = (name, amount, value, cap);

        public string ResourceName => resourceName;

        public int Amount => amount;

        public int Value => value;

        public int Cap => cap;

        /// <summary>
        /// Worked out on each read: 4 pieces worth 25 give 100.
        /// </summary>
        public int TotalWorth => amount * value;
    }
}
