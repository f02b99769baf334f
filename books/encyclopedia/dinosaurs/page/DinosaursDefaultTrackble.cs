/*
 * Ties the page's events to its dinosaur: the first showing spawns the portal, a new model points
 * the audio manager at this page, and the model's end removes the portal and turns the water off.
 */
using Qel.AR;
using Qel.Tracking;

namespace Dinosaurs;

/// <summary>A page with one live dinosaur, which arrives through a portal the first time.</summary>
public class DinosaursDefaultTrackble : Trackable, ITrackableListener_ShownFirstTime, ITrackableListener_CreateDestroy
{
    public bool startPortal = true;

    private DefaultDinosaur? _defaultDinosaur;

    /// <summary>
    /// Searches again once the remembered dinosaur has been destroyed, so a rebuilt model is found
    /// without a reset.
    /// </summary>
    public DefaultDinosaur? Dinosaur => _defaultDinosaur = _defaultDinosaur.IfAlive ?? GetInChildren<DefaultDinosaur>();

    public SceneObject? Portal { get; private set; }

    public virtual void OnShownFirstTime(ITrackable sender)
    {
        if (Portal.IsAlive || !startPortal || Dinosaur is not { } dinosaur)
            return;

        Portal = DLCManager.Spawn(this, "DinosaurPortal_prefab", dinosaur.Transform, keepWorldPose: true);
        Portal?.SetActive(true);
        // Portal is dead again after OnModelDestroyed, so this flag is what prevents a second
        // arrival.
        startPortal = false;
    }

    public virtual void OnModelCreated(ITrackable sender)
    {
        if (Scenes.Find<AudioManager_Old>() is { } audio)
        {
            audio.Clear();
            audio.AddAudioBundle(BundleAliases[0]);
            audio.Trackable = this;
        }

        GetInChildren<AnimatorAddEvents>()?.Add_events();
    }

    public virtual void OnModelDestroyed(ITrackable sender)
    {
        Portal.IfAlive?.Destroy();
        DefaultDinosaur.WaterDisable();
    }
}
