/*
 * Lays the ways on which an animal swims to a goal or onto another spline. The MoveToTarget
 * methods go through SwimTo and call Next on arrival; those that take a spline go through Join,
 * which swims to a point on it and then switches the walker over. SplineTo shapes the short way,
 * and SwitchSpline gives it to the walker with what to do at its end. A new journey replaces the
 * listener of the last, so an abandoned one does not report an arrival.
 */
using SplinePath;

namespace Zosmave;

// The ways to swim somewhere. Each lays a short spline from where the animal is.
public sealed partial class CharacterMover
{
    private const float AlreadyThere = 0.01f;
    /// <summary>
    /// Degrees between the animal's forward and the way to the goal, beyond which it swims round in
    /// an arc.
    /// </summary>
    private const float Behind = 120;

    public SceneObject? splineContaner;

    public void MoveToTarget(Transform? t) => SwimTo(t, eased: false, straight: false);

    public void MoveToTargetSlowStartEnd(Transform? t) => SwimTo(t, eased: true, straight: false);

    public void MoveToTargetFree(Transform? t) => SwimTo(t, eased: false, straight: true);

    public void MoveToTargetFreeSlowStartEnd(Transform? t) => SwimTo(t, eased: true, straight: true);

    public void MoveToLoopedSplineNearest(BezierSpline spline)
    {
        spline.FindNearest(Transform.Position, out float nearest);
        Circle(spline, nearest);
    }

    public void MoveToLoopedSplineLast(BezierSpline spline) => Circle(spline, thisBezierWalker.GetProgress(spline));

    public void MoveToLoopedSplineFarest(BezierSpline spline)
    {
        spline.FindFarthest(Transform.Position, out float farthest);
        Circle(spline, farthest);
    }

    public void MoveToOnceSplineStart(BezierSpline spline) => Join(spline, 0, () => SwitchSpline(spline, 0, TravelMode.Once, Next));

    /// <summary>
    /// Calls Next twice, on reaching the start of the spline and again at its end;
    /// MoveToOnceSplineStart calls it at the end alone.
    /// </summary>
    public void MoveToOnceSplineStartHadleFinish(BezierSpline spline) => Join(spline, 0, () =>
    {
        Next();
        SwitchSpline(spline, 0, TravelMode.Once, Next);
    });

    /// <summary>
    /// A goal that is gone still stops the animal, and Next is not called.
    /// </summary>
    private void SwimTo(Transform? goal, bool eased, bool straight)
    {
        Stop();
        if (!goal.IsAlive)
            return;

        thisBezierWalker.SetUseEaseAtEnds(eased);
        SplineTo(goal.Position, goal.Forward, Next, straight);
    }

    /// <summary>
    /// A loop is given no callback, so Next is called on joining it, and the animal circles until
    /// something else moves or stops it.
    /// </summary>
    private void Circle(BezierSpline spline, float from) => Join(spline, from, () =>
    {
        Next();
        SwitchSpline(spline, from, TravelMode.Loop, null);
    });

    private void Join(BezierSpline spline, float at, Action arrived)
    {
        // An animal that rests on the spline already arrives at once, and would otherwise never set off.
        thisBezierWalker.UnPause();
        SplineTo(spline.GetPoint(at), spline.GetTangent(at), arrived, straight: false);
    }

    private void SplineTo(Vector3 goal, Vector3 look, Action arrived, bool straight)
    {
        Vector3 start = Transform.Position, way = goal - start;
        float distance = way.Length(), scaleFactor = Transform.WorldScale.X;
        // A distance of 0.05 at a scale of 0.1 counts as 0.005, so the animal has arrived. The old
        // listener must go first, as no new spline replaces it here.
        if (distance * scaleFactor < AlreadyThere)
        {
            Log.Info(FormattableString.Invariant($"dist < 0.01f {scaleFactor}"), this);
            thisBezierWalker.ResetListener();
            arrived();
            return;
        }

        splineContaner = splineContaner.IfAlive ?? new SceneObject("_move_to_target_spline");
        // The container is reused for later journeys. It hangs beside the animal, not under it, or
        // the path would move along with its swimmer.
        splineContaner.Transform.SetParent(Transform.Parent);
        var path = splineContaner.GetOrAdd<BezierSpline>();
        // A straight way goes in two points: its middle point would get no place of its own, and the swim would be drawn through
        // wherever the spline left it.
        bool turnsRound = !straight && moverParams.useThreeNodesToSpline
            && MathF.Abs(Vector3.SignedAngle(way, Transform.Forward, Transform.Up)) > Behind;
        path.Reset(turnsRound ? 3 : 2);
        (path.Loop, path.Straight) = (false, straight);
        // The handles grow with the way: over a distance of 4 the curve leaves with one of 2 along
        // the animal's forward and arrives with one of 4 along the goal's look.
        Place(0, start, Transform.Forward * distance / 2);
        Place(path.Count - 1, goal, look.Normalized * distance);
        if (turnsRound)
        {
            float side = Vector3.SignedAngle(look, Transform.Forward, Transform.Up) > 0 ? 1 : -1;
            // For a distance of 3 the middle point lies 2 to the side, with a handle of 1 towards
            // the goal.
            Place(1, start + Transform.Right * side * distance / 1.5f, way / 3);
        }

        SwitchSpline(path, 0, TravelMode.Once, arrived);
        thisBezierWalker.UnPause();

        void Place(int index, Vector3 point, Vector3 heading)
        {
            path.SetPosition(index, point);
            if (!straight)
                path.SetFollowingControl(index, point + heading);
        }
    }

    private void SwitchSpline(BezierSpline spline, float t, TravelMode mode, Action? callback)
    {
        BezierWalkerWithSpeed walker = thisBezierWalker;
        walker.ResetListener();
        (walker.spline, walker.travelMode, walker.progress) = (spline, mode, t);
        walker.onPathCompleted.AddListener(() =>
        {
            // Must come before the callback, which may start another journey whose own listener
            // has to survive.
            walker.ResetListener();
            callback?.Invoke();
        });
    }
}
