/*
 * Builds the rows of product kinds the first time the page is shown. OnShow calls GeneratePage
 * while typesList is null; that clears the old rows and has ShowItems clone a section for each
 * kind with items, passing its taps on to the screen's own callbacks. Later showings keep the rows
 * as they are until GeneratePage is called again.
 */
using Qel.Store;
using Quelto.Interface.Product;

namespace Quelto.App;

/// <summary>The market's page of printed products: one row for each kind that has any.</summary>
public sealed class ARScreen : ClientScreen
{
    public RectTransform container = null!;
    public ARSection sectionPrefab = null!;

    [NotSerialized] public Action<string, StoreItemTypeEnum>? onShowAll;
    [NotSerialized] public Action<ExpandedItem>? onSelectProduct;

    private readonly List<SceneObject> sectionObjects = [];
    private string[]? typesList;

    public override void OnShow()
    {
        base.OnShow();
        if (typesList == null)
            GeneratePage();
    }

    public void GeneratePage()
    {
        // Except also drops repeated kinds and keeps the order of ItemTypes, so each kind gets at
        // most one row here.
        typesList = [.. Config.Instance.ItemTypes.Except(Config.Instance.ItemTypes_Ignore)];
        ClearSections();
        foreach (string kind in typesList)
            ShowItems(kind);
    }

    public void ShowItems(string kind)
    {
        var type = StoreItemTypeConvert.ToEnum(kind);
        var items = StoreDataProvider.Instance.GetItemsByCategories(type, -1, -1, -1, false, -1);
        if (items.Count == 0)
            return;

        string key = $"market.type.{kind}";
        var section = sectionPrefab.Clone(container);
        section.Transform.LocalScale = container.LocalScale;
        section.Title = Translator.GetString(key);
        // The callback is looked up at the tap, so it may be set after the rows are built.
        section.OnShowAllProduct = () => onShowAll?.Invoke(key, type);
        section.onSelectProduct = item => onSelectProduct?.Invoke(item);
        section.ShowItems(items);
        sectionObjects.Add(section.SceneObject);
    }

    public void ClearSections()
    {
        foreach (var section in sectionObjects)
        {
            section.Transform.Parent = null;
            section.DestroyNow();
        }

        sectionObjects.Clear();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        parent?.Header?.SetSearch(onSearch);
        if (!container.IsAlive)
            Log.Error("ARScreen: Content == null");
    }
}
