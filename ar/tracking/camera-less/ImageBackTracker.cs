using Qel.AR.Tracking.NoCam;

namespace Qel.AR.Tracking;

/// <summary>The tracker of a target without paper: it is found on request, by its object's name, and posed by a back tracker.</summary>
public class ImageBackTracker : ATargetTracker, IImageTracker
{
    private static readonly Vector3 _posTransfVector = new(0.5f, 0, 0.5f);

    public override string TargetName => Name;

    public override string ComponentName => nameof(ImageBackTracker);

    /// <summary>That of a square page, so that the loading display and the shadow plane have a size.</summary>
    public override Vector3 TargetScale { get; protected set; } = Vector3.One;

    public Vector2 TargetSize { get; protected set; }

    /// <summary>Set up in the first frame, or when the target is asked for before that.</summary>
    public IBackTracker BackTracker
    {
        get => field = field.IfAlive ?? InitBackTracker();
        protected set;
    }

    protected static SceneObject MainCameraObject =>
        Camera.Main?.SceneObject ?? throw new InvalidOperationException("A target without paper needs a main camera.");

    protected override void OnFirstFrame() => _ = BackTracker;

    public virtual void TrackingStart()
    {
        SetTrackingState(false, true, true);
        BackTracker.Subscribe(this, false);
    }

    public virtual void TrackingStop()
    {
        SetTrackingState(false, false, false);
        BackTracker.Unsubscribe(this, false);
    }

    public override void OnTrackableReStart()
    {
        BackTracker.Unsubscribe(this, true);
        BackTracker.Subscribe(this, true);
    }

    public override Vector3 Translate_TargetToWorld(Vector3 targetNormalized) =>
        Transform.TransformPoint(targetNormalized - _posTransfVector);

    public Vector3 Translate_TargetToWorld(float x, float y) => throw NoPicture();

    public void AlignToTarget(SceneObject go, RectF targetPortion) => throw NoPicture();

    public Task ScanImagePortion(string name, RectF targetPortion, ImageDataHandler onFinished) => throw NoPicture();

    public void SetScanHelper(IScanHelper? helper) => throw NoPicture();

    protected virtual IBackTracker InitBackTracker()
    {
        if (MainCameraObject.Get<SmartHead>() is { } head)
            return head;

        // A camera may already have either of them, and a second of either would take each touch or reading twice.
        MainCameraObject.GetOrAdd<TouchController>();
        MainCameraObject.GetOrAdd<Gyro>();
        return MainCameraObject.Add<SmartHead>();
    }

    protected override void SetScanMode(bool isEnabled)
    {
    }

    private NotImplementedException NoPicture() => new($"{Name} has no printed picture.");
}
