using Kits.Runtime;

namespace Kits.Books;

/// <summary>Fills a text from the scene's text table whenever its book's language changes, and gives it the language's font.</summary>
public abstract class LanguageText<TSwitch, TLocale> : Behaviour
    where TSwitch : LanguageSwitch<TSwitch, TLocale>
    where TLocale : LocaleEntry
{
    /// <summary>The key of the text; empty leaves the text alone, and only the font follows.</summary>
    public string textId = "";
    public Text? text;

    [Serialized] private TSwitch? _localizationController;

    protected override void OnFirstFrame()
    {
        _localizationController ??= Scenes.Find<TSwitch>();
        if (_localizationController.IsAlive)
            _localizationController.LanguageChangedEvent += SetText;

        // A text switched on before the table was read, or after the language was applied, has missed both: it reads it now.
        SetText(null);
    }

    protected override void OnActivated() => SetText(null);

    protected override void OnDestroyed()
    {
        if (_localizationController.IsAlive)
            _localizationController.LanguageChangedEvent -= SetText;
    }

    public void SetText(TLocale? newLocaleData)
    {
        text ??= Get<Text>();
        if (!text.IsAlive)
            return;

        if (textId.Length > 0)
            text.Value = TextManager.Instance?.GetText(textId) ?? "";

        if ((newLocaleData ?? _localizationController.IfAlive?.currentLocaleData)?.fontAsset is { } font)
            text.Font = font;
    }
}
