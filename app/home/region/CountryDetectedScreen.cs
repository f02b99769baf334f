/*
 * Confirms a suggested country. Setting CountryId stores the id and rewrites the question; the two
 * buttons then hand that id to whichever callback the owner has assigned, and the screen itself
 * changes nothing else.
 */
using Qel.Localization;

namespace Quelto.App.UI;

/// <summary>Asks whether the country that the device suggests is the right one.</summary>
public sealed class CountryDetectedScreen : Screen
{
    public Text? detectCountry;
    public Button buttonChange = null!;
    public Button buttonSelect = null!;

    [NotSerialized] public Action<int>? onSelect;
    [NotSerialized] public Action<int>? onChange;

    private int _countryId;

    public int CountryId
    {
        get => _countryId;
        set
        {
            _countryId = value;
            // An id missing from the dictionary gives a null name, which interpolates as nothing,
            // so the label reads just "?".
            detectCountry?.Value = $"{LocalizationManager.Instance.Countries.GetValueOrDefault(value)?.Name}?";
        }
    }

    protected override void OnWake()
    {
        base.OnWake();
        // The lambda reads onChange and CountryId at the press, so both may be set after waking.
        buttonChange.OnClick.AddListener(() => onChange?.Invoke(CountryId));
        buttonSelect.OnClick.AddListener(() => onSelect?.Invoke(CountryId));
    }
}
