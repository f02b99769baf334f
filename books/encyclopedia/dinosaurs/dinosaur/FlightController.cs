/*
 * Flies along a chain of trigger points and lands at its end. StartFlightCycle brings the points
 * to one height, aims at the first and starts Fly; OnVolumeEnter moves _currentPoint on to
 * nextPoint when the target is touched. When there is no next point, Land lowers the dinosaur and
 * clears the animator's flight bool.
 */
using Dinosaurs.Walk;

namespace Dinosaurs.Flight;

/// <summary>One point of a flight. The last has no next one.</summary>
public sealed class FlightPointController : Behaviour
{
    public Transform? nextPoint;
}

/// <summary>Steers a flying reptile from point to point, and lands it at the last.</summary>
public sealed class FlightController : Behaviour
{
    private const float StepSeconds = 0.01f;

    public string FlightPointTag = "";
    public float speed = 1;
    public float turnSpeed = 1;

    private Transform? _currentPoint;

    protected override void OnVolumeEnter(Collider other)
    {
        // Only the point aimed at counts, known by tag and name, so the points of one flight need
        // different names.
        if (!_currentPoint.IsAlive || other.SceneObject.Tag != FlightPointTag || other.Name != _currentPoint.Name)
            return;

        _currentPoint = other.Get<FlightPointController>()?.nextPoint;
        if (!_currentPoint.IsAlive)
            Land();
    }

    public void StartFlightCycle(float _PointsZPosition)
    {
        if (Transform.Parent?.Find("FlightPointPull") is not { ChildCount: > 0 } points)
        {
            Log.Error("FlightController: there is no \"FlightPointPull\" with points beside the dinosaur.", this);
            // Landing here too clears the flight bool, which the take-off has left set.
            Land();
            return;
        }

        foreach (var point in points.Children)
            point.Position = point.Position with { Y = _PointsZPosition };

        _currentPoint = points.GetChild(0);
        StopAllRoutines();
        StartRoutine(Fly(Require<DinosaurWalker>().direction.Transform));
    }

    private IEnumerator Fly(Transform pointer)
    {
        while (_currentPoint.IsAlive)
        {
            pointer.Position = Transform.Position;
            pointer.LookAt(_currentPoint);
            // It moves along its own nose while turning towards the pointer, so it flies in
            // curves: at a turnSpeed of 0.5, a frame of 0.02 seconds closes 1% of the remaining
            // turn.
            Transform.Position += Transform.Forward * (speed * Time.Delta);
            Transform.Rotation = Quaternion.LerpClamped(Transform.Rotation, pointer.Rotation, turnSpeed * Time.Delta);
            yield return Wait.Seconds(StepSeconds);
        }
    }

    private void Land()
    {
        StopAllRoutines();
        Require<Animator>().SetBool(Require<DefaultDinosaur>().FlightBool, false);
        Transform.Position = Transform.Position with { Y = 0 };
    }
}
