namespace Quelto.App.UI;

/// <summary>Leads to the choice of the language, the country and the folder for photos.</summary>
public sealed class SettingsScreen : ClientScreen
{
    public Button buttonLanguage = null!;
    public Button buttonCountry = null!;
    public Button buttonStorage = null!;
    [NotSerialized] public Action? onLanguage;
    [NotSerialized] public Action? onCountry;
    [NotSerialized] public Action? onStorage;

    protected override void OnWake()
    {
        base.OnWake();
        buttonLanguage.OnClick.AddListener(() => onLanguage?.Invoke());
        buttonCountry.OnClick.AddListener(() => onCountry?.Invoke());
        buttonStorage.OnClick.AddListener(() => onStorage?.Invoke());
    }
}
