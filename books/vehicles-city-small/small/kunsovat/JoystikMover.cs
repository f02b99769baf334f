using Quelto.Books.VehiclesCitySmall;

namespace Kunsovat;

/// <summary>
/// Walks its character over the ground on the stick, in the camera's view: it turns towards where the stick points at its own pace
/// and walks along its new heading, as fast as the stick is pushed along its stronger axis.
/// </summary>
public class JoystikMover : Behaviour
{
    public const string animator_speed = "Speed", vertical = "Vertical", horizontal = "Horizontal";

    public Animator? anim;
    public float rot_speed = 300;
    public float translate_speed = 2;

    private Transform? _mainCameraTransform;
    private Transform? _myTransform;
    private Vector3 _startPos;
    private Quaternion _startRotation = Quaternion.Identity;
    private IEnumerator? _walking;

    protected override void OnFirstFrame()
    {
        _myTransform = Transform;
        (_startPos, _startRotation) = (Transform.Position, Transform.Rotation);
        CanWalk(true);
    }

    public void CanWalk(bool can)
    {
        if (_walking is not null)
            StopRoutine(_walking);
        _walking = null;
        if (can)
            StartRoutine(_walking = Walking());
    }

    public void ResetToStartTransform() => (Transform.Position, Transform.Rotation) = (_startPos, _startRotation);

    private IEnumerator Walking()
    {
        while (true)
        {
            yield return Wait.PhysicsStep;
            Step(Axis(horizontal), Axis(vertical), Time.PhysicsStep);
        }
    }

    /// <summary>One step of the walk on the stick's two axes.</summary>
    public void Step(float h, float v, float step)
    {
        if (h == 0 && v == 0)
        {
            anim.IfAlive?.SetFloat(animator_speed, 0);
            return;
        }

        _mainCameraTransform = Camera.Main?.Transform ?? _mainCameraTransform;
        Vector3 d = CameraWalk.Direction(_mainCameraTransform?.Right ?? Vector3.UnitX, h, v);
        var me = _myTransform ?? Transform;
        CameraWalk.Step(me, me, anim, d, h, v, rot_speed, translate_speed, step);
    }

    private static float Axis(string name) =>
        Qel.InputManager.InstanceExists ? Qel.InputManager.Instance.GetAxis(name)?.Value ?? 0 : 0;
}
