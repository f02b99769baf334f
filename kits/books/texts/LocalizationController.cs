using Kits.Runtime;

namespace Rofoszom;

/// <summary>
/// Holds a book's languages and applies one: the scene's text manager gets its table, then every subscriber hears of it. A scene opens
/// in its default language; the child may be asked to choose once in a run of the application.
/// </summary>
public sealed class LocalizationController : Behaviour
{
    public delegate void LanguageChangedHandler(LocaleData newLocaleData);

    /// <summary>The code last asked for, kept across scenes for the whole run.</summary>
    public static string currentLanguage = "";

    private static bool isLangSelectedOnStart;

    public string defaultLanguage = "";
    public bool selectLangOnStart;
    public SceneEvent InitLangSelectionOnStart = new();
    public SceneEvent LangSelectedOnStart = new();
    public List<LocaleData?> localeDataList = [];

    /// <summary>Raised for every language applied, once the text manager already holds its table.</summary>
    public event LanguageChangedHandler? LanguageChangedEvent;

    /// <summary>The language applied last; none before the first frame.</summary>
    public LocaleData? currentLocaleData { get; private set; }

    public void ChangeCurrentLanguage(string newLanguage)
    {
        currentLanguage = newLanguage;
        Apply(newLanguage);
        if (!selectLangOnStart || isLangSelectedOnStart)
            return;

        isLangSelectedOnStart = true;
        LangSelectedOnStart.Invoke();
    }

    protected override void OnActivated()
    {
        if (selectLangOnStart && !isLangSelectedOnStart)
            InitLangSelectionOnStart.Invoke();
    }

    protected override void OnFirstFrame() => Apply(defaultLanguage);

    // Every entry with the code is applied in turn, so of two the later stays current; an unknown code changes nothing.
    private void Apply(string code)
    {
        foreach (var entry in localeDataList.ToArray())
        {
            if (entry is null || entry.language != code)
                continue;

            currentLocaleData = entry;
            if (entry.textAsset is not null)
                Texts()?.SetTextAsset(entry.textAsset);

            LanguageChangedEvent?.Invoke(entry);
        }
    }

    private TextManager? Texts()
    {
        if (TextManager.Instance is null)
            Log.Error($"'{SceneObject.Name}' cannot change the texts' language: the scene has no text manager.", this);

        return TextManager.Instance;
    }
}
