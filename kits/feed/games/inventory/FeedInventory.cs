/*
 * Keeps a count of filled slots through the notices that a slot sends when its stored object
 * changes. When the count reaches the number of slots found on the first frame, the answers of the
 * slots decide which event goes out.
 */
namespace sdk_feed.Games.Inventory;

/// <summary>Slots to fill with objects. Once every slot holds one, it says whether each holds the object that belongs there.</summary>
public sealed class FeedInventory : Behaviour
{
    [Serialized] private SceneEvent _onRight = new();
    [Serialized] private SceneEvent _onWrong = new();

    private FeedInventorySlot[] _slots = [];
    private int _storedSlots;

    public int StoredSlots => _storedSlots;

    protected override void OnFirstFrame()
    {
        _slots = SceneObject.GetAllInChildren<FeedInventorySlot>();
        if (_slots.Length == 0)
            Log.Error($"{Name}: an inventory needs at least one slot among its children.", this);

        foreach (FeedInventorySlot slot in _slots)
        {
            slot.OnSet.Add(IncreaseStoredSlots);
            slot.OnUnset.Add(DecreaseStoredSlots);
        }
    }

    public void Check()
    {
        if (_slots.Length == 0 || _storedSlots != _slots.Length)
            return;

        (_slots.All(slot => slot.Check()) ? _onRight : _onWrong).Invoke();
    }

    internal void IncreaseStoredSlots()
    {
        // Counting comes before the check, so the last object to be placed triggers the verdict:
        // with three slots, the third raises the count to 3.
        _storedSlots++;
        Check();
    }

    internal void DecreaseStoredSlots() => _storedSlots--;
}
