namespace Qel.AR.Tracking.NoCam;

/// <summary>A back tracker that stands its target on the floor when the child taps on nothing.</summary>
public abstract class APlaneTracker : ABackTracker, InputManager.IHandleTouches
{
    private InputManager? _inputManager;

    public static new APlaneTracker? Instance
    {
        get => field.IfAlive;
        private set;
    }

    /// <summary>Whether the next tap places the target.</summary>
    public virtual bool CanSetPosition { get; set; }

    /// <summary>The sign that shows where the floor has been found.</summary>
    public abstract Transform? PlaneFinder { get; }

    protected override void OnWake()
    {
        base.OnWake();
        Instance = this;
    }

    protected override void OnFrame()
    {
        // The manager belongs to a scene, which need not be this one.
        if (!_inputManager.IsAlive)
            (_inputManager = InputManager.Instance).Touch_Subscribe(this);

        base.OnFrame();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _inputManager.IfAlive?.Touch_Unsubscribe(this);
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    public bool WantsToHandleTouch(InputManager.TouchInfo touch) => CurrentBase is not null && touch.IsVoid;

    public void OnTouch_Start(InputManager.TouchInfo touch)
    {
    }

    public void OnTouches_Update(InputManager.TouchInfo[] touches)
    {
    }

    public abstract void OnTouch_Finish(InputManager.TouchInfo touch, bool isCanceled);

    protected void ShowPlaneFinder(bool isShown) => PlaneFinder.IfAlive?.SceneObject.SetActive(isShown);

    /// <summary>A placed target counts as found, though never precisely.</summary>
    protected void ReportPlaced()
    {
        if (CurrentBase is ArApi.AMarkerlessTracker markerless)
            markerless.SetTrackingState(true);
        else
            (CurrentBase as ATargetTracker)?.SetTrackingState(false, true, true);
    }
}
