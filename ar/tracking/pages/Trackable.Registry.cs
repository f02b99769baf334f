namespace Qel.AR;

// Which trackables of the process are enabled, found and instantiated.
public partial class Trackable
{
    private static readonly List<Trackable> _areTracking = [];
    private static readonly List<Trackable> _areActive = [];
    private static readonly List<Trackable> _areInstantiated = [];
    private static readonly HashSet<string> _lyingPages = [];
    private static float _lastTrackingTime = float.MinValue;

    public static IReadOnlyList<Trackable> TrackingOnes => _areTracking;

    public static IReadOnlyList<Trackable> ActiveOnes => _areActive;

    public static IReadOnlyList<Trackable> InstantiatedOnes => _areInstantiated;

    public static Trackable? FirstTrackingTrackable => _areTracking.FirstOrDefault();

    public static Trackable? FirstActiveTrackable => _areActive.FirstOrDefault();

    public static Trackable? FirstInstantiatedTrackable => _areInstantiated.FirstOrDefault();

    /// <summary>Seconds since any target was last in view; huge before the first.</summary>
    public static float TimeScinceLastTracking => _lastTrackingTime == float.MaxValue ? 0 : Time.Now - _lastTrackingTime;

    /// <summary>Whether the page is in view, or was when scenes began to change and was not seen taken away since.</summary>
    public static bool IsLying(string page) => _lyingPages.Contains(page);

    public static void ReStartAllTracking()
    {
        foreach (Trackable trackable in _areTracking.ToArray())
            trackable.Trackable_ReStart();
    }

    public static void OnSceneClose() => AssetProvider.ClearBundles();

    /// <summary>Notes that the page is in view.</summary>
    public static void Seen(string page) => _lyingPages.Add(page);

    /// <summary>Notes that the page is out of view, unless a change of scenes lost sight of it: that one lies there still.</summary>
    public static void Unseen(string page)
    {
        if (!Scenes.IsChanging)
            _lyingPages.Remove(page);
    }

    protected static void TrackingRegister(Trackable trackable)
    {
        Seen(trackable.Name);
        Join(_areTracking, trackable);
        _lastTrackingTime = float.MaxValue;
    }

    protected static void TrackingUnregister(Trackable trackable)
    {
        if (_areTracking.Remove(trackable))
            Unseen(trackable.Name);

        if (_areTracking.Count == 0 && _lastTrackingTime is float.MaxValue or float.MinValue)
            _lastTrackingTime = Time.Now;
    }

    protected static void ActiveRegister(Trackable trackable) => Join(_areActive, trackable);

    protected static void ActiveUnregister(Trackable trackable)
    {
        _areActive.Remove(trackable);
        if (_areActive.Count == 0)
            OnSceneClose();
    }

    protected static void InstantiatedRegister(Trackable trackable) => Join(_areInstantiated, trackable);

    protected static void InstantiatedUnregister(Trackable trackable) => _areInstantiated.Remove(trackable);

    private static void Join(List<Trackable> list, Trackable trackable)
    {
        if (!list.Contains(trackable))
            list.Add(trackable);
    }
}
