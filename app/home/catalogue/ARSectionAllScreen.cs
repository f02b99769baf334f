using Qel.Store.Data;
using Quelto.Interface.Product;

namespace Quelto.App;

/// <summary>A whole section as a grid of two columns: a kind by category, the products like another, or the downloaded ones.</summary>
public sealed class ARSectionAllScreen : ClientScreen
{
    /// <summary>The grid's content, which scrolls.</summary>
    public RectTransform container = null!;
    public ARProductItem cardPrefab = null!;
    public GridLayout gridLayout = null!;
    public CategoryPanel categoryPanel = null!;

    [NotSerialized] public Action<ExpandedItem>? onSelectProduct;

    private readonly List<ARProductItem> objects = [];
    private int currentCategory;

    public string Title { get; set; } = "";

    public string SectionType { get; set; } = "";

    public StoreItemTypeEnum ProductType { get; set; }

    /// <summary>Fixed categories, in place of the row to choose one from.</summary>
    public Category[]? ProductCategory { get; set; }

    private bool IsDownloads => SectionType.Contains("download");

    /// <summary>Two columns over the width, with margins as wide as the gap between rows.</summary>
    public void ChangeGrid(Rect rect)
    {
        float width = rect.Width, cell = 0.41f * width;
        int gap = (int)MathF.Floor(0.064f * width);
        gridLayout.CellSize = new Vector2(cell, 1.584f * cell);
        gridLayout.Spacing = new Vector2(width - (2 * cell + 2 * gap), gap);
        gridLayout.Padding = gridLayout.Padding with { Left = gap, Right = gap };
    }

    public void ShowItems(int category)
    {
        ClearSections();
        currentCategory = category;
        // Starters stay out of the downloads too: they come with the application (the home screen's heroes are one), are no
        // download of the family's and must not be offered for removal; the home screen's downloads button counts them out
        // the same way.
        List<ExpandedItem> items = ProductCategory != null
            ? [.. ProductCategory.SelectMany(fixedCategory => ItemsOf(fixedCategory.Id))]
            : ItemsOf(category).FindAll(item => item.ItemBase.Parent.ItemType != "starters");
        foreach (var item in items)
        {
            var card = cardPrefab.Clone(container);
            card.Transform.LocalScale = container.LocalScale;
            card.ScrollContent = container;
            card.SetItem(item);
            card.onClick = tapped => onSelectProduct?.Invoke(tapped);
            objects.Add(card);
        }
    }

    public void ClearSections()
    {
        foreach (var card in objects)
        {
            card.Transform.Parent = null;
            card.SceneObject.DestroyNow();
        }

        objects.Clear();
        if (!container.IsAlive)
            return;

        // Back at the top for good: a list still gliding would carry the new cards away again.
        container.AnchoredPosition = Vector2.Zero;
        container.GetInParent<ScrollView>()?.StopMovement();
    }

    protected override void OnActivated()
    {
        ChangeGrid(((RectTransform)Transform.Parent!).Rect);
        base.OnActivated();
        if (!container.IsAlive)
        {
            Log.Error("ARSectionAllScreen: Content == null");
            return;
        }

        Header?.Title.Value = Title;
        categoryPanel.OnSelect = ShowItems;

        bool hasChoice = ProductCategory == null && !IsDownloads;
        categoryPanel.SceneObject.SetActive(hasChoice);
        if (hasChoice)
            categoryPanel.Show(
                ProductType, [.. StoreDataProvider.Instance.Categories.Values.OrderBy(category => category.SortIndex)], currentCategory);
        else
            ShowItems(currentCategory);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        ClearSections();
    }

    private List<ExpandedItem> ItemsOf(int category) =>
        StoreDataProvider.Instance.GetItemsByCategories(ProductType, -1, -1, category, IsDownloads, -1);
}
