using Kits.Runtime;

namespace Kits.Books;

/// <summary>
/// Holds a book's languages and applies one: the scene's text manager gets its table, then every subscriber hears of it. A scene opens
/// in its default language; the child may be asked to choose once in a run of the application. Each book's switch closes this over
/// itself, so that its once-a-run choice is its own.
/// </summary>
public abstract class LanguageSwitch<TSelf, TLocale> : Behaviour
    where TSelf : LanguageSwitch<TSelf, TLocale>
    where TLocale : LocaleEntry
{
    public delegate void LanguageChangedHandler(TLocale newLocaleData);

    private static bool isLangSelectedOnStart;

    public string defaultLanguage = "";
    public bool selectLangOnStart;
    public SceneEvent InitLangSelectionOnStart = new();
    public SceneEvent LangSelectedOnStart = new();
    public List<TLocale?> localeDataList = [];

    /// <summary>Raised for every language applied, once the text manager already holds its table.</summary>
    public event LanguageChangedHandler? LanguageChangedEvent;

    /// <summary>The language applied last; none before the first frame.</summary>
    public TLocale? currentLocaleData { get; private set; }

    public void ChangeCurrentLanguage(string newLanguage)
    {
        Choosing(newLanguage);
        Apply(newLanguage);
        if (!selectLangOnStart || isLangSelectedOnStart)
            return;

        isLangSelectedOnStart = true;
        LangSelectedOnStart.Invoke();
    }

    /// <summary>What a book does with a code that the child asks for, before it is applied.</summary>
    protected virtual void Choosing(string newLanguage)
    {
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
