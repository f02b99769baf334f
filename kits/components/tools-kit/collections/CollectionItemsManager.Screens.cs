/*
 * Switches between the screens of the collection and fills them from the shared _items array.
 * ShowInformation records which item is in view, and text components read it back through
 * GetViewInformationItem. The screen of found items walks through _enableItemsList, which
 * EnableMultiItems fills: ClickNextElement moves _numberElement on and starts the animation, and
 * UpdateCurrent then redraws. Showing a screen may stop time, and HoldTime keeps track of that.
 */
using Kits.Runtime;
using Localization.Text;

namespace Pemosnot.Tools;

// The three screens: all items, one item's information, and the items that were just found.
public sealed partial class CollectionItemsManager
{
    public string _PostfixName = "_name";
    public string _PostfixDescription = "_description";
    public bool _PauseOnViewingCollection;
    public string ChangeItemTrigger = "ChangeTrigger";
    public SceneObject? _CollectionItemsUI, _InformationUI, _FindMarkerUI;
    public Text? _NameText, _DescriptionText, _FindItemText;
    public Image? _IconImage, _FindItemIcon, _NextIconImage;
    public Animator? _FindItemIconsAnimator;
    public Button? _NextItemButton;
    public AssetsSpawner? _AssetsSpawner;
    public Material? _PreviewMaterial, _defaultIconMaterial;
    public SceneEvent ShowCollectionEvent = new();
    public SceneEvent ShowInfoEvent = new();
    public SceneEvent ShowFindEvent = new();

    private int[] _enableItemsList = [];
    private int _informationIndex, _numberElement;
    /// <summary>
    /// True only while this manager has set the time scale to 0, so deactivation leaves the scale
    /// alone in other cases.
    /// </summary>
    private bool _holdsTime;

    public int GetViewInformationIndex() => _informationIndex;

    /// <summary>
    /// Null after HideInformation, whose -1 matches no item. Before the first ShowInformation the
    /// index is 0, which gives the first item if there is one.
    /// </summary>
    public CollectionItem? GetViewInformationItem() => _items.ElementAtOrDefault(_informationIndex);

    public void ShowCollection()
    {
        SetStateCollectionItemsUI(true);
        ShowCollectionEvent.Invoke();
        HoldTime(true);
    }

    public void HideCollection()
    {
        SetStateCollectionItemsUI(false);
        HoldTime(false);
    }

    public void ShowInformation(CollectionItem _item)
    {
        HoldTime(true);
        // Set before the panel is activated, so that a CollectionItemsTextSetter that updates on
        // activation there reads this item and not the previous one.
        _informationIndex = _item.Index;
        _InformationUI.IfAlive?.SetActive(true);

        bool hasPreview = _item.Name3DPreviewPrefab != "";
        if (hasPreview)
            Set3DPreview(_item.Index);
        // With a 3D preview the image drops its sprite and uses the preview material; otherwise
        // both are set back, because the same image serves each item in turn.
        if (_IconImage.IsAlive)
            (_IconImage.Sprite, _IconImage.Material) = hasPreview ? (null, _PreviewMaterial) : (_item.EnableSprite, _defaultIconMaterial);

        _NameText.IfAlive?.Value = TextLocalizationSingleton.StringOf(_item.NameKey + _PostfixName);
        _DescriptionText.IfAlive?.Value = TextLocalizationSingleton.StringOf(_item.NameKey + _PostfixDescription);
        ShowInfoEvent.Invoke();
    }

    public void HideInformation()
    {
        HoldTime(false);
        _informationIndex = -1;
        SetStateCollectionItemsUI(true);
    }

    /// <summary>
    /// The index is not checked: with a live spawner, one outside _items throws.
    /// </summary>
    public void Set3DPreview(int index) => _AssetsSpawner.IfAlive?.SpawnPrefabOnDestroy(_items[index].Name3DPreviewPrefab);

    public void ShowFindMakerUI()
    {
        ShowOnly(_FindMarkerUI);
        ShowFindEvent.Invoke();
        HoldTime(true);
    }

    /// <summary>The icons' animation calls <see cref="UpdateCurrent"/> at the moment when the picture should change.</summary>
    public void ClickNextElement()
    {
        // The button goes only when the animation shows the last item, so a quick second press could run past the list.
        if (_numberElement >= _enableItemsList.Length - 1)
            return;

        // Moved on before the trigger is set, because UpdateCurrent reads it when the animation
        // calls back.
        _numberElement++;
        _FindItemIconsAnimator.IfAlive?.SetTrigger(ChangeItemTrigger);
    }

    public void UpdateCurrent() => UpdateItemInfoFinder(_numberElement);

    /// <summary>
    /// The index picks the item shown, while _numberElement decides what comes next, so callers
    /// pass equal values. With the list [4, 7, 2] and both at 1, item 7 is shown, item 2 is the
    /// next icon and the button stays; at 2 the button is hidden and the next icon keeps its last
    /// sprite.
    /// </summary>
    public void UpdateItemInfoFinder(int index)
    {
        if (!this.HasIndex(_enableItemsList, index, nameof(_enableItemsList)))
            return;

        bool hasNext = _numberElement < _enableItemsList.Length - 1;
        if (hasNext)
            _NextIconImage.IfAlive?.Sprite = _items[_enableItemsList[_numberElement + 1]].EnableSprite;

        var found = _items[_enableItemsList[index]];
        _NextItemButton.IfAlive?.SceneObject.SetActive(hasNext);
        _FindItemIcon.IfAlive?.Sprite = found.EnableSprite;
        _FindItemText.IfAlive?.Value = TextLocalizationSingleton.StringOf(found.NameKey + _PostfixName);
    }

    // A book that is closed while a screen is up must not leave the whole application standing still.
    protected override void OnDeactivated()
    {
        if (_holdsTime)
            HoldTime(false);
    }

    /// <summary>
    /// A flag and not a count: one release ends any number of holds, and the scale becomes 1
    /// whatever it was before.
    /// </summary>
    private void HoldTime(bool hold)
    {
        if (_PauseOnViewingCollection)
            (_holdsTime, Time.Scale) = (hold, hold ? 0 : 1);
    }

    /// <summary>The collection screen shown closes the other two; hidden, it leaves them as they are.</summary>
    private void SetStateCollectionItemsUI(bool enabled)
    {
        _CollectionItemsUI.IfAlive?.SetActive(enabled);
        if (!enabled)
            return;

        _FindMarkerUI.IfAlive?.SetActive(false);
        _InformationUI.IfAlive?.SetActive(false);
    }

    private void ShowOnly(SceneObject? shown)
    {
        foreach (var screen in new[] { _CollectionItemsUI, _FindMarkerUI, _InformationUI })
            screen.IfAlive?.SetActive(screen == shown);
    }
}
