using System.Globalization;
using Qel;
using Qel.Store.Cache.Entities;
using Qel.Store.Data;

namespace Quelto.App;

/// <summary>A row of buttons for the categories in which a kind has products. One of them is selected.</summary>
public sealed class CategoryPanel : Behaviour
{
    public RectTransform container = null!;
    public CategoryElement elementPrefab = null!;

    [NotSerialized] public Action<int>? OnSelect;

    private readonly OrderedDictionary<int, CategoryElement> elements = [];

    public int SelectItem { get; private set; }

    /// <param name="select">The category to begin with; the first stands in for one that has no button.</param>
    public void Show(StoreItemTypeEnum kind, Category[] categories, int select)
    {
        // A row shown again without having been put away in between would otherwise keep the earlier buttons beside the new ones.
        foreach (var element in elements.Values)
            element.SceneObject.DestroyNow();

        elements.Clear();
        JSON.ANode? texts = null;
        foreach (var category in categories)
        {
            if (StoreDataProvider.Instance.GetItemsByCategories(kind, -1, -1, category.Id, false, -1).Count == 0)
                continue;

            // The names were read in the language of their loading; the language may have changed since.
            texts ??= CategoryTexts() ?? new JSON.Class();
            if (texts[category.Id.ToString(CultureInfo.InvariantCulture)] is JSON.Class own)
                category.JsonReadFrom_LanguageDependant(own);
            elements.Add(category.Id, CreateNewButton(category.Id, category.Name ?? "", container.LocalScale));
        }

        if (elements.Count == 0)
            return;

        try
        {
            Select(elements.GetValueOrDefault(select) ?? elements.GetAt(0).Value);
        }
        catch (Exception error)
        {
            Log.Error(error.ToString());
        }
    }

    private static JSON.ANode? CategoryTexts() =>
        MainCache.Instance?.CacheFiles?.Data.Values.FirstOrDefault(file => file.File.LocalPath.EndsWith("categories.data")) is { } cached
            ? Qel.Tools.GetFilesRootNode(cached.File.LocalPath)?["categories"]
            : null;

    protected override void OnDeactivated()
    {
        foreach (var element in elements.Values)
            element.SceneObject.Destroy();

        elements.Clear();
    }

    private CategoryElement CreateNewButton(int id, string name, Vector3 scale)
    {
        var element = elementPrefab.Clone(container);
        element.Transform.LocalScale = scale;
        (element.Id, element.Title, element.OnClick) = (id, name, Select);
        element.SetDisactiveState();
        return element;
    }

    private void Select(CategoryElement element)
    {
        elements.GetValueOrDefault(SelectItem)?.SetDisactiveState();
        SelectItem = element.Id;
        element.SetActiveState();
        OnSelect?.Invoke(SelectItem);
    }
}
