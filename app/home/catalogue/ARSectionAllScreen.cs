using Qel.Store.Data;
using Quelto.Interface.Product;

namespace Quelto.App;

/// <summary>A whole section as a grid of two columns: a kind by category, the products like another, or the downloaded ones.</summary>
public sealed class ARSectionAllScreen : ClientScreen
{
    public RecyclingGrid gridLayout = null!;
    public ARProductItem cardPrefab = null!;
    public CategoryPanel categoryPanel = null!;

    [NotSerialized] public Action<ExpandedItem>? onSelectProduct;

    private int currentCategory;

    public string Title { get; set; } = "";

    public string SectionType { get; set; } = "";

    public StoreItemTypeEnum ProductType { get; set; }

    /// <summary>Fixed categories, in place of the row to choose one from.</summary>
    public Category[]? ProductCategory { get; set; }

    private bool IsDownloads => SectionType.Contains("download");

    public void ChangeGrid(Rect rect) => gridLayout.Spread(rect.Width, cellShare: 0.41f, cellShape: 1.584f);

    public void ShowItems(int category)
    {
        currentCategory = category;
        List<ExpandedItem> items = ProductCategory != null
            ? [.. ProductCategory.SelectMany(fixedCategory => ItemsOf(fixedCategory.Id))]
            : ItemsOf(category).FindAll(item => item.ItemBase.Parent.ItemType != "starters");
        ARProductItem.Fill(gridLayout, cardPrefab, items, item => onSelectProduct?.Invoke(item));
    }

    public void ClearSections() => gridLayout.IfAlive?.Clear();

    protected override void OnActivated()
    {
        if (!gridLayout.IsAlive)
        {
            base.OnActivated();
            Log.Error("ARSectionAllScreen: Content == null");
            return;
        }

        ChangeGrid(((RectTransform)Transform.Parent!).Rect);
        base.OnActivated();
        Header?.Title.Value = Title;
        categoryPanel.OnSelect = ShowItems;

        bool hasChoice = ProductCategory == null && !IsDownloads;
        categoryPanel.SceneObject.SetActive(hasChoice);
        if (hasChoice)
            categoryPanel.Show(ProductType, [.. StoreDataProvider.Instance.Categories.Values], currentCategory);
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
