/*
 * Parses the language file into parsedData and answers lookups of strings and numbers from it.
 * Fonts take two steps: the string under a font key names the asset, and the loaded font is kept
 * in a dictionary under the key, not under the asset's name. Loading does not touch labels already
 * on screen; they change when they next set their text.
 */
using Kits.Runtime;
using Qel;

namespace Localization.Text;

/// <summary>Serves the strings, numbers and fonts of the book's language by key.</summary>
public sealed class TextLocalizationSingleton : ALocalizationSingleton<TextLocalizationSingleton>
{
    private const int BestFitSize = -1;

    public string fileName = "localization_json";
    public List<string> fontKeys = ["default_font"];
    public List<string> sdfFontKeys = [];

    private readonly Dictionary<string, Font> fontsDict = [];
    private readonly Dictionary<string, Font> sdfFontsDict = [];
    /// <summary>
    /// Null until a file has been parsed; until then strings come back empty and numbers as 0.
    /// </summary>
    private JSON.ANode? parsedData;

    /// <summary>The string of a key; empty in a scene without this singleton.</summary>
    public static string StringOf(string keyName) => Instance?.GetStringByKey(keyName) ?? "";

    public override void LoadAssetsFromBundle()
    {
        if (GetAdditionalTextAsset(fileName) is not { } file)
        {
            Log.Error($"{GetType().FullName}: file {fileName} does not exist in Resources !! All texts will be blank!", this);
            return;
        }

        // A parse that yields null keeps the earlier data. The fonts come after this step because
        // their asset names are read from parsedData.
        parsedData = TextFile.Parse(file, this) ?? parsedData;
        LoadFonts(fontKeys, fontsDict);
        LoadFonts(sdfFontKeys, sdfFontsDict);
    }

    public string GetStringByKey(string keyName) => parsedData?[keyName].Value ?? "";

    public int GetIntByKey(string keyName) => parsedData?[keyName].AsInt ?? 0;

    public float GetFloatByKey(string keyName) => parsedData?[keyName].AsFloat ?? 0;

    public bool IsFontLoaded(string fontName) => fontsDict.ContainsKey(fontName);

    /// <summary>
    /// Expects an entry of fontKeys. Null means not loaded, which ApplyStyle takes as leaving the
    /// font alone.
    /// </summary>
    public Font? GetFontByName(string fontName) => fontsDict.GetValueOrDefault(fontName);

    public bool IsSdfFontLoaded(string fontName) => sdfFontsDict.ContainsKey(fontName);

    public Font? GetSdfFontAssetByName(string fontName) => sdfFontsDict.GetValueOrDefault(fontName);

    public TextAsset? GetAdditionalTextAsset(string additionalTextAssetName) => assetProvider?.Acquire<TextAsset>(additionalTextAssetName);

    /// <summary>
    /// With no asset provider yet, only the name is stored, for a later load to use; otherwise the
    /// file is loaded at once.
    /// </summary>
    public void SetFileName(string name)
    {
        fileName = name;
        if (assetProvider is not null)
            LoadAssetsFromBundle();
    }

    /// <summary>
    /// Reaches inactive fields too, but not LocalizedSdfText labels or carousels.
    /// </summary>
    public void UpdateLocalizedTextFields() =>
        Array.ForEach(Scenes.FindAll<LocalizedTextField>(includeInactive: true), text => text.SetText());

    /// <summary>Gives a text the size that a key holds (-1 is best fit, 0 changes nothing) and the font, if there is one.</summary>
    public void ApplyStyle(IText text, string fontSizeKeyName, Font? font)
    {
        // A value of 24 switches best fit off and sets size 24; a value below -1 matches neither
        // branch and changes nothing.
        int size = fontSizeKeyName == "" ? 0 : GetIntByKey(fontSizeKeyName);
        if (size == BestFitSize)
            text.BestFit = true;
        else if (size > 0)
            (text.BestFit, text.Size) = (false, size);

        if (font is not null)
            text.Font = font;
    }

    private void LoadFonts(List<string> keys, Dictionary<string, Font> fonts)
    {
        foreach (string key in keys)
        {
            // A key with an empty name or a font that cannot be acquired is skipped, so on a
            // reload the font stored earlier under that key remains.
            if (GetStringByKey(key) is not "" and var name && assetProvider?.Acquire<Font>(name) is { } font)
                fonts[key] = font;
        }
    }
}
