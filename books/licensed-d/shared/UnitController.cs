/*
 * Moves a character each frame from two named axes, the ones the on-screen stick writes by
 * default. OnFrame turns their values into a floor direction seen from the camera and passes its
 * length to the animator as "Speed"; below the threshold it stops there, otherwise the character
 * turns and then steps forward. OnWake only reports missing fields, and OnFrame skips the frame
 * while either is gone.
 */
using Qel;

namespace Books.Kugopok.Control;

/// <summary>
/// Walks a character where the two named axes point, as the camera sees them on the floor: it turns toward that direction at a limited
/// rate and walks along its own facing, and it stands while the input is weak.
/// </summary>
public class UnitController : Behaviour
{
    public const string HorizontalAxis = "HorizontalWK";
    public const string VerticalAxis = "VerticalWK";
    public const float WalkThreshold = 0.2f;

    public Transform? UnitTransform;
    public Animator? UnitAnimator;
    public float WalkSpeed = 1;
    public float AngularSpeed = 360;
    public bool UseMagnitude;
    [Serialized] private int _speedHash;
    [Serialized] private Quaternion _newRotation = Quaternion.Identity;
    [Serialized] private Vector3 _newPosition;

    protected override void OnWake()
    {
        CheckField(UnitTransform, "UnitTransform");
        CheckField(UnitAnimator, "Animator");
        _speedHash = Animator.Hash("Speed");
    }

    public static bool CheckField(object? field, string name)
    {
        if (field is Component component ? component.IsAlive : field is not null)
            return true;
        Log.Error($"{name} is null");
        return false;
    }

    protected override void OnFrame()
    {
        if (!UnitTransform.IsAlive || !UnitAnimator.IsAlive || Camera.Main is not { } camera)
            return;
        float h = InputManager.Instance.GetAxis(HorizontalAxis)?.Value ?? 0;
        float v = InputManager.Instance.GetAxis(VerticalAxis)?.Value ?? 0;
        Vector3 direction = camera.Transform.TransformDirection(new Vector3(h, 0, v));
        direction.Y = 0;
        // Flattening comes before normalizing, so the camera's tilt does not slow the walk. The
        // length is then 0 or 1 unless UseMagnitude scales it: h 0.06 and v 0.08 give 0.1, under
        // the 0.2 threshold, so the character stands.
        direction = direction.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(direction);
        if (UseMagnitude)
            direction *= MathF.Sqrt((h * h) + (v * v));
        float speed = direction.Length();
        UnitAnimator!.SetFloat(_speedHash, speed);
        if (speed < WalkThreshold)
            return;
        Transform unit = UnitTransform!;
        Quaternion facing = Quaternion.Look(direction, Vector3.Up);
        // At 360 degrees a second, a frame of 0.02 seconds turns at most 7.2 degrees. The step
        // below follows this new facing, not the wished direction, so a sharp turn is walked as a
        // curve.
        unit.Rotation = _newRotation = Quaternion.RotateTowards(unit.Rotation, facing, AngularSpeed * Time.Delta);
        unit.Position = _newPosition = unit.Position + (unit.Forward * WalkSpeed * speed * Time.Delta);
    }
}
