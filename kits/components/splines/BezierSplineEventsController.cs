using System.Globalization;

namespace SplinePath;

/// <summary>Something that happens once a walker is past a share of its spline.</summary>
public sealed class SplineEvent
{
    public string name = "Spline Event";
    public float eventProgress;
    public SceneEvent splineEvent = new();
    public bool hasBeenInvoked;
}

/// <summary>Raises events as a walker passes their places. Each is raised once, until <see cref="ResetEvents"/>.</summary>
public sealed class BezierSplineEventsController : Behaviour
{
    public BezierWalkerBasic? bezierWalker;
    public List<SplineEvent> splineEvents = [];

    private float progress;

    protected override void OnWake()
    {
        bezierWalker = bezierWalker.IfAlive ?? Get<BezierWalkerBasic>();
        if (bezierWalker is null)
            Log.Error("this needs BezierWalker reference", SceneObject);
    }

    protected override void OnActivated() => progress = bezierWalker?.NormalizedT ?? 0;

    protected override void OnFrame()
    {
        if (!bezierWalker.IsAlive)
            return;

        Log.Info(string.Create(CultureInfo.InvariantCulture, $"{bezierWalker.NormalizedT}/{progress}"), this);
        if (bezierWalker.NormalizedT < progress)
            RestartCycle();

        progress = bezierWalker.NormalizedT;
        foreach (var due in splineEvents)
        {
            if (due.hasBeenInvoked || due.eventProgress >= progress)
                continue;

            due.hasBeenInvoked = true;
            due.splineEvent.Invoke();
        }
    }

    public void ResetEvents() => splineEvents.ForEach(passed => passed.hasBeenInvoked = false);

    // A fast walker can wrap without ever being seen beyond the last events.
    private void RestartCycle()
    {
        Log.Info("RestartCycle", this);
        foreach (var skipped in splineEvents.Where(candidate => !candidate.hasBeenInvoked))
            skipped.splineEvent.Invoke();
    }
}
