/*
 * Builds a sorted list of countries and shows the part of it that matches the search field. Show
 * collects the countries once into actualList; each change of the field then runs Filter, which
 * rebuilds the rows from that list. A press only reports the row through onSelect, and the mark
 * moves when SelectCountry is called.
 */
using Qel.Localization;
using Qel.Store;

namespace Quelto.App.UI;

/// <summary>Lists the countries that the store serves, with a field that narrows them by name.</summary>
public sealed class CountryListScreen : LayoutScreen
{
    public RectTransform content = null!;
    public CountryListItem countryPrefab = null!;
    public InputField searchField = null!;

    [NotSerialized] public Action<CountryListItem>? onSelect;

    private List<Country> actualList = [];
    private int _currentlyChosenCountryId;
    private CountryListItem? _selectCountry;

    public int SelectedCountryId { get; private set; }

    /// <param name="showcases">None means all.</param>
    public void Show(int countryId, int[]? showcases)
    {
        _currentlyChosenCountryId = SelectedCountryId = countryId;
        // Ids unknown to the localization come out as null and are dropped by OfType. A null or
        // empty showcases array lets every showcase through.
        actualList =
        [
            .. StoreManager.Instance.Showcases.Values
                .Where(showcase => showcases is null or [] || showcases.Contains(showcase.Id))
                .SelectMany(showcase => showcase.Countries)
                .Select(id => LocalizationManager.Instance.Countries.GetValueOrDefault(id))
                .OfType<Country>()
                .OrderBy(country => country.Name, StringComparer.CurrentCulture),
        ];
        // Every name contains the empty string, so this lists all of actualList.
        Filter("");
    }

    public void SelectCountry(CountryListItem row)
    {
        // Filter destroys rows, so the row marked last may be gone by now; IfAlive skips it then.
        _selectCountry.IfAlive?.IsSelect = false;
        _selectCountry = row;
        row.IsSelect = true;
        SelectedCountryId = row.Id;
    }

    public void OnRegionSelect(CountryListItem row) => onSelect?.Invoke(row);

    protected override void OnWake()
    {
        base.OnWake();
        searchField.OnValueChanged.AddListener(Filter);
    }

    private void Filter(string text)
    {
        // The children are copied first, because destroying a row changes the collection being
        // walked.
        foreach (var row in content.Children.ToArray())
            row.SceneObject.DestroyNow();

        actualList.FindAll(country => country.Name.Contains(text, StringComparison.OrdinalIgnoreCase)).ForEach(AddRow);
    }

    private void AddRow(Country country)
    {
        var row = countryPrefab.Clone(content);
        (row.Id, row.Name, row.Image) = (country.Id, country.Name, Flags.Of(country));
        row.Button.OnClick.AddListener(() => OnRegionSelect(row));
        row.IsSelect = country.Id == _currentlyChosenCountryId;
        if (row.IsSelect)
            _selectCountry = row;
    }
}
