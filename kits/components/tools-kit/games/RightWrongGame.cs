/*
 * Runs a round of finding the right item. SelectedRandom or InvokeChooseItem presents an item and
 * makes it the right one; SelectItem then compares the child's choice with it and raises the
 * matching event.
 */
using Kits.Runtime;

namespace Pemosnot.Tools;

public sealed class ItemInfo
{
    public string NameItem = "";

    /// <summary>Presents the item as the one to find.</summary>
    public SceneEvent ChoosedItem = new();
}

/// <summary>Chooses one item as the right one, and then judges the child's choice.</summary>
public sealed class RightWrongGame : Behaviour
{
    public SceneEvent SelectedWrongItem = new();
    public SceneEvent SelectedRightItem = new();
    public ItemInfo[] ItemsInfo = [];

    private int[] indexes = [];
    private int chosenIndex;

    public int rightIndex { get; private set; }

    public void SelectedRandom()
    {
        if (this.HasIndex(indexes, 0, nameof(ItemsInfo)))
            Present(UsefulMethods.DrawToFront(indexes));
    }

    /// <summary>
    /// Only stores a place in indexes; InvokeChooseItem looks up the item number there and starts
    /// the round.
    /// </summary>
    public void ChooseItem(int index) => chosenIndex = index;

    public void InvokeChooseItem()
    {
        if (this.HasIndex(indexes, chosenIndex, nameof(ItemsInfo)))
            Present(indexes[chosenIndex]);
    }

    public void SelectItem(int index)
    {
        Log.Info($"rightIndex: {rightIndex} index: {index}");
        (index == rightIndex ? SelectedRightItem : SelectedWrongItem).Invoke();
    }

    /// <summary>
    /// Built once on waking, so items added to ItemsInfo later are never presented.
    /// </summary>
    protected override void OnWake() => indexes = [.. Enumerable.Range(0, ItemsInfo.Length)];

    private void Present(int index)
    {
        // Set before the event, so that its listeners already see the new right item.
        rightIndex = index;
        ItemsInfo[index].ChoosedItem.Invoke();
    }
}
