/*
 * Parses the settings text into a JSON tree and looks constellations up in it. Parsing happens on
 * waking and again when SetLinksFile brings another text. The ZosmannuInstructionController
 * objects keep the nodes they get from GetInfo.
 */
using Qel;

namespace banlusfot_zosmannu_targets_promo;

/// <summary>The promotion's settings text: for each constellation its pages and its nebulae's pages.</summary>
public sealed class XJ_GameManager : ASingleton_MB<XJ_GameManager>
{
    public TextAsset? SettingsJson;

    private JSON.ANode? _jn;

    protected override void OnWake()
    {
        base.OnWake();
        Parse();
    }

    /// <summary>
    /// Gives the first entry whose name matches exactly, or null when there is no tree, list or
    /// match.
    /// </summary>
    public JSON.ANode? GetInfo(string name)
    {
        if (_jn?["ConstellationsInfo"]?.AsArray is not { } list)
            return null;

        return list.Children.FirstOrDefault(each => each["Name"]?.Value == name);
    }

    public void SetLinksFile(TextAsset? textAsset)
    {
        SettingsJson = textAsset;
        Parse();
        // Controllers hold nodes of the old tree, so they must look theirs up again after the
        // parse.
        foreach (var controller in Scenes.FindAll<ZosmannuInstructionController>())
            controller.UpdateLinks();
    }

    public JSON.ANode? GetJson() => _jn;

    private void Parse()
    {
        // Cleared first, so an empty or unreadable text leaves no old links behind.
        _jn = null;
        if (SettingsJson?.Text is not { Length: > 0 } text)
            return;

        try
        {
            _jn = JSON.Parse(text);
        }
        catch (FormatException exception)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->Parse(): the settings text cannot be read: {exception.Message}", this);
        }
    }
}
