namespace Quelto.UI;

/// <summary>
/// The home screen's carousel. It scrolls by the left padding of its layout, keeps the item nearest to the selection point between two
/// gaps, and snaps to that item when it is let go.
/// </summary>
public sealed class ScrollList : Widget, IPointerDownHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    private const int Gaps = 2;
    private const float SnapStepSeconds = 0.03f;

    /// <summary>Arranges the items. Its own width is that of one item.</summary>
    public HorizontalLayout layoutGroup = null!;
    public RectTransform container = null!;
    public PhotoButton? photoButton;

    /// <summary>How long the row must rest on an item before that counts as chosen.</summary>
    public float selectItemDelay = 1;

    [NotSerialized] public Action<IScrollItemData>? onElementSelected;
    [NotSerialized] public Action? onStartDragScroll;
    [NotSerialized] public Action? onEndDragScroll;

    private readonly List<IScrollItem> scrollItemsList = [];
    private IScrollItem smallGapItem = null!;
    private IScrollItem emptyGapItem = null!;
    private int itemWidth;
    private int spacing;
    private int maxPaddingValue;
    private int currentHighlightedItem;

    public event Action<IScrollItemData?>? onClick;

    public event Action<IScrollItemData?>? onLongClickStarted;

    public event Action<IScrollItemData?>? onLongClickFinished;

    public int SelectedItemIndex { get; private set; } = int.MinValue;

    public int StartItemIndex { get; set; }

    public bool IsLocked { get; set; }

    public IScrollItem? SelectedItem => IsItem(SelectedItemIndex) ? scrollItemsList[SelectedItemIndex + Gaps] : null;

    public IScrollItemData? SelectedItemData => SelectedItem?.Data;

    private int ItemCount => scrollItemsList.Count - Gaps;

    private int minPaddingValue => GetItemPadding(Math.Max(ItemCount - 1, 0));

    private int Offset
    {
        get => (int)layoutGroup.Padding.Left;
        set => layoutGroup.Padding = layoutGroup.Padding with { Left = value };
    }

    public void Initialize()
    {
        emptyGapItem = SpawnScrollItem(new EmptyItemScrollData())!;
        smallGapItem = SpawnScrollItem(new SmallEmptyItemScrollData())!;
        itemWidth = Maths.RoundToInt(layoutGroup.RectTransform.Size.X);
        spacing = Maths.RoundToInt(layoutGroup.Spacing);
        maxPaddingValue = -Maths.RoundToInt(smallGapItem.RectTransform.Size.X) - Maths.RoundToInt(emptyGapItem.RectTransform.Size.X);
        photoButton?.onButtonClicked += ReportClick;
        photoButton?.onButtonLongDown += ReportLongDown;
        photoButton?.onButtonLongUp += ReportLongUp;
    }

    public void AddScrollItem(IScrollItemData data)
    {
        if (SpawnScrollItem(data) != null)
            UpdatePositions(SelectedItemIndex);
    }

    /// <param name="force">Jumps there and reports at once, instead of gliding.</param>
    public void SelectItem(int index, bool force)
    {
        if (!IsItem(index))
            return;

        StopAllRoutines();
        if (force)
            SelectItemForce(index);
        else
            StartRoutine(SelectItemRoutine(index));
    }

    /// <summary>The offset that puts an item at the selection point.</summary>
    public int GetItemPadding(int index) => maxPaddingValue - index * (itemWidth + spacing);

    public void OnPointerDown(PointerEvent pointer)
    {
        onStartDragScroll?.Invoke();
        StopAllRoutines();
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (IsLocked || ItemCount <= 0)
            return;

        // The finger moves in pixels and the row in the canvas's units, which differ on a scaled canvas: so the row stays under the finger.
        Offset = Math.Clamp(Offset + Maths.RoundToInt(pointer.Delta.X / Transform.WorldScale.X), minPaddingValue, maxPaddingValue);
        if (GetNearestItem() is var nearest && nearest != currentHighlightedItem)
            UpdatePositions(nearest);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        onEndDragScroll?.Invoke();
        Settle();
    }

    /// <summary>
    /// A press stops the snap, so one that does not become a drag must start it again, or the row would stay between two items. It
    /// ends no drag, so it tells nobody that one has ended.
    /// </summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        if (!pointer.IsDragging)
            Settle();
    }

    protected override void OnDestroyed()
    {
        photoButton?.onButtonClicked -= ReportClick;
        photoButton?.onButtonLongDown -= ReportLongDown;
        photoButton?.onButtonLongUp -= ReportLongUp;
    }

    private void Settle()
    {
        if (!IsLocked)
            SelectItem(currentHighlightedItem, force: false);
    }

    private bool IsItem(int index) => index >= 0 && index < ItemCount;

    private int GetNearestItem() => -Maths.RoundToInt((Offset - maxPaddingValue) / (float)(itemWidth + spacing));

    private IScrollItem? SpawnScrollItem(IScrollItemData data)
    {
        if (Resources.Load<SceneObject>(data.PrefabName)?.Clone(container).Get<IScrollItem>() is not { } item)
            return null;

        item.Initialize(data);
        scrollItemsList.Add(item);
        return item;
    }

    private void UpdatePositions(int nearest)
    {
        emptyGapItem.RectTransform.SetAsLastSibling();
        smallGapItem.RectTransform.SetAsLastSibling();
        currentHighlightedItem = Math.Clamp(nearest, 0, ItemCount);
        emptyGapItem.RectTransform.SiblingIndex = currentHighlightedItem;
        smallGapItem.RectTransform.SiblingIndex = currentHighlightedItem + 2;
    }

    private void SelectItemForce(int index)
    {
        Offset = GetItemPadding(index);
        Choose(index);
        UpdatePositions(SelectedItemIndex);
    }

    private IEnumerator SelectItemRoutine(int index)
    {
        int target = GetItemPadding(index);
        float step = Math.Max(Math.Abs(target - Offset) * 0.1f, 1);
        while (Offset != target)
        {
            yield return Wait.Seconds(SnapStepSeconds);
            Offset = (int)Maths.MoveTowards(Offset, target, step);
        }

        if (index == SelectedItemIndex)
            yield break;

        yield return Wait.Seconds(selectItemDelay);
        Choose(index);
    }

    private void Choose(int index)
    {
        SelectedItemIndex = index;
        onElementSelected?.Invoke(SelectedItemData!);
    }

    private void ReportClick() => onClick?.Invoke(SelectedItemData);

    private void ReportLongDown() => onLongClickStarted?.Invoke(SelectedItemData);

    private void ReportLongUp() => onLongClickFinished?.Invoke(SelectedItemData);
}
