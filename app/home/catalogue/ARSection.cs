using Quelto.Interface.Product;

namespace Quelto.App;

/// <summary>A titled row of product cards, with a button that leads to all of them.</summary>
public sealed class ARSection : Widget
{
    public Text title = null!;
    public Button buttonShowAll = null!;
    public RecyclingGrid container = null!;
    public ARProductItem cardPrefab = null!;

    /// <summary>The row sleeps while the page is scrolled away from it.</summary>
    public bool useAutoHide = true;

    [NotSerialized] public Action? OnShowAllProduct;
    [NotSerialized] public Action<ExpandedItem>? onSelectProduct;

    public string Title
    {
        get => title.Value;
        set => title.Value = value;
    }

    public void ShowItems(IReadOnlyList<ExpandedItem> items) =>
        ARProductItem.Fill(container, cardPrefab, items, item => onSelectProduct?.Invoke(item));

    protected override void OnWake() => buttonShowAll.OnClick.AddListener(() => OnShowAllProduct?.Invoke());

    protected override void OnLateFrame()
    {
        if (!useAutoHide)
            return;

        // The height alone decides: sideways, the page is out of the window only while it slides in.
        Rect area = Prefab.GetScreenSpaceRect(RectTransform);
        container.SceneObject.SetActive(area.Max.Y > 0 && area.Min.Y < Window.Height);
    }
}
