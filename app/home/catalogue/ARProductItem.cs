using Quelto.Interface.Product;

namespace Quelto.App;

/// <summary>The card of a product, in a row or a grid.</summary>
public sealed class ARProductItem : Behaviour
{
    public ProductIcon icon = null!;
    public Text title = null!;
    public Button button = null!;
    public int maxLength = 18;

    [NotSerialized] public Action<ExpandedItem>? onClick;

    private ExpandedItem item = null!;

    public void SetItem(ExpandedItem product)
    {
        item = product;
        title.Value = ARProductScreen.TrimText(item.ItemBase.ItemDescription.Name, maxLength);
        UpdateGui();
    }

    public void UpdateGui() => icon.Show(item);

    internal static void Fill(RecyclingGrid grid, ARProductItem template, IReadOnlyList<ExpandedItem> items,
        Action<ExpandedItem> onClick) =>
        grid.Show(template, items, (card, product) =>
        {
            card.onClick = onClick;
            card.SetItem(product);
        });

    protected override void OnWake() => button.OnClick.AddListener(() => onClick?.Invoke(item));
}
