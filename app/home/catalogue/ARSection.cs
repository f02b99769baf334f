using Quelto.Interface.Product;

namespace Quelto.App;

/// <summary>A titled row of product cards, with a button that leads to all of them.</summary>
public sealed class ARSection : Widget
{
    public Text title = null!;
    public Button buttonShowAll = null!;

    /// <summary>The row of cards.</summary>
    public RectTransform container = null!;
    public ARProductItem cardPrefab = null!;

    /// <summary>The row sleeps while the page is scrolled away from it.</summary>
    public bool useAutoHide = true;

    [NotSerialized] public Action? OnShowAllProduct;
    [NotSerialized] public Action<ExpandedItem>? onSelectProduct;

    private RectTransform? scrollContent;
    private RectTransform? canvas;
    private RectTransform? tr;
    private float dHiegt;

    // The band of the page's scroll in which the section is in the window, measured once.
    private float yH;
    private float yh = float.MinValue;

    public string Title
    {
        get => title.Value;
        set => title.Value = value;
    }

    public void ShowItems(IReadOnlyList<ExpandedItem> items)
    {
        buttonShowAll.OnClick.RemoveAllListeners();
        buttonShowAll.OnClick.AddListener(() => OnShowAllProduct?.Invoke());

        scrollContent = Transform.Parent as RectTransform;
        canvas = Scenes.Find<Canvas>()?.RectTransform;
        tr = RectTransform;
        float upper = (container.Transform.Parent?.Parent as RectTransform)?.AnchorMax.Y ?? 0;
        dHiegt = (canvas?.Size.Y ?? 0) * upper;

        foreach (var item in items)
        {
            var card = cardPrefab.Clone(container);
            card.Transform.LocalScale = container.LocalScale;
            card.ScrollContent = container;
            card.SetItem(item);
            card.onClick = tapped => onSelectProduct?.Invoke(tapped);
        }
    }

    protected override void OnFrame()
    {
        if (!useAutoHide || scrollContent.IfAlive is not { } page || tr == null)
            return;

        // A section made in answer to a tap has its first frame before the layout has placed it: it waits for its place.
        if (yh == float.MinValue)
        {
            if (Engine.Layout.IsPending(tr))
                return;

            yH = MathF.Abs(tr.AnchoredPosition.Y) - dHiegt;
            yh = MathF.Abs(tr.AnchoredPosition.Y) + MathF.Abs(tr.Size.Y);
        }

        float p = page.AnchoredPosition.Y;
        var row = container.SceneObject;
        if (p > yh)
            row.SetActive(false);
        else if (yH < p && p < yh && !row.ActiveSelf)
            row.SetActive(true);

        if (p < yH && row.ActiveSelf)
            row.SetActive(false);
    }
}
