/*
 * Fills a result row with a product's name, icon and press action.
 */
using Quelto.Interface.Product;

namespace Quelto.App.UI;

/// <summary>One product that the search has found.</summary>
public sealed class SearchItem : Behaviour
{
    public ProductIcon iconImage = null!;
    public Text text = null!;
    public Button button = null!;

    public void SetItemData(ExpandedItem item, Action onClick)
    {
        text.Value = item.ItemBase.ItemDescription.Name.ReplaceLineEndings(" ");
        iconImage.Show(item);
        // The grid may reuse a row for another product, and the earlier listener would open the
        // old one too.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(onClick);
    }
}
