using Qel.AR;
using Qel.AR.Tracking;
using Qel.AR.Tracking.NoCam;
using SDK_Custom.Common.Scripts.Gufapu.CoroutineObject;

namespace Toys.Ranparum.Mirdumil.GroundPlane;

/// <summary>
/// Puts the scene's page on the floor: shows the plane finder until the child has placed the model, gives the page its model and
/// places it anew on a reload.
/// </summary>
public sealed class GroundPlaneAdapter : Behaviour
{
    public enum SubscribeType
    {
        Reload = 0,
    }

    [Serialized] private string _prefabName = "";

    private CoroutineObject? _initializePlanerFinder, _disablePlanerFinder;
    private Trackable? _trackable;

    /// <summary>Raised by <see cref="Reload()"/> before the page has been placed anew.</summary>
    public event Action? _onReload;

    /// <summary>The template of the model to place; a new one is given to the page at once.</summary>
    public string prefabName
    {
        get => _prefabName;
        set
        {
            _prefabName = value;
            InitializeTrackable();
        }
    }

    /// <summary>Sets the model name without handing it to the page; the loader calls this when a scene arrives.</summary>
    internal void SetPrefabNameQuietly(string name) => _prefabName = name;

    protected override void OnFirstFrame()
    {
        _trackable = Scenes.Find<Trackable>();
        _disablePlanerFinder = new CoroutineObject(this, DisablePlanerFinder);
        _initializePlanerFinder = new CoroutineObject(this, InitializePlanerFinder).Subscribe(InitializeTrackable);
        _initializePlanerFinder.Start();
    }

    public void InitializeTrackable()
    {
        if (!_trackable.IsAlive || string.IsNullOrEmpty(_prefabName))
            return;

        _trackable.PrefabName = _prefabName;
        _trackable.Trackable_ReStart();
        ImageBackTrackersManager.Instance?.Detect(_trackable.Name);
    }

    public void Reload(string prefName)
    {
        _prefabName = prefName;
        Reload();
    }

    public void Reload()
    {
        _trackable.IfAlive?.Tracker?.ForceLossNow();

        // The floor takes the next tap again, so that the page can be placed anew.
        APlaneTracker.Instance?.CanSetPosition = true;
        _initializePlanerFinder?.Stop();
        _initializePlanerFinder?.Start();
        Log.GuardEach(_onReload);
    }

    public void Subscribe(SubscribeType type, Action action)
    {
        if (type != SubscribeType.Reload)
            throw new ArgumentOutOfRangeException(nameof(type), type, null);

        _onReload += action;
    }

    private IEnumerator InitializePlanerFinder()
    {
        yield return Wait.Until(() => APlaneTracker.Instance.IsAlive);
        APlaneTracker.Instance!.PlaneFinder.IfAlive?.SceneObject.SetActive(true);
        _disablePlanerFinder?.Start();
        Log.Info($"[{SceneObject.Name}] {GetType().FullName}->InitializePlanerFinder(): The Ground Plane is support", this);
    }

    // The first look waits a frame, so that the page has been asked for and the tracker takes a placement again.
    private IEnumerator DisablePlanerFinder()
    {
        yield return null;
        var tracker = APlaneTracker.Instance;
        while (tracker.IsAlive && tracker.CanSetPosition)
            yield return Wait.Seconds(1);

        tracker.IfAlive?.PlaneFinder.IfAlive?.SceneObject.SetActive(false);
    }
}
