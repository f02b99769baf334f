using Qel.AR.Coloring;
using Qel.Tracking;

namespace Kugopok.Penpislum.Generic;

/// <summary>
/// A colouring page of the geography book: it loads from its own bundle, then the book's shared one, then the texts; at its first
/// show it takes over the shared state from whatever page had it and starts its background track.
/// </summary>
/// <param name="template">The page's model template.</param>
/// <param name="pageBundle">The page's own bundle, searched first.</param>
/// <param name="track">The page's background track; empty for none.</param>
public abstract class Penpislum_Base(string template, string pageBundle, string track)
    : Paintable, ITrackableListener_CreateDestroy, ITrackableListener_ShownFirstTime
{
    public const string SharedBundle = "ninmapam_lildusbur_aux";
    public const string TextsBundle = "localization";

    public string bgMusicTrack = "";
    public Penpislum_Game_State_Singleton state = Penpislum_Game_State_Singleton.GetInstance();

    protected override void Trackable_OnStart()
    {
        Log.Info("base.OnStart()");
        BundleAliases = ["", SharedBundle, TextsBundle];
        ResourcesSubfolder = "Bundles";
        PrefabName = template;
        BundleAliases[0] = pageBundle;
        bgMusicTrack = track;
    }

    protected override void Trackable_OnUpdate()
    {
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        state.Forget(this);
    }

    public virtual void OnModelCreated(ITrackable sender) => Log.Info("Model is created!");

    public virtual void OnModelDestroyed(ITrackable sender)
    {
        Log.Info("Model is destroed!");
        state.Clear();
    }

    public virtual void OnShownFirstTime(ITrackable sender)
    {
        Log.Info("Show first time!");
        if (state.used)
            state.Clear();
        state.used = true;
        if (string.IsNullOrEmpty(bgMusicTrack))
            return;
        Log.Info("INITIALIZE AUDIO MANGER: state.audio = " + (state.audio.IsAlive ? state.audio!.Name : "") + " ; background soundtrack = "
            + bgMusicTrack);
        state.InitAudioManager();
        state.PlayAudioClip(bgMusicTrack, 0, true);
    }
}
