/*
 * Opens collection items through CollectionItemsManager, then raises one event for the whole
 * request. EnableMultiItems hands the listed item numbers over as a batch, and the manager shows
 * what was found; SetActivateItem opens one item without that screen. OnAddedItem means that
 * something was newly opened, OnDontAddedItem that nothing was.
 */
using Kits.Runtime;

namespace Pemosnot.Tools;

public sealed class ItemActivateInfo
{
    public int ItemIndex;
    public bool OnAwakeActivate;
}

/// <summary>Opens items of the collection when its object is activated, or on request.</summary>
[ExecutionOrder(1)]
public sealed class CollectionItemEnabler : Behaviour
{
    public SceneEvent OnAddedItem = new();
    public SceneEvent OnDontAddedItem = new();
    public ItemActivateInfo[] _ItemActivateInfo = [];

    public void EnableMultiItems(bool forceActivate)
    {
        int[] ids = [.. _ItemActivateInfo.Where(info => forceActivate || info.OnAwakeActivate).Select(info => info.ItemIndex)];
        CollectionItemsManager.Instance.EnableMultiItems(ids, out bool opened);
        (opened ? OnAddedItem : OnDontAddedItem).Invoke();
    }

    /// <summary>
    /// The index is a place in _ItemActivateInfo, not the item's number in the collection.
    /// </summary>
    public void SetActivateItem(int index)
    {
        if (!this.HasIndex(_ItemActivateInfo, index, nameof(_ItemActivateInfo)))
            return;

        CollectionItemsManager.Instance.SetItemEnable(_ItemActivateInfo[index].ItemIndex, out bool opened);
        (opened ? OnAddedItem : OnDontAddedItem).Invoke();
    }

    protected override void OnActivated() => EnableMultiItems(forceActivate: false);
}
