namespace ZurmofikPromo;

/// <summary>
/// Flies the promo game's character from the two buttons. Seen from the camera it always flies ahead and a button turns it, but only
/// its sideways motion shows, along a cosine track; the other mode just slides it sideways. It tells when it turns the other way.
/// </summary>
public sealed class CharacterJoystickController : Behaviour
{
    public SimpleJoystick? joystick;
    public Transform? ControlledTransform;
    public bool alignWithCameraMoveModel = true;
    public float WalkSpeedMin = 4;
    public float WalkSpeedMax = 6;
    public float InputTreshold = 0.2f;
    public float AngularSpeed = 180;
    public float cosRange = 1;
    public float cosHeight = 1;
    public float notAlignedSpeed = 1;
    public SceneEvent TurningLeft = new();
    public SceneEvent TurningRight = new();

    /// <summary>Declared for scenes that bind it; the character never reports flying straight.</summary>
    public SceneEvent TurningCenter = new();

    public Vector3 inputLocal;
    public Quaternion newRotation = Quaternion.Identity;
    public Vector3 newPosition;

    [Serialized] private float prevTurnDirection;
    private bool _reported;

    public void TurnOn() => Enabled = true;

    public void TurnOff() => Enabled = false;

    protected override void OnFirstFrame() => ControlledTransform ??= Transform;

    protected override void OnFrame()
    {
        Transform flier = ControlledTransform.IfAlive ?? Transform;
        float d = joystick.IfAlive?.GetDirection().X ?? 0;
        if (!alignWithCameraMoveModel)
        {
            inputLocal = new Vector3(d, 0, 0);
            flier.Translate(new Vector3(d * notAlignedSpeed * Time.Delta, 0, 0), Space.Self);
            ReportTurn(flier, flier.Forward + inputLocal);
            return;
        }

        inputLocal = new Vector3(d, 1, 0);
        float length = inputLocal.Length();
        if (length <= InputTreshold || Kits.Books.ScreenSteering.MainCamera(this, ref _reported) is not { } camera)
            return;

        Vector3 heading = Kits.Books.ScreenSteering.OnFloor(camera, inputLocal);
        float speed = Kits.Books.ScreenSteering.Speed(WalkSpeedMin, WalkSpeedMax, length);
        flier.LocalRotation = newRotation = Kits.Books.ScreenSteering.Turn(flier.LocalRotation, heading, AngularSpeed, Time.Delta);
        newPosition = flier.LocalPosition + flier.Forward * speed * Time.Delta;
        flier.LocalPosition = new Vector3(newPosition.X, -cosHeight * MathF.Cos(newPosition.X * cosRange), flier.LocalPosition.Z);
        ReportTurn(flier, heading * speed);
    }

    private void ReportTurn(Transform flier, Vector3 target)
    {
        float direction = Vector3.SignedAngle(flier.Forward, target, Vector3.UnitY) >= 0 ? 1 : -1;
        if (direction == prevTurnDirection)
            return;

        prevTurnDirection = direction;
        if (direction > 0)
            TurningLeft.Invoke();
        else
            TurningRight.Invoke();
    }
}
