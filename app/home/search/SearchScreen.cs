using Quelto.Interface.Product;

namespace Quelto.App.UI;

/// <summary>Finds products while the user types, with those first whose names match, and match early.</summary>
public sealed class SearchScreen : ClientScreen
{
    private static readonly StoreItemTypeEnum[] Unlisted =
        [StoreItemTypeEnum.School, StoreItemTypeEnum.Started, StoreItemTypeEnum.Hero, StoreItemTypeEnum.Education];

    [NotSerialized] public Action<ExpandedItem>? onSelect;

    [Serialized] private RecyclingGrid _container = null!;
    [Serialized] private SearchItem _itemPrefab = null!;
    [Serialized] private InputField _searchFild = null!;

    private string _searchString = "";

    public static bool InvariantContaints(string text, string part, out int index) =>
        (index = text.IndexOf(part, StringComparison.InvariantCultureIgnoreCase)) >= 0;

    /// <summary>Each word scores 10 to 11 in the name, the more the earlier it stands, or else 5 in the description.</summary>
    public static float Rank(string words, string name, string description) => words.Split(' ')
        .Where(word => word.Length >= 2)
        .Sum(word => InvariantContaints(name, word, out int index) ? 10 + (float)(name.Length - index) / name.Length
            : InvariantContaints(description, word, out _) ? 5
            : 0);

    public void Search(string text)
    {
        // Pressing a result ends the editing. Searching again for the same words would rebuild the list and scroll it back to its top
        // under the finger, and the press would open nothing.
        if (text.Trim() == _searchString)
            return;

        _searchString = text.Trim();
        _container.Clear();
        if (_searchString == "")
            return;

        var candidates = StoreDataProvider.Instance.All.Values.Where(item => !Unlisted.Contains(item.CurrType));
        ExpandedItem[] found = [.. StoreDataProvider.GetDictionaryRelevance(candidates, _searchString).Keys.OrderByDescending(RankItem)];
        _container.SceneObject.SetActive(found.Length > 0);
        if (found.Length > 0)
            _container.Show(_itemPrefab, found, (row, item) => row.SetItemData(item, () => onSelect?.Invoke(item)));
    }

    public void OnHidePanel() => onBack?.Invoke();

    protected override void OnWake()
    {
        base.OnWake();
        _searchFild.OnValueChanged.AddListener(Search);
        _searchFild.OnEndEdit.AddListener(EndEditing);
    }

    /// <summary>A sliding screen takes no input, so the field gets the keyboard only now.</summary>
    public override void OnShow()
    {
        base.OnShow();
        _searchFild.Focus();
    }

    /// <summary>
    /// The field holds the keyboard for as long as the screen is shown and takes the back key for itself, which would otherwise do
    /// nothing here: a cancelled edit leaves the screen, as the back key does everywhere else.
    /// </summary>
    private void EndEditing(string text)
    {
        if (_searchFild.Status == InputStatus.Canceled)
            OnHidePanel();
        else
            Search(text);
    }

    private float RankItem(ExpandedItem item) =>
        Rank(_searchString, item.ItemBase.ItemDescription.Name, item.ItemBase.ItemDescription.Description);
}
