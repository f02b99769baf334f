using Qel;
using Qel.AR;
using Qel.Tracking;

namespace LevassunEncyclopedia;

/// <summary>
/// The page of the book: on the first show of its model it takes the engine over, loads the page's script and settings, starts its
/// music and starts its scene; when the model goes, it stops the music and, if no other page is tracked, resets the engine.
/// </summary>
public class JXDefaultTrackable : Trackable, ITrackableListener_ShownFirstTime, ITrackableListener_CreateDestroy
{
    public ALevassunScene? _jxScene;
    public string _bgMusicTrack = "Back";
    public string TaskBundleAlias = "";
    public string SettingsBundleAlias = "";
    public AudioSource? src;

    public virtual void OnShownFirstTime(ITrackable sender) => ATrackable_OnShown();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        JXObjects.Forget(this, src);
    }

    public virtual void OnModelCreated(ITrackable sender)
    {
    }

    public virtual void OnModelDestroyed(ITrackable sender) => ATrackable_OnLostTooLong();

    public void ATrackable_OnShown()
    {
        JXActions.ResetScene();
        JXObjects.trackable = this;
        JXObjects.sceneBundleName = BundleAliases.FirstOrDefault() ?? "";

        // Without its script or settings the page cannot run: it says so once, and no scene starts.
        if (Text(TaskBundleAlias, "scene script") is not { } script || Text(SettingsBundleAlias, "settings") is not { } settings)
            return;

        JXObjects.sceneJson = script;
        JXObjects.NeedRunVoise = settings["NeedRunVoise"].AsBool;
        if (_bgMusicTrack.Length > 0)
            StartMusic();

        if (JXObjects.backSound.IfAlive is not null)
        {
            JXAudio.backDefVol = script["BackSoundVolume"].AsFloat;
            JXAudio.SetDefaultBackVolume();
        }

        _jxScene = GetInChildren<ALevassunScene>();
        _jxScene?.Init();
    }

    public void ATrackable_OnLostTooLong()
    {
        src.IfAlive?.Stop();
        if (TrackingOnes.Count == 0)
            JXActions.ResetScene();
    }

    private void StartMusic()
    {
        if (Loader?.Acquire<AudioClip>(_bgMusicTrack) is not { } music)
        {
            Log.Error("Failed to acquire BG music track by name " + _bgMusicTrack, SceneObject);
            return;
        }

        if (AudioManager.Instance.GetSource("BG_" + Alias, true) is not { } source)
            return;

        src = source;
        source.Clip = music;
        source.Loop = true;
        source.Play();
        JXObjects.backSound = source;
    }

    private JSON.ANode? Text(string name, string what)
    {
        if (Loader?.Acquire<TextAsset>(name) is not { } asset)
        {
            Log.Error($"JXDefaultTrackable: the page's {what} \"{name}\" cannot be acquired, so its scene does not start.", SceneObject);
            return null;
        }

        string described = $"JXDefaultTrackable: the page's {what} \"{name}\", without which its scene does not start,";
        return JXObjects.ParseObject(asset.Text, described, SceneObject);
    }
}
