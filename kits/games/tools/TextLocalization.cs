using Qel.Localization;

namespace Qel.Zesdusfis.Tools;

/// <summary>A text of one language.</summary>
public sealed class LocalizationList
{
    public string m_LanguageId = "";
    public string m_LocalizedText = "";
}

/// <summary>
/// Writes the text for the application's language from its own table whenever it is switched on. It removes itself where it has no
/// text to write into, or no language to look for.
/// </summary>
public sealed class TextLocalization : Behaviour
{
    public IText? m_Text;
    public List<LocalizationList> m_LocalizationList = [];

    protected override void OnActivated()
    {
        IText? text = m_Text.IfAlive ?? Get<IText>();
        string language = LocalizationManager.Instance.AppLanguage?.Id ?? "";
        if (text is null || language.Length == 0)
        {
            Destroy();
            return;
        }

        if (m_LocalizationList.Find(entry => entry.m_LanguageId == language) is { } found)
            text.Value = found.m_LocalizedText;
    }
}
