using Kits.Books;
using Kits.Runtime;
using Qel.AR;

namespace underwater;

/// <summary>
/// Fills the book's UI texts from its table of localised strings, a JSON object in the book's bundles; other components change the
/// key of one text (facts, portal titles). The table's asset is loaded once and kept; its text is parsed at every refresh.
/// </summary>
public class UILoaderLocalization : Behaviour
{
    private const string ErrorPrefix = "GetLocaleString error ";

    public List<Text?> TextFields = [];
    public List<string> LocalizationKeys = [];
    [Serialized] protected string _localeBundleName = "";
    [Serialized] protected string[] _bundleAliases = [];
    [Serialized] protected string _resourcesSubfolder = "";

    protected Qel.AssetProvider? _loader;
    protected Qel.JSON.Class? _parsedLocalization;
    public TextAsset? textAsset;

    protected override void OnFirstFrame() => UpdateFields();

    public virtual void UpdateFields()
    {
        if (textAsset is null)
        {
            _loader ??= new Qel.AssetProvider(_bundleAliases, _resourcesSubfolder);
            textAsset = BundleTextTable.Load(_loader, _localeBundleName);
        }

        if (textAsset is not null)
            _parsedLocalization = BundleTextTable.Parse(textAsset);

        Fill();
    }

    public string GetLocaleString(string key) => BundleTextTable.Get(_parsedLocalization, key, ErrorPrefix, this);

    /// <summary>Gives one text a new key and refreshes all of them; an index beyond the keys changes nothing.</summary>
    public void SetLocalizationKey(int index, string value)
    {
        if (index < 0 || index >= LocalizationKeys.Count)
            return;

        LocalizationKeys[index] = value;
        UpdateFields();
    }

    protected void Fill()
    {
        for (int i = 0; i < TextFields.Count; i++)
        {
            // Each text needs its key; a list shorter than the texts is a setting that cannot work, and leaves the rest as they are.
            if (!this.HasIndex(LocalizationKeys, i, nameof(LocalizationKeys)))
                return;

            TextFields[i].IfAlive?.Value = GetLocaleString(LocalizationKeys[i]);
        }
    }
}

/// <summary>The same filler for the book's other text component: it loads the table anew at every refresh, and keeps no asset.</summary>
public sealed class UI_SDF_LoaderLocalization : UILoaderLocalization
{
    public override void UpdateFields()
    {
        _loader = new Qel.AssetProvider(_bundleAliases, _resourcesSubfolder);
        if (BundleTextTable.Load(_loader, _localeBundleName) is { } asset)
            _parsedLocalization = BundleTextTable.Parse(asset);

        Fill();
    }
}

/// <summary>Plays a named clip of the page on the audio manager's channels: a sound effect, a narrator's line or background sound.</summary>
public sealed class PrefabAudioPlayer : Behaviour
{
    [Serialized] private Trackable? _trackable;

    protected override void OnFirstFrame() => _trackable ??= GetInParent<Trackable>();

    public void PlaySound_SFX(string clipName) => Play(clipName, "SFX_");

    public void PlaySound_NarratorVoice(string clipName) => Play(clipName, "VOICE_");

    public void PlaySound_BG(string clipName) => Play(clipName, "BG_");

    private void Play(string clipName, string channel)
    {
        _trackable ??= GetInParent<Trackable>();
        if (!_trackable.IsAlive)
        {
            Log.Error($"underwater.PrefabAudioPlayer: no page above '{SceneObject.Name}' to take \"{clipName}\" from.", this);
            return;
        }

        Qel.AudioManager.Instance.PlaySound(clipName, _trackable, channel, 1, true);
    }
}
