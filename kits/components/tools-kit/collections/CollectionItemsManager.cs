/*
 * Holds the items of a collection, remembers which are open and keeps their buttons in step. Init
 * runs once, at the first frame or at the first SetItemEnable: it takes the items from the
 * settings, numbers them, restores or resets the save, and may build the buttons. SetItemEnable
 * then opens one item, saves and refreshes the buttons. EnableMultiItems does this for a batch and
 * passes what was newly opened to the screen of found items. Buttons and items are matched by
 * their position in the two lists.
 */
using Qel;

namespace Pemosnot.Tools;

/// <summary>A collection that the child fills by finding things. What is open is stored as one character an item.</summary>
public sealed partial class CollectionItemsManager : ASingleton_MB<CollectionItemsManager>
{
    public bool _AutoCreateUIComponents;
    public string _SaveKey = "";
    public SceneObject? _GlowEffectOpenedItem;
    public Transform? _UIParent;
    public Image? _ImageFillProgress;
    public Transform[] _UIRectTransforms = [];
    public CollectionItemsScriptable? _CollectionItemsSettings;
    public SceneEvent AllOpenedEvent = new();
    public SceneEvent DontAllOpenedEvent = new();

    private readonly List<CollectionItemUIComponent> _collectionItemsUIComponent = [];
    private CollectionItem[] _items = [];
    private bool _isReady;

    /// <summary>
    /// Items beyond the number of buttons are left out. With 10 items, 8 buttons and items 0, 1 and
    /// 9 open, this is 2 and the progress is 0.25.
    /// </summary>
    private int OpenedAmongButtons => _items.Take(_collectionItemsUIComponent.Count).Count(item => item.IsOpened);

    /// <summary>
    /// Needs Index to be set already. The string 0110 opens items 1 and 2; a place past the end of
    /// the string reads as closed.
    /// </summary>
    public void Load()
    {
        string saved = Preferences.GetString(_SaveKey);
        foreach (var item in _items)
            item.IsOpened = saved.ElementAtOrDefault(item.Index) == '1';
    }

    public void Save()
    {
        Preferences.SetString(_SaveKey, string.Concat(_items.Select(item => item.IsOpened ? '1' : '0')));
        Preferences.Save();
    }

    public void ClearSave()
    {
        Array.ForEach(_items, item => item.IsOpened = false);
        Save();
        UpdateUI();
    }

    public void CreateItems()
    {
        _collectionItemsUIComponent.ForEach(button => button.IfAlive?.SceneObject.Destroy());
        _collectionItemsUIComponent.Clear();
        Array.ForEach(_items, CreateItem);
        UpdateUI();
    }

    /// <summary>
    /// An unknown or empty template number falls back to the first template. Without settings this
    /// throws, so a direct caller must have them in place.
    /// </summary>
    public void CreateItem(CollectionItem item)
    {
        var templates = _CollectionItemsSettings!.ItemPrefabs;
        if ((templates.ElementAtOrDefault(item.TypeItemPrefab) ?? templates.FirstOrDefault()) is not { } template)
        {
            Log.Error("The collection has no template for its buttons.", this);
            return;
        }

        // Items beyond the last place share it: with 3 places, item 5 goes to place 2. Without
        // places, the buttons go under _UIParent.
        var button = template.Clone(_UIRectTransforms.Length > 0
            ? _UIRectTransforms[Math.Min(item.Index, _UIRectTransforms.Length - 1)] : _UIParent);
        button.SetParameters(item);
        _collectionItemsUIComponent.Add(button);
    }

    public void UpdateUI()
    {
        foreach (var (button, item) in _collectionItemsUIComponent.Zip(_items))
            button.Button.Interactable = item.IsOpened;

        // At least 1, because ClearSave can get here from Init before there are buttons, and 0 / 0
        // would give NaN as the fill.
        float opened = (float)OpenedAmongButtons / Math.Max(1, _collectionItemsUIComponent.Count);
        Log.Info(FormattableString.Invariant($"itemOpenedCount: {opened}"), this);
        _ImageFillProgress.IfAlive?.FillAmount = opened;
    }

    public void SetItemEnable(int index) => SetItemEnable(index, out _);

    /// <summary>
    /// The out value tells whether this very call opened the item: it is false for one already open
    /// and for an index outside the collection, and then nothing is saved or redrawn.
    /// </summary>
    public void SetItemEnable(int index, out bool isEnabled)
    {
        Init();
        isEnabled = _items.ElementAtOrDefault(index) is { IsOpened: false };
        if (index < 0 || index >= _items.Length)
            Log.Error($"Integer-overflow on array index: {index}", this);
        if (!isEnabled)
            return;

        SetOpened(index, true);
        if (_collectionItemsUIComponent.ElementAtOrDefault(index) is { } button)
            _GlowEffectOpenedItem.IfAlive?.Clone(button.Transform).Transform.SetAsFirstSibling();

        Save();
        UpdateUI();
    }

    public void EnableMultiItems(int[] ids) => EnableMultiItems(ids, out _);

    public void EnableMultiItems(int[] ids, out bool isEnabledOneItem)
    {
        // Back to the start before the new list is shown, as UpdateItemInfoFinder takes the next
        // icon from this position.
        _numberElement = 0;

        // Only what opened is presented: an id outside the collection has no picture to show.
        _enableItemsList = Array.FindAll(ids, id =>
        {
            SetItemEnable(id, out bool opened);
            return opened;
        });
        isEnabledOneItem = _enableItemsList.Length > 0;
        if (!isEnabledOneItem)
            return;

        UpdateItemInfoFinder(0);
        ShowFindMakerUI();
    }

    /// <summary>
    /// Judged by the buttons, not by the items; with no buttons, 0 of 0 counts as all opened.
    /// </summary>
    public void CheckOpenedInvokeEvent() =>
        (OpenedAmongButtons < _collectionItemsUIComponent.Count ? DontAllOpenedEvent : AllOpenedEvent).Invoke();

    /// <summary>
    /// The first property with this key wins; null when there are no settings or no match.
    /// </summary>
    public CollectionItemProperty? GetItemProperty(string keyName) =>
        _CollectionItemsSettings?.CollectionItemProperties.FirstOrDefault(property => property.HeadingNameKey == keyName);

    public CollectionItemProperty? GetItemProperty(int keyIndex) =>
        _CollectionItemsSettings?.CollectionItemProperties.ElementAtOrDefault(keyIndex);

    protected override void OnFirstFrame() => Init();

    private void SetOpened(int index, bool opened) => _items[index].IsOpened = opened;

    /// <summary>Also runs when an item is opened before the first frame, as an enabler on the same page does.</summary>
    private void Init()
    {
        if (_isReady)
            return;

        // Set before the settings are checked, so missing settings are reported once and later
        // calls go on with an empty _items.
        _isReady = true;
        if (_CollectionItemsSettings is null)
        {
            Log.Info("_CollectionItemsSettings is null", this);
            return;
        }

        // This is the settings' own array, so Index and IsOpened are written into the objects held
        // there.
        _items = _CollectionItemsSettings.Items;
        if (_items.Length == 0)
            Log.Info("_CollectionItemsSettings.Items is clear", this);
        // Must come before Load, which finds each item's character by its Index.
        foreach (var (index, item) in _items.Index())
            item.Index = index;

        // A save counts only with exactly one character an item. With 6 items and 5 characters,
        // everything is closed and 000000 is written over it.
        if (Preferences.Has(_SaveKey) && Preferences.GetString(_SaveKey).Length == _items.Length)
            Load();
        else
            ClearSave();

        if (_AutoCreateUIComponents)
            CreateItems();
    }
}
