/*
 * Keeps the counts behind a level's play: things picked up, resources on the stove, mission
 * progress, and small triggers that raise scene events. Pickups, the golem, the stove and the
 * missions go through DataExpertRC.Instance, while InvertoryController counts only in its own
 * dictionary. The stove is filled by PutResource, one piece a call, and CraftItem then compares
 * its contents with the recipes. Recipes and missions are looked up by the position of their key
 * in SIDKeys, so those lists must keep the same order.
 */
namespace Vefeszik;

/// <summary>A thing the hero picks up into the inventory bar.</summary>
public sealed class ItemController : Behaviour
{
    public string nameItem = "";
    public int countItem = 1;
    public Sprite? imageItem;

    private Vector3 _startPosition;

    protected override void OnFirstFrame() => _startPosition = Transform.LocalPosition;

    public void TakeItemToInventory()
    {
        DataExpertRC.Instance?.AddItemToInventory(nameItem, countItem, imageItem);
        SceneObject.SetActive(false);
        // Returns the hidden object to where it stood on its first frame, so that it reappears
        // there if activated again.
        Transform.LocalPosition = _startPosition;
    }

    /// <summary>
    /// The object stays active, so each further call adds the same count again.
    /// </summary>
    public void TakeItemToInventoryAndNotActive() => DataExpertRC.Instance?.AddItemToInventory(nameItem, countItem, imageItem);

    /// <summary>
    /// Adds nothing if the name is already in the bar. The limit is on the name and not the amount:
    /// a countItem of 3 still adds 3.
    /// </summary>
    public void TakeOneItemToInventoryAndNotActive()
    {
        if (DataExpertRC.Instance is { } expert && !expert.ExistsInInventory(nameItem))
            expert.AddItemToInventory(nameItem, countItem, imageItem);
    }
}

/// <summary>A slot of the inventory bar and its count.</summary>
public sealed class ItemInventory : Behaviour
{
    public int count;
    public Text? countObj;

    /// <summary>
    /// Changes the stored count and shows the new total: 2 plus 3 shows 5.
    /// </summary>
    public void UpdateCount(int countItem) => Show(count += countItem);

    public void TakeAwayCount(int countItem) => Show(count -= countItem);

    private void Show(int value) => countObj?.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>Counts of things by name, kept apart from the bar.</summary>
public sealed class InvertoryController : Behaviour
{
    private readonly Dictionary<string, int> _items = [];

    public IReadOnlyDictionary<string, int> items => _items;

    public void AddItem(string name, int count)
    {
        // An unknown name counts as 0, so the first and later additions take the same path.
        _items[name] = _items.GetValueOrDefault(name) + count;
        Log.Info(name + " add to inventory", this);
    }

    public void PutItem(string name, int count)
    {
        if (!_items.ContainsKey(name))
        {
            Log.Info("I DON'T HAVE " + name + " LOOT!", this);
            return;
        }

        // The name stays in the dictionary even when its count reaches 0, so it still passes the
        // check above.
        _items[name] -= count;
        Log.Info(name + " add to craf", this);
    }
}

/// <summary>Gives one of a thing from the bar to the golem's tower.</summary>
public sealed class InventoryGolemController : Behaviour
{
    public void PutItem(string name) => DataExpertRC.Instance?.PutResource(name);
}

/// <summary>The stove: resources from the bar go in, and crafting makes the first recipe that they match exactly. Crafting always
/// empties it.</summary>
public sealed class CraftController : Behaviour
{
    private readonly Dictionary<string, int> _stove = [];

    public SceneEvent NotSuccess = new();
    public SceneEvent NotHaveItem = new();
    public List<CraftData> dataCraft = [];
    public List<string> SIDKeys = [];

    public IReadOnlyDictionary<string, int> Stove => _stove;

    public void PutResource(string name)
    {
        // Comparing with true treats a missing instance like a refusal; only a resource the bar
        // gave up reaches the stove.
        if (DataExpertRC.Instance?.PutResource(name) != true)
        {
            NotHaveItem.Invoke();
            return;
        }

        if (_stove.TryGetValue(name, out int count))
            _stove[name] = count + 1;
        else
        {
            _stove[name] = 1;
            Log.Info(name + "Add to craft maschine", this);
        }
    }

    /// <summary>
    /// Tries the recipes in list order and stops at the first match. The finally block empties the
    /// stove after a match, after a failure and when a listener throws.
    /// </summary>
    public void CraftItem()
    {
        try
        {
            for (int i = 0; i < dataCraft.Count; i++)
            {
                CraftData recipe = dataCraft[i];
                string recipeName = i < SIDKeys.Count ? SIDKeys[i] : "";
                // Compares the number of different names, not of pieces. With equal numbers and
                // distinct recipe names, Matches need only check the recipe's side: nothing extra
                // can be left on the stove.
                if (recipe.nameResources.Count != _stove.Count)
                    continue;
                if (!Matches(recipe))
                {
                    Log.Info("NOT CRAFT COMPLITE " + recipeName, this);
                    continue;
                }

                // Raised before the stove is emptied, so listeners can still read what went in.
                recipe.itemEvent.Invoke();
                Log.Info("CRAFT COMPLITE " + recipeName, this);
                return;
            }

            if (dataCraft.Count > 0)
                NotSuccess.Invoke();
        }
        finally
        {
            _stove.Clear();
        }
    }

    private bool Matches(CraftData recipe)
    {
        for (int i = 0; i < recipe.nameResources.Count; i++)
        {
            string name = recipe.nameResources[i];
            if (!_stove.TryGetValue(name, out int count))
            {
                Log.Info("NOT " + name, this);
                return false;
            }

            // A name without a count beside it fails the recipe. Counts must be equal: 3 wood does
            // not make a recipe for 2.
            if (i >= recipe.countResources.Count || count != recipe.countResources[i])
                return false;
        }

        return true;
    }

    /// <summary>
    /// Raises the recipe's event directly, without checking or emptying the stove; an unknown key
    /// throws.
    /// </summary>
    public void CraftSuccess(string name) => GetBySID(name).itemEvent.Invoke();

    public CraftData GetBySID(string key)
    {
        int index = SIDKeys.IndexOf(key);
        return index >= 0 && index < dataCraft.Count ? dataCraft[index] : throw new KeyNotFoundException("not found this key");
    }

    public sealed class CraftData
    {
        public int resources;
        public List<string> nameResources = [];
        public List<int> countResources = [];
        public SceneObject? itemCraft;
        public SceneEvent itemEvent = new();

        public CraftData() { }

        /// <summary>
        /// resources becomes the number of names, not the sum of the counts. The lists are kept by
        /// reference, so later changes to them change the recipe.
        /// </summary>
        public CraftData(List<string> names, List<int> counts, SceneObject? item) =>
            (resources, nameResources, countResources, itemCraft) = (names.Count, names, counts, item);
    }
}

/// <summary>The recipe card, which each press of the help button shows and hides in turn.</summary>
public sealed class CraftRecepieInfo : Behaviour
{
    private int _calls = 1;

    protected override void OnFirstFrame() => _calls = 1;

    /// <summary>
    /// The counter starts at 1 and odd values show: 1 shows, 2 hides, 3 shows. DeActivateRecipie
    /// sets it back to 1, so the next press shows the card again.
    /// </summary>
    public void ActivateRecipie(Image image) => image.SceneObject.SetActive(_calls++ % 2 == 1);

    public void DeActivateRecipie(Image image)
    {
        _calls = 1;
        image.SceneObject.SetActive(false);
    }
}

/// <summary>The level's missions, each counted on the mission line.</summary>
public sealed class MissionController : Behaviour
{
    public List<MissionData> missionList = [];
    public List<string> SIDKeys = [];

    public void MissionUpdate(string mid)
    {
        MissionData mission = GetBySID(mid);
        mission.nowCount++;
        // Success is set on the exact count and stays set: with a need of 3, the fourth call
        // reports 4 of 3, still successful.
        if (mission.nowCount == mission.needCount)
            mission.success = true;
        DataExpertRC.Instance?.UpdateMission(mission.textMission, mission.nowCount, mission.needCount, mission.success);
    }

    public MissionData GetBySID(string key)
    {
        int index = SIDKeys.IndexOf(key);
        return index >= 0 && index < missionList.Count ? missionList[index] : throw new KeyNotFoundException("not found this key");
    }

    public sealed class MissionData
    {
        public bool activate;
        public string textMission = "";
        public int needCount;
        public int nowCount;
        public bool success;

        public MissionData() { }

        public MissionData(bool active, string text, int need, int now, bool success) =>
            (activate, textMission, needCount, nowCount, this.success) = (active, text, need, now, success);
    }
}

/// <summary>A thing that counts once towards a mission.</summary>
public sealed class MissionObject : Behaviour
{
    public MissionController? mission;
    public string missionName = "";

    private bool _notCounted = true;

    public void UpdateMission()
    {
        if (!_notCounted)
            return;
        // Set before the call, so a listener that comes back here during the update cannot count
        // the object twice.
        _notCounted = false;
        mission?.MissionUpdate(missionName);
    }
}

/// <summary>Counts up to a need: the exact need raises the final event, every other count the progress event.</summary>
public sealed class CountObject : Behaviour
{
    public SceneEvent finalAction = new();
    public SceneEvent processAction = new();
    public int needCount;
    public int nowCount;

    public void UpdateCount(int count)
    {
        nowCount += count;
        // Only an exact hit is final: from 4 of 5, adding 1 raises finalAction, while adding 2
        // gives 6 and raises processAction.
        if (nowCount == needCount)
            finalAction.Invoke();
        else
            processAction.Invoke();
    }
}

/// <summary>Raises one event while its object is active and the switch unused, and the other otherwise.</summary>
public sealed class SwitchEventController : Behaviour
{
    public SceneEvent trueEvent = new();
    public SceneEvent falseEvent = new();
    public SceneObject? checkObject;
    public bool reusable;

    private bool _used;

    public void ActionInvoke()
    {
        // With no object to check, neither event is raised.
        if (checkObject is null)
            return;
        if (!checkObject.IsActive || _used)
        {
            falseEvent.Invoke();
            return;
        }

        trueEvent.Invoke();
        // Unless reusable, the first trueEvent uses up the switch, and later calls raise
        // falseEvent even while the object is active.
        _used = !reusable;
    }
}

/// <summary>Raises its event so many seconds later.</summary>
public sealed class TimerEventAction : Behaviour
{
    public SceneEvent action = new();

    /// <summary>
    /// Each call starts its own wait, so two calls raise the event twice.
    /// </summary>
    public void InvokeTimerAction(float seconds) => StartRoutine(Later(seconds));

    private IEnumerator Later(float seconds)
    {
        yield return Wait.Seconds(seconds);
        action.Invoke();
    }
}
