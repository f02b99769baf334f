/*
 * Runs one routine at the first frame, in which _type decides whether the delay comes before or
 * after the single Turn. Turn aims the whole object at the main camera and then puts back the
 * angles of the axes that are not followed.
 */
namespace Toys.Ranparum.Mirdumil;

/// <summary>Turns its object toward the camera once, on the axes that it is told to follow.</summary>
public sealed class LookAtCamera : Behaviour
{
    public enum Type
    {
        OnStart = 0,
        OnUpdate = 1,
    }

    [Serializable]
    public sealed class AxisRotation
    {
        public bool x;
        public bool y = true;
        public bool z = true;
    }

    [Serialized] private float _delay = 0.1f;
    [Serialized] private Type _type = Type.OnStart;
    [Serialized] private AxisRotation _axisOfRotation = new();

    protected override IEnumerator OnFirstFrameRoutine()
    {
        switch (_type)
        {
            case Type.OnStart:
                yield return Wait.Seconds(_delay);
                Turn();
                break;
            case Type.OnUpdate:
                Turn();
                yield return Wait.Seconds(_delay);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(_type), _type, null);
        }
    }

    private void Turn()
    {
        // Without a main camera the rotation stays as it is.
        if (Camera.Main is not { } camera)
            return;

        // Read before LookAt overwrites all three angles. With the default axes, (10, 20, 0)
        // turned to (350, 90, 0) ends as (10, 90, 0).
        Vector3 before = Transform.EulerAngles;
        Transform.LookAt(camera.Transform.Position);
        Vector3 after = Transform.EulerAngles;
        Transform.EulerAngles = new(_axisOfRotation.x ? after.X : before.X, _axisOfRotation.y ? after.Y : before.Y,
            _axisOfRotation.z ? after.Z : before.Z);
    }
}
