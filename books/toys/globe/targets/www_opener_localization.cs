/*
 * Keeps a stored web address in step with the language. Refresh looks up urlID on activation and
 * at each LanguageChangedEvent, and OpenWWW opens whatever address was stored last.
 */
using Kits.Runtime;
using Rofoszom;

namespace banlusfot_zosmannu_targets_promo;

/// <summary>A button's web page, whose address follows the chosen language through the text table.</summary>
public sealed class www_opener_localization : Behaviour
{
    public string urlID = "";
    public string url_address = "";

    private LocalizationController? _localizationController;

    protected override void OnActivated()
    {
        _localizationController = Scenes.Find<LocalizationController>();
        if (_localizationController is null)
            Log.Warning($"[{SceneObject.Name}] {GetType().FullName}->OnEnable(): the scene has no Rofoszom.LocalizationController", this);
        else
            _localizationController.LanguageChangedEvent += OnLanguageChanged;
        // This runs with or without a controller, so the address is looked up once even where no
        // language change can arrive.
        Refresh();
    }

    protected override void OnDeactivated()
    {
        if (_localizationController is not null)
            _localizationController.LanguageChangedEvent -= OnLanguageChanged;
    }

    public void OpenWWW()
    {
        if (url_address.Length > 0)
            WebPages.Open(url_address, this);
    }

    private void OnLanguageChanged(LocaleData newLocaleData) => Refresh();

    private void Refresh()
    {
        // An empty urlID leaves url_address as it was set; a missing TextManager empties it, and
        // OpenWWW then does nothing.
        if (urlID.Length > 0)
            url_address = TextManager.Instance?.GetText(urlID) ?? "";
    }
}
