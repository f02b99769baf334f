/*
 * Moves one ball through the queue of its Character: while the queue is empty and the ball has not
 * been sent, OnFrame keeps drawing points around startPoint. MoveToDestination, which the scene
 * controller calls on a right tap, replaces the wandering with one waypoint at the ball's place,
 * and Landed runs when that task ends. _GoToDestination keeps an arrived ball from wandering off
 * again until GoWander clears it.
 */
using Qel.Gaming;

namespace Zarlibur_Math;

/// <summary>A numbered ball of the balls page: it wanders about its start until it is sent to the place of its number.</summary>
public sealed class str9GBallController : Behaviour
{
    private const float PlaceLifetime = 500;
    private const float LandedMass = 100;

    public str9SceneController? _SceneController;
    public bool _GoToDestination;
    public Vector3 startPoint;
    public float RareChance = 0.5f;
    public float MoveRadius = 10;
    public Vector3 _destination;

    private Body? _body;

    public Character? Character { get; set; }

    protected override void OnFirstFrame()
    {
        Character ??= Get<Character>();
        if (Character is null)
        {
            Log.Error("Qel.Gaming.CharController_LocalAxes: Requires a Character component on the same object!", this);
            Enabled = false;
            return;
        }

        _SceneController ??= SceneObject.GetInParent<str9SceneController>();
        _body = Get<Body>();
        startPoint = Transform.Position;
        // The last character of the ball's name is the name of its place, so gball_3 looks for
        // "3"; without such a place the ball's destination is its own start.
        SceneObject? place = Qel.Tools.GOFind(_SceneController?.SceneObject, SceneObject.Name[^1..]);
        _destination = place?.Transform.Position ?? startPoint;
    }

    protected override void OnFrame()
    {
        if (Character is null)
            return;

        if (Character.Q.IsEmpty && !_GoToDestination)
            StartRoutine(SetRandomPoint());

        if (_body is not null)
            _body.Velocity = Vector3.Zero;
    }

    public void MoveToDestination()
    {
        if (Character is null)
            return;

        _GoToDestination = true;
        Character.Q.Clear();
        var task = (WaypointTask)Character.QWaypoint(_destination, Quaternion.Identity, false);
        task.Lifetime = PlaceLifetime;
        task.OnEnd += Landed;
    }

    public void GoWander()
    {
        if (_GoToDestination)
        {
            Character?.Q.Clear();
            _GoToDestination = false;
        }

        // Undoes the heavy mass that Landed gave the ball.
        _body?.Mass = 1;
    }

    private void Landed()
    {
        _body?.Mass = LandedMass;
        Transform.Rotation = Quaternion.Identity;
        // The end is told by name: the first game finishes with gball_7, the countdown with
        // gball_1.
        bool last = _SceneController is { CountsDown: false } ? SceneObject.Name == "gball_7" : SceneObject.Name == "gball_1";
        if (last)
            _SceneController?.GameEnded();
    }

    // Started in every frame while the ball has nowhere to go: one that draws no point waits out its second and ends, while the
    // next frame draws again.
    private IEnumerator SetRandomPoint()
    {
        if (Rng.Value < RareChance && Character is { } character)
        {
            // MoveRadius is the full width of the square: 10 gives offsets from -5 to 5 on X and
            // Z, and the height stays that of the start.
            var wander = new Vector3((Rng.Value - 0.5f) * MoveRadius, 0, (Rng.Value - 0.5f) * MoveRadius);
            character.QWaypoint(startPoint + wander, Quaternion.Identity, false);
            yield break;
        }

        yield return Wait.Seconds(1);
    }
}
