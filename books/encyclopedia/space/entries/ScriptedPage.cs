/*
 * Starts a scripted scene when the page is first shown, and ends it when the model is destroyed.
 * ATrackable_OnShown gathers the script, map and music from the page's Loader and hands them to
 * VQObjects.vqAppear. Subclasses override the two ATrackable methods and call the base to add
 * their own steps.
 */
using Qel.AR;
using Qel.Tracking;

namespace FARNOK.Books.Fonodul;

/// <summary>A page whose scene is run from a script, with a map and music from the page's bundles.</summary>
public abstract class ScriptedPage : Trackable, ITrackableListener_ShownFirstTime, ITrackableListener_CreateDestroy
{
    public string jsonSettings = "";
    public string backSound = "";
    public string spriteMap = "";

    public void OnShownFirstTime(ITrackable sender) => ATrackable_OnShown();

    public void OnModelCreated(ITrackable sender)
    {
    }

    public void OnModelDestroyed(ITrackable sender) => ATrackable_OnLostTooLong();

    public virtual void ATrackable_OnShown()
    {
        // This is set before the scene starts, because the guides' voice loads its clips through
        // the Loader of VQObjects.trackable.
        VQObjects.trackable = this;
        TextAsset? json = Acquire<TextAsset>(jsonSettings, "json settings by name  -  ");
        Texture? map = spriteMap == "" ? null : Acquire<Texture>(spriteMap, "Texture2D by name  -  ");
        VQSceneState.isLoaded = false;
        // The script is required, while a missing map or music is passed on as null. Music comes
        // after this check, so a page that cannot start plays none.
        if (VQObjects.vqAppear is not { } starter || json is null)
            return;

        AudioClip? music = Acquire<AudioClip>(backSound, "BG music track by name ");
        starter.Init(Transform, json, map is null ? null : new Sprite(map), music is null ? null : SceneMusic.Start(Alias, music));
    }

    public virtual void ATrackable_OnLostTooLong()
    {
        VQObjects.vqAppear?.CheckTrackable();
        SceneMusic.End(Alias);
    }

    private T? Acquire<T>(string name, string what) where T : Asset
    {
        T? asset = Loader?.Acquire<T>(name);
        if (asset is null)
            Log.Error($"Failed to acquire {what}{name}", this);

        return asset;
    }
}
