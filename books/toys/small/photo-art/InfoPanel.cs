/*
 * Shows an info button only while a target is shown, and switches its window between two sets of
 * objects, one per language. TargetsController's static events call ShowButton and HideButton,
 * which switch this whole object on and off. ChangeLanguage stores the choice in the preferences,
 * and the first frame reads it back, with Russian when nothing is stored.
 */
namespace Kusluldek;

/// <summary>The info button, shown while a picture is: its window reads in Russian or English, as the child chose last time.</summary>
public sealed class InfoPanel : Behaviour
{
    private const string CURRENT_LANG_PROP = "CURRENT_LANG_SPB";
    private const string Russian = "ru", English = "eng";

    [Serialized] private Button? _closeButton;
    [Serialized] private SceneObject[] _rusObjects = [];
    [Serialized] private SceneObject[] _engObjects = [];

    protected override void OnFirstFrame()
    {
        TargetsController.OnTargetShown += ShowButton;
        TargetsController.OnTargetHide += HideButton;
        string stored = Preferences.GetString(CURRENT_LANG_PROP, Russian);
        if (stored is not (Russian or English))
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->Start(): the stored \"{stored}\" is no language of the info", this);

        // An unknown stored value has been logged above and is ignored by ShowLang, so both sets
        // then stay as the scene left them.
        ShowLang(stored);
        HideButton();
    }

    protected override void OnDestroyed()
    {
        // The events are static and outlive the scene; a handler left in them would be called on a
        // destroyed panel.
        TargetsController.OnTargetShown -= ShowButton;
        TargetsController.OnTargetHide -= HideButton;
    }

    public void ShowLang(string lang)
    {
        if (lang is not (Russian or English))
            return;

        foreach (var shown in _rusObjects)
            shown.IfAlive?.SetActive(lang == Russian);
        foreach (var shown in _engObjects)
            shown.IfAlive?.SetActive(lang == English);
    }

    public void ChangeLanguage(string lang)
    {
        Preferences.SetString(CURRENT_LANG_PROP, lang);
        ShowLang(lang);
    }

    public void HideButton()
    {
        // Runs whatever is hooked to the close button's click, so the window is dismissed along
        // with the button that opens it.
        _closeButton.IfAlive?.OnClick.Invoke();
        SceneObject.SetActive(false);
    }

    public void ShowButton() => SceneObject.SetActive(true);
}
