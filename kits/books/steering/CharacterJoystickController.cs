namespace TUMOLPORHobbyDoslasnot;

/// <summary>
/// Flies a character along a curved track: it always flies forward, the stick's sideways push turns it, and it slides only sideways,
/// riding a cosine hill in height and never changing its depth. Games switch it on and off.
/// </summary>
public sealed class CharacterJoystickController : Behaviour
{
    public float cosRange = 1;
    public float cosHeight = 1;
    public string animatorParam = "direction";
    public Transform? ControlledTransform;
    public Animator? ControlledAnimator;
    public float WalkSpeedMax = 6;
    public float WalkSpeedMin = 4;
    public float InputTreshold = 0.2f;
    public float AngularSpeed = 180;
    public Kits.Books.JoystickPad? joystick;

    /// <summary>The pose of the last step, for readers.</summary>
    public Quaternion newRotation = Quaternion.Identity;

    public Vector3 newPosition;

    private bool _reported;

    public void TurnOn() => Enabled = true;

    /// <summary>Stops the flight; the character stays where it is.</summary>
    public void TurnOff() => Enabled = false;

    protected override void OnFirstFrame()
    {
        ControlledTransform ??= Transform;
        if (joystick.IsAlive)
            return;

        Vefeszik.VefeszikUtils.CheckField(joystick, nameof(CharacterJoystickController), "Start", "Joystick");
        Enabled = false;
    }

    protected override void OnFrame()
    {
        // The forward push is always full: only the stick's sideways axis is read.
        var input = new Vector3(joystick.IfAlive?.direction.X ?? 0, 1, 0);
        float length = input.Length();
        if (length <= InputTreshold || Kits.Books.ScreenSteering.MainCamera(this, ref _reported) is not { } camera)
            return;

        var flier = ControlledTransform.IfAlive ?? Transform;
        var heading = Kits.Books.ScreenSteering.OnFloor(camera, input);
        float speed = Kits.Books.ScreenSteering.Speed(WalkSpeedMin, WalkSpeedMax, length);
        flier.Rotation = newRotation = Kits.Books.ScreenSteering.Turn(flier.Rotation, heading, AngularSpeed, Time.Delta);
        newPosition = flier.Position + flier.Forward * speed * Time.Delta;
        flier.Position = new Vector3(newPosition.X, -cosHeight * MathF.Cos(newPosition.X * cosRange), flier.Position.Z);
    }
}
