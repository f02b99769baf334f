using Quelto.Interface.Product;

namespace Quelto.App;

/// <summary>
/// The card of a product, in a row or a grid. While its row is scrolled so that the card is out of the window, its content
/// sleeps; its icon is asked for the first time the card comes into view.
/// </summary>
public sealed class ARProductItem : Widget
{
    /// <summary>The card's content, which sleeps while the card is out of view.</summary>
    public SceneObject? container;
    public Image? icon;
    public Text title = null!;
    public Button button = null!;
    public int maxLength = 18;
    public bool useAutoHide = true;

    /// <summary>The row whose sideways scrolling brings the card into view and takes it out again.</summary>
    [NotSerialized] public RectTransform? ScrollContent;
    [NotSerialized] public Action<ExpandedItem>? onClick;

    private ExpandedItem? item;
    private bool isLoadedGui;
    private RectTransform? canvas;

    // The stretch of the row's scroll in which the card is in the window, measured once.
    private float xW, x;
    private float xw = float.MinValue;

    public ExpandedItem? Item => item;

    public void SetItem(ExpandedItem product)
    {
        canvas = Scenes.Find<Canvas>()?.RectTransform;
        item = product;
        title.Value = ARProductScreen.TrimText(item.ItemBase.ItemDescription.Name, maxLength);
        if (useAutoHide && container != null)
            container.SetActive(false);
        else
            UpdateGui();

        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => onClick?.Invoke(product));
    }

    public void UpdateGui()
    {
        if (isLoadedGui || item == null)
            return;

        isLoadedGui = true;
        var description = item.ItemBase.ItemDescription;
        StoreDataProvider.Instance.GetSpriteFromBundles(description.IconAssetName, description.IconBundleAlias, sprite =>
        {
            if (sprite != null && icon.IfAlive is { } image)
                (image.Sprite, image.Color) = (sprite, Color.White);
        });
    }

    protected override void OnFrame()
    {
        if (!useAutoHide || ScrollContent.IfAlive is not { } scrollContent || container == null)
            return;

        // A card made in answer to a tap has its first frame before the layout has placed it: it waits for its place.
        if (xw == float.MinValue)
        {
            if (Engine.Layout.IsPending(RectTransform))
                return;

            xW = MathF.Abs(RectTransform.AnchoredPosition.X) - (canvas.IfAlive?.Size.X ?? 0);
            xw = MathF.Abs(RectTransform.AnchoredPosition.X) + MathF.Abs(RectTransform.Size.X);
        }

        x = (int)MathF.Abs(scrollContent.AnchoredPosition.X);
        if (xw < x)
        {
            container.SetActive(false);
        }
        else if (xW < x && x < xw && !container.ActiveSelf)
        {
            container.SetActive(true);
            UpdateGui();
        }

        if (x < xW && container.ActiveSelf)
            container.SetActive(false);
    }
}
