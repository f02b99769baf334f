/*
 * Builds the row anew each time it is shown, from the products of the current showcase, and hands
 * the product of a clicked banner to onOpenProduct. The cells are kept in a list, so that the next
 * filling can destroy them first.
 */
using Qel.Store;
using Quelto.Interface.Product;

namespace Quelto.App;

/// <summary>The home screen's row of banners, one for each product of the showcase that has a banner picture.</summary>
public sealed class MarketBanersController : Behaviour
{
    public Animator animator = null!;
    public SceneObject cellPrefab = null!;
    public RectTransform container = null!;

    [NotSerialized] public Action<ExpandedItem>? onOpenProduct;

    private readonly List<SceneObject> cells = [];

    public void ShowPanel()
    {
        ClearCells();
        // Without a current showcase the number is -1, which matches only a product that lists -1
        // itself.
        int showcase = StoreManager.Instance.CurrentShowcase?.Id ?? -1;
        var banners = StoreDataProvider.Instance.All.Values.Where(item =>
            item.MarketBanerIcon is { Length: > 0 } && item.ItemBase.Showcases.Contains(showcase));
        foreach (var item in banners)
        {
            string? bundle = item.ItemBase.ItemDescription.IconBundleAlias;
            // A product whose picture is not returned by this call gets no cell.
            if (StoreDataProvider.Instance.GetSpriteFromBundles(item.MarketBanerIcon, bundle) is { } sprite)
                AddCell(item, sprite);
        }

        if (cells.Count > 0)
            animator.SetBool("show", true);
    }

    /// <summary>
    /// Lowers the flag only; the cells stay until ClearCells or the next ShowPanel.
    /// </summary>
    public void HidePanel() => animator.SetBool("show", false);

    public void ClearCells()
    {
        cells.ForEach(cell => cell.DestroyNow());
        cells.Clear();
    }

    private void AddCell(ExpandedItem item, Sprite sprite)
    {
        var cell = cellPrefab.Clone(container);
        cell.Transform.LocalScale = Vector3.One;
        cell.Get<Image>()?.Sprite = sprite;
        cell.Get<Button>()?.OnClick.AddListener(() => onOpenProduct?.Invoke(item));
        cells.Add(cell);
    }
}
