using Qel.AR;
using Qel.AR.TargetEngine;

namespace SDK_Custom.Promo.Fibuti;

/// <summary>While a screen is open, the page trackables are off; the image-target engine's trackers start afresh at each switch.</summary>
public sealed class TrackableController : Behaviour
{
    // One list for the whole run, as the promotion's screens share it; a new scene fills it again with that scene's trackables.
    private static List<Trackable>? _trackables;
    private static Scene? _filledIn;

    public float _delayOnEnable = 0.01f;
    public float _delayOnDisable = 0.01f;

    public static IReadOnlyList<Trackable> Trackables => _trackables ?? [];

    protected override void OnActivated() => CallAfter(_delayOnEnable, DisableTracker);

    protected override void OnDeactivated() => CallAfter(_delayOnDisable, EnableTracker);

    public void DisableTracker() => Switch(false);

    public void EnableTracker()
    {
        Switch(true);
        foreach (var trackable in _trackables ?? [])
            trackable.IfAlive?.Trackable_ReStart();
    }

    private static void Switch(bool on)
    {
        if (_trackables is null || _filledIn != Scenes.Active)
        {
            _trackables = Scenes.FindAll<Trackable>(includeInactive: true).ToList();
            _filledIn = Scenes.Active;
        }

        foreach (var trackable in _trackables)
            trackable.IfAlive?.SceneObject.SetActive(on);

        if (TargetEngineBehaviour.Instance is not { } engine)
            return;

        engine.DeviceTracker.Stop();
        engine.ObjectTracker.Stop();
        engine.DeviceTracker.Start();
        engine.ObjectTracker.Start();
    }
}
