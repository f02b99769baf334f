using Kits.Runtime;

namespace Rofoszom;

/// <summary>Fills a text from the scene's text table whenever the language changes, and gives it the language's font.</summary>
public sealed class LocalizableTextSetter : Behaviour
{
    /// <summary>The key of the text; empty leaves the text alone, and only the font follows.</summary>
    public string textId = "";
    public Text? text;

    [Serialized] private LocalizationController? _localizationController;

    protected override void OnFirstFrame()
    {
        _localizationController ??= Scenes.Find<LocalizationController>();
        if (_localizationController.IsAlive)
            _localizationController.LanguageChangedEvent += SetText;
    }

    protected override void OnActivated() => SetText(null);

    protected override void OnDestroyed()
    {
        if (_localizationController.IsAlive)
            _localizationController.LanguageChangedEvent -= SetText;
    }

    public void SetText(LocaleData? newLocaleData)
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
