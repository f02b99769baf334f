/*
 * The first frame settles which transform and animator to use, hashes the parameter name, and
 * switches the component off when the animator or the joystick is missing. Later frames poll the
 * joystick, pass its deflection to the animator and, past the threshold, let ScreenSteering turn
 * and move the transform directly. The hash is taken once, so changing the parameter's name
 * afterwards has no effect.
 */
namespace LevassunInventions;

/// <summary>
/// Walks a character where its joystick points, as the camera sees it. It always walks along its own facing while it turns toward the
/// stick, so a sharp change of direction makes an arc; the animator hears the deflection in every frame.
/// </summary>
public class CharacterMovementController : Behaviour
{
    private const string Tag = "ARC::Controller_ScreenAxis: Error - ";

    public string AnimatorSpeedParam = "Speed";
    public Transform? ControlledTransform;
    public Animator? ControlledAnimator;
    public float WalkSpeedMax = 6;
    public float WalkSpeedMin = 4;
    public float InputTreshold = 0.2f;
    public float AngularSpeed = 180;
    public Kits.Books.JoystickPad? joystick;

    private int _animatorSpeedParamID;
    private Quaternion _newRotation = Quaternion.Identity;
    private Vector3 _newPosition;
    /// <summary>
    /// Passed by reference to MainCamera, which sets it so that a missing camera is logged once,
    /// not in every frame.
    /// </summary>
    private bool _reported;

    protected override void OnFirstFrame()
    {
        ControlledTransform ??= Transform;
        ControlledAnimator ??= Get<Animator>() ?? GetInChildren<Animator>();
        if (!ControlledAnimator.IsAlive)
        {
            Log.Error(Tag + "no animator component found. ", this);
            Enabled = false;
        }

        // Must come before the check below, because IsSpeedParameter compares against this hash.
        _animatorSpeedParamID = Animator.Hash(AnimatorSpeedParam);
        if (!ControlledAnimator.IsAlive || !ControlledAnimator!.Parameters.Any(IsSpeedParameter))
            Log.Error(Tag + "animator component has no parameter by name " + AnimatorSpeedParam, this);

        if (!joystick.IsAlive)
        {
            Vefeszik.VefeszikUtils.CheckField(joystick, nameof(CharacterMovementController), "Start", "Joystick");
            Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (!joystick.IsAlive)
            return;

        Vector2 stick = joystick!.direction;
        float deflection = stick.Length();
        // Sent before the threshold test, so the animator also gets the small and zero deflections
        // that move nobody.
        ControlledAnimator.IfAlive?.SetFloat(_animatorSpeedParamID, deflection);
        if (deflection <= InputTreshold || Kits.Books.ScreenSteering.MainCamera(this, ref _reported) is not { } camera)
            return;

        var walker = ControlledTransform.IfAlive ?? Transform;
        // With the default speeds, a deflection of 0.5 gives 4 + 0.5 * 2 = 5 units per second;
        // just past the 0.2 threshold it is already about 4.4.
        Kits.Books.ScreenSteering.Walk(walker, camera, stick, WalkSpeedMin, WalkSpeedMax, AngularSpeed, Time.Delta);
        (_newRotation, _newPosition) = (walker.Rotation, walker.Position);
    }

    private bool IsSpeedParameter(AnimatorParameterInfo parameter) =>
        parameter.NameHash == _animatorSpeedParamID && parameter.Type == AnimatorParameterType.Float;
}
