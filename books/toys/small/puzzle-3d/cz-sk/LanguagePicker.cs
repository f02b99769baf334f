using Qel;
using Qel.Store;

namespace Darizem.Puzzle.CZ_SK;

/// <summary>A text table for a showcase.</summary>
[Serializable]
public sealed class TextAssetByID
{
    public int showcase;
    public TextAsset? textAsset;
}

/// <summary>
/// The Czech and Slovak edition's texts: in those showcases the child chooses the language first; elsewhere the showcase's table is
/// taken at once, or the first.
/// </summary>
public sealed class LanguagePicker : Behaviour
{
    private static readonly int[] ChoosingShowcases = [56, 17];

    public SceneObject? sidePanel;
    public SceneObject? czskButtonsPanel;
    public TextAssetByID[] textAssets = [];
    public int defaultShowcase;

    private JSON.ANode? parsedData;

    public bool hasTable => parsedData is not null;

    protected override void OnFirstFrame()
    {
        int showcase = StoreManager.Instance?.CurrentShowcase?.Id ?? defaultShowcase;
        if (Array.IndexOf(ChoosingShowcases, showcase) >= 0)
        {
            sidePanel.IfAlive?.SetActive(false);
            czskButtonsPanel.IfAlive?.SetActive(true);
            return;
        }

        Load(showcase);
        sidePanel.IfAlive?.SetActive(true);
        czskButtonsPanel.IfAlive?.SetActive(false);
    }

    public void OnLanguageButtonPress(int showcase)
    {
        Load(showcase);
        czskButtonsPanel.IfAlive?.SetActive(false);
        sidePanel.IfAlive?.SetActive(true);
    }

    /// <summary>Before a language is chosen there is no table, and every text is empty.</summary>
    public string GetStringByKey(string key) => parsedData is null ? "" : parsedData[key].Value;

    private void Load(int showcase)
    {
        var entry = Array.Find(textAssets, each => each.showcase == showcase) ?? (textAssets.Length > 0 ? textAssets[0] : null);
        if (entry?.textAsset is not { } asset)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}: there is no text table for the showcase {showcase}", this);
            return;
        }

        parsedData = JSON.Parse(asset.Text);
    }
}

/// <summary>Shows a text of the chosen language's table by its key.</summary>
public sealed class TrexTextSetter : Behaviour
{
    public Text? text;
    public LanguagePicker? languagePicker;

    public void SetText(string i) => text.IfAlive?.Value = languagePicker.IfAlive?.GetStringByKey(i) ?? "";
}
