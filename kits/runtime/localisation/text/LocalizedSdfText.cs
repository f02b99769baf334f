namespace Localization.Text;

/// <summary>A localised label that is filled once, with a font from the distance-field list.</summary>
public sealed class LocalizedSdfText : LocalizedLabel
{
    protected override void OnFirstFrame() => SetText();

    protected override Font? FontFrom(TextLocalizationSingleton texts) => texts.GetSdfFontAssetByName(fontKeyName);
}
