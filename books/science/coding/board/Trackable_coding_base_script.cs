/*
 * Connects printed cards to the robot's programme through static events. SetPrefabNameAlias names
 * the stage and restarts tracking; OnModelCreated then notes the pose and, when a stage is named,
 * subscribes AddAction to the cards' DetectedEvent. From there an accepted card passes on through
 * OnActionEvent, and TrackingDelay holds off further ones for a while. Destroying the model or the
 * board unsubscribes again, and the frame update holds the noted pose.
 */
using Qel.AR;
using Qel.Tracking;

namespace Farfarlu.Coding;

/// <summary>
/// The printed board. It shows the stage that the stage map chose, keeps it where it first appeared, and turns each action card that
/// the camera sees into a tap on the robot's palette card of the same name, one card a second at most.
/// </summary>
public sealed class Trackable_coding_base_script : Trackable, ITrackableListener_CreateDestroy, ITrackableListener_ShowHide
{
    private const float SamePositionSquared = 1e-10f;
    /// <summary>
    /// The dot product is the cosine of half the angle between the rotations, so 0.999999 lets
    /// about 0.16 degrees pass.
    /// </summary>
    private const float SameRotation = 0.999999f;

    public string instanceName = "";
    public string targetName = "";
    public float trackingDelay = 1;
    public SceneEvent FirstTrackableEvent = new();
    public SceneEvent TrackableCreatedEvent = new();
    public SceneEvent TrackableDestroyedEvent = new();

    public delegate void ActionEventHandler(string action_name);

    public static event ActionEventHandler? OnActionEvent;

    public static Action? OnTutorial;
    public static Action? OnTasks;

    private Vector3 initialPosition;
    private Quaternion initialRotation = Quaternion.Identity;
    /// <summary>
    /// Guards the static event: subscribed twice and released once, it would go on calling a board
    /// that is gone.
    /// </summary>
    private bool _subscribed;

    /// <summary>Set once a stage was shown; never cleared.</summary>
    public new bool IsShown { get; private set; }

    /// <summary>True while further cards are ignored.</summary>
    public new bool IsTracking { get; private set; }

    public static bool HasActionListeners => OnActionEvent is not null;

    protected override void OnDestroyed()
    {
        Unsubscribe();
        base.OnDestroyed();
    }

    public void SetPrefabNameAlias(string prefabName, string bundleAlias)
    {
        PrefabName = prefabName;
        if (BundleAliases.Length == 0)
            BundleAliases = [bundleAlias];
        else
            BundleAliases[0] = bundleAlias;

        targetName = bundleAlias;
        instanceName = prefabName + "(Clone)";
        // Last, so that the restart works with the new names.
        ReStartAllTracking();
    }

    public void OnModelCreated(ITrackable sender)
    {
        initialPosition = Transform.Position;
        initialRotation = Transform.Rotation;
        // No stage is chosen yet: listeners of FirstTrackableEvent are told, and this call
        // switches on neither the pose lock nor the cards.
        if (string.IsNullOrEmpty(PrefabName))
        {
            FirstTrackableEvent.Invoke();
            return;
        }

        InvokeTarget();
        TrackableCreatedEvent.Invoke();
    }

    public void OnModelDestroyed(ITrackable sender)
    {
        Action_Controller.Instance.LostPrimary(targetName);
        Unsubscribe();
        TrackableDestroyedEvent.Invoke();
    }

    public void OnModelShown(ITrackable sender)
    {
    }

    public void OnModelHidden(ITrackable sender)
    {
    }

    public void AddAction(string action_name)
    {
        // Cards in the pause are dropped, not queued: with a delay of 1, cards at 0, 0.5 and 1.2
        // seconds give the first and the third.
        if (IsTracking)
            return;

        Log.Info("ACTION " + action_name);
        OnActionEvent?.Invoke(action_name);
        StartRoutine(TrackingDelay());
    }

    public void OnTutorialClick() => OnTutorial?.Invoke();

    public void OnTasksClick() => OnTasks?.Invoke();

    protected override void Trackable_OnUpdate()
    {
        // Until a stage has been shown, the noted pose is not forced on the board.
        if (!IsShown)
            return;

        if (Vector3.DistanceSquared(Transform.Position, initialPosition) >= SamePositionSquared)
            Transform.Position = initialPosition;

        if (Quaternion.Dot(Transform.Rotation, initialRotation) <= SameRotation)
            Transform.Rotation = initialRotation;
    }

    private void InvokeTarget()
    {
        IsShown = true;
        Log.Info(SceneObject.Path);
        Action_Controller.Instance.FoundPrimary(targetName);
        if (!_subscribed)
            CodingTrackableEventHandler.DetectedEvent += AddAction;

        _subscribed = true;
    }

    private void Unsubscribe()
    {
        // Reached from both OnModelDestroyed and OnDestroyed; the flag makes a second call do
        // nothing.
        if (_subscribed)
            CodingTrackableEventHandler.DetectedEvent -= AddAction;

        _subscribed = false;
    }

    private IEnumerator TrackingDelay()
    {
        Log.Info("TRACKING DELAY STARTS");
        IsTracking = true;
        yield return Wait.Seconds(trackingDelay);
        Log.Info("TRACKING DELAY ENDS");
        IsTracking = false;
    }
}
