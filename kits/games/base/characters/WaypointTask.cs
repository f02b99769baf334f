/*
 * Steers a character to a fixed point or a moving transform. Each update refreshes the
 * destination, turns the figure, and then moves it unless turning and moving exclude each other.
 * The finish check ends the task on arrival, with the final orientation if asked for, or when its
 * lifetime is over. DoEnd then zeroes the animation inputs. Speeds and thresholds are read from
 * the character in every frame, so changes to them act on a walk under way.
 */
namespace Qel.Gaming;

/// <summary>Turns and moves a character a little in every frame, until it arrives or the task has grown too old.</summary>
public class WaypointTask(ACharacter character, Vector3 position, Quaternion rotation, bool look) : Task("Waypoint")
{
    /// <summary>
    /// Waiting in the queue uses up the lifetime: a task that starts 4 seconds after its creation
    /// has 1 of its 5 left.
    /// </summary>
    public float TimeCreate = Time.Now;
    public Vector3 Destination = position;
    public Quaternion DestRot = rotation;
    public Transform CharTransf = character.Transform;
    public ACharacter Character = character;
    public Transform? DestinTransform;
    public bool LookDestOrientation = look;

    /// <summary>Seconds from the task's creation, not from its start.</summary>
    public float Lifetime = 5;

    /// <summary>Follows the target's position, but keeps the orientation that it has now.</summary>
    public WaypointTask(ACharacter character, Transform target, bool look) : this(character, target.Position, target.Rotation, look) =>
        DestinTransform = target;

    /// <summary>
    /// Height counts here, although the figure turns only towards a point at its own level.
    /// </summary>
    private float Distance => Vector3.Distance(CharTransf.Position, Destination);

    private float AngleToDestRot => Quaternion.Angle(CharTransf.Rotation, DestRot);

    protected override void DoUpdate()
    {
        // If the target is destroyed, the walk goes on to its last known position.
        if (DestinTransform.IsAlive)
            Destination = DestinTransform.Position;

        // Measured from the course to the heading, so it says how far the figure is off, and
        // TurnAgainst turns the opposite way.
        float angle = Vector3.SignedAngle(Destination - CharTransf.Position, CharTransf.Forward, CharTransf.Up);
        float turn = 0;
        if (Math.Abs(angle) > Character.RotateThershold)
        {
            turn = Character.TurnAgainst(angle);
            if (Character.IsRotateOrMoveOnly)
            {
                Character.SetAnimParamsByInput(0, angle);
                return;
            }
        }
        else
        {
            // Within the threshold the rest of the turn is made at once. Using the figure's own
            // height keeps it from tilting towards a higher or lower target.
            CharTransf.LookAt(Destination with { Y = CharTransf.Position.Y }, CharTransf.Parent?.Up);
        }

        float distance = Distance;
        if (distance < Character.MoveThershold)
        {
            if (LookDestOrientation)
                Character.TurnAgainst(AngleToDestRot);

            distance = 0;
        }

        // The distance serves as the input, so beyond RunDistance the base speed is multiplied: at
        // 6 with a RunDistance of 5 it is MoveSpeed times 2.
        float speed = Character.CalcMoveSpeed(distance);
        CharTransf.Translate(Vector3.Forward * (speed * Character.PreferredSpeed * Time.Delta));
        Character.SetAnimParamsByInput(speed, turn);
    }

    protected override bool DoCheckIfFinished()
    {
        if (Distance < Character.MoveThershold)
        {
            if (!LookDestOrientation)
                return true;

            if (AngleToDestRot < Character.RotateThershold)
            {
                // Removes the last few degrees that the threshold tolerates.
                CharTransf.Rotation = DestRot;
                return true;
            }
        }

        return Time.Now - TimeCreate > Lifetime;
    }

    protected override void DoEnd()
    {
        if (Character.AllowPitch)
            CharTransf.Rotation = Quaternion.Euler(0, CharTransf.EulerAngles.Y, 0);

        Character.SetAnimParamsByInput(0, 0);
    }
}
