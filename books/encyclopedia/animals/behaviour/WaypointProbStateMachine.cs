/*
 * Holds a graph of named waypoints and remembers in currentWP where the last answer led.
 * GetNextPoint draws a transition from there and advances currentWP; a caller can move by its
 * result. With moveByCoroutine set, MoveToNextPoint and GlideTo call each other in turn to move
 * this object without end.
 */
namespace Fivasdil;

/// <summary>A named place, and where an animal may go from it.</summary>
public sealed class WaypointProbState
{
    public string name = "";
    public Vector3 worldPoint;
    public List<ProbTransition> probTransitions = [];
}

/// <summary>A graph of waypoints that answers where to go next. It can also glide its own object through them.</summary>
public sealed class WaypointProbStateMachine : Behaviour
{
    private const float ArrivedWithin = 0.05f;
    private const float RestSeconds = 1;

    public List<WaypointProbState> waypointProbStates = [];
    public bool moveByCoroutine;

    public WaypointProbState? currentWP { get; private set; }

    public string prevWPName => currentWP?.name ?? "";

    protected override void OnFirstFrame() => MoveToNextPoint();

    /// <summary>The first answer is the nearest waypoint. When no transition is drawn it is the origin.</summary>
    public Vector3 GetNextPoint()
    {
        // With weights 0.5 and 0.3, a draw of 0.6 takes the second transition and 0.9 takes none.
        // The name is then null and currentWP stays, so the next call draws from the same
        // waypoint.
        string? name = currentWP is null
            ? GetNearestPoint(Transform.Position)?.name ?? ""
            : ProbTransition.Draw(currentWP.probTransitions)?.StateTransition;
        if (name is null)
            return Vector3.Zero;

        if (GetWaypointByName(name) is not { } next)
        {
            Log.Error($"WaypointProbStateMachine: there is no waypoint named \"{name}\".", this);
            return Transform.Position;
        }

        currentWP = next;
        return next.worldPoint;
    }

    public WaypointProbState? GetWaypointByName(string name) => waypointProbStates.Find(point => point.name == name);

    public Vector3 GetWorldPointByName(string name) => GetWaypointByName(name)?.worldPoint ?? Vector3.Zero;

    /// <summary>
    /// Null when no waypoint is left after the exclusions.
    /// </summary>
    public WaypointProbState? GetNearestPoint(Vector3 pos, List<string>? excludeNames = null) =>
        waypointProbStates.Where(point => excludeNames?.Contains(point.name) != true)
            .MinBy(point => Vector3.Distance(point.worldPoint, pos));

    public void MoveToNextPoint()
    {
        if (!moveByCoroutine)
            return;

        StopAllRoutines();
        // The returned point is ignored in favour of currentWP, so a draw without a transition
        // keeps the object at its waypoint instead of sending it to the origin.
        GetNextPoint();
        if (currentWP is not null)
            StartRoutine(GlideTo(currentWP.worldPoint));
    }

    private IEnumerator GlideTo(Vector3 target)
    {
        while (Vector3.Distance(Transform.Position, target) > ArrivedWithin)
        {
            // Each frame covers a share of the remaining way, 2% at 0.02 seconds, so the glide
            // slows down and needs ArrivedWithin to end.
            Transform.Position = Vector3.LerpClamped(Transform.Position, target, Time.Delta);
            yield return null;
        }

        yield return Wait.Seconds(RestSeconds);
        MoveToNextPoint();
    }
}
