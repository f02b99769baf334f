namespace Localization.Text;

/// <summary>A localised label that is refreshed whenever it is enabled.</summary>
public class LocalizedTextField : LocalizedLabel
{
    protected override void OnActivated() => SetText();

    public void GetStringByKey(string keyName) => textComponent.Value = TextLocalizationSingleton.StringOf(keyName);

    protected override Font? FontFrom(TextLocalizationSingleton texts) => texts.GetFontByName(fontKeyName);
}
