using Qel;

namespace Quelto.Feed;

/// <summary>Runs a call's activities, one of each level in turn, and round again after the last.</summary>
public sealed class ActivityManager : Behaviour
{
    [Serialized] private BaseActivity[] _activities = [];

    private BaseActivity[][] _activityLevelsArray = [];
    private BaseActivity? _currentActivity;

    public event Action? CallFinished;

    /// <summary>Where the last activity left the hero, if it had one.</summary>
    public Vector3? HeroPosition { get; private set; }

    public Quaternion? HeroRotation { get; private set; }

    public void FinishActivityImmediately()
    {
        OnActivityFinished(_currentActivity);
        FinishCall();
    }

    protected override void OnWake()
    {
        BaseActivity.ActivityStarted += OnActivityStarted;
        BaseActivity.ActivityFinished += OnActivityFinished;
        _activityLevelsArray = [.. _activities.Where(activity => activity.ActivityLevel >= 0)
            .GroupBy(activity => activity.ActivityLevel).OrderBy(level => level.Key).Select(level => level.ToArray())];
        StartRandomActivity(0);
    }

    // Not while waking, when nobody can be listening yet.
    protected override void OnFirstFrame()
    {
        if (_activityLevelsArray is [])
            FinishCall();
    }

    protected override void OnDestroyed()
    {
        BaseActivity.ActivityStarted -= OnActivityStarted;
        BaseActivity.ActivityFinished -= OnActivityFinished;
    }

    private static void OnActivityStarted(BaseActivity activity) => Tools.Debug.Log($"{activity.ActivityName} started");

    private void OnActivityFinished(BaseActivity? activity)
    {
        // The event is everybody's, and a button can finish the same activity twice before it is gone.
        if (activity == null || activity != _currentActivity)
            return;

        (HeroPosition, HeroRotation) = (activity.HeroTransform?.Position, activity.HeroTransform?.Rotation);
        Tools.Debug.Log($"{activity.ActivityName} finished");
        activity.SceneObject.Destroy();
        StartRandomActivity(activity.ActivityLevel + 1);
    }

    private void StartRandomActivity(int level)
    {
        if ((Array.Find(_activityLevelsArray, next => next[0].ActivityLevel >= level) ?? _activityLevelsArray.FirstOrDefault()) is
            not { } choice)
            return;

        _currentActivity = Rng.Pick(choice).CloneAtOrigin(Transform);
        _currentActivity.StartActivity(this);
    }

    private void FinishCall()
    {
        CallFinished?.Invoke();
        Tools.Debug.Log("Call Finished");
    }
}
