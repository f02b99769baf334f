using Quelto.Interface.Elements;

namespace Quelto.Interface.Screens;

/// <summary>The legal text as plain rows, with buttons that open the whole documents in the browser.</summary>
public sealed class Settings_LegalInfoScreen : Behaviour
{
    public Transform textContainer = null!;
    public Text btnText = null!, btnEulaText = null!;
    public SceneObject plainTextPrefab = null!;
    public string privacyPolicyUrl = "", esrbUrl = "", eulaUrl = "";

    /// <summary>The buttons' captions, or their translation keys.</summary>
    public string titleUrl = "", eulaTitleUrl = "";

    public void ShowPanel()
    {
        FaqHelper.Instance.ReadFromConfig();
        ClearAllItems();
        foreach (var (text, _) in Settings_FaqListScreen.Rows(FaqHelper.Instance.Legacy ?? ""))
            Settings_FaqListScreen.AddRow(plainTextPrefab, textContainer, text);

        (btnText.Value, btnEulaText.Value) = (titleUrl, eulaTitleUrl);
    }

    public void ClearAllItems() => Settings_FaqListScreen.ClearRows(textContainer);

    public void OnPrivacyPolicyClick() => Links.Open(privacyPolicyUrl);

    public void OnMobileAppEulaClick() => Links.Open(esrbUrl);

    public void OnMobileAppEula2Click() => Links.Open(eulaUrl);
}
