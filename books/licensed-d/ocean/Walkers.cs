/*
 * Moves a character by joystick in two ways: CharacterMovementController steers a transform on
 * each frame, while MovementPhysicsController sets a body's velocity on each physics step. Both
 * leave the camera-relative steering to ScreenSteering and get their animator on the first frame
 * from WalkerAnimator.Find, which switches off a walker that has none. Each treats a stick at or
 * below its threshold as standing still and reports the stick to the animator as a walk flag and a
 * speed value.
 */
using Kits.Books;

namespace Zernosrus.Ocean;

/// <summary>What both walkers do alike: they find their animator and check its speed parameter.</summary>
internal static class WalkerAnimator
{
    public const string NoAnimator = "ARC::Controller_ScreenAxis: Error - no animator component found.";
    public const string NoParameter = "ARC::Controller_ScreenAxis: Error - animator component has no parameter by name ";

    /// <summary>The animator given, or the own object's, or the first below; an error line when there is none.</summary>
    public static Animator? Find(Behaviour owner, Animator? given, string missing)
    {
        var animator = given.IfAlive ?? owner.Get<Animator>() ?? owner.GetInChildren<Animator>();
        if (animator is null)
        {
            Log.Error(missing, owner);
            // Without an animator the walker is switched off altogether; a missing speed
            // parameter, by contrast, is only logged and the walker goes on.
            owner.Enabled = false;
        }
        else if (!animator.HasParameter(AnimatorSpeedParamOf(owner)))
        {
            Log.Error(MissingParameter(AnimatorSpeedParamOf(owner)), owner);
        }
        return animator;
    }

    /// <summary>The line for a speed parameter that the animator lacks: its name, what failed, and where it was read.</summary>
    public static string MissingParameter(string parameter) =>
        $"{NoParameter}{parameter} error the animator has no float parameter of that name trace {new System.Diagnostics.StackTrace(1)}";

    /// <summary>
    /// Each walker keeps the parameter name in a field of its own, so a new kind of walker needs an
    /// arm here, or it is checked against "Speed".
    /// </summary>
    private static string AnimatorSpeedParamOf(Behaviour owner) => owner switch
    {
        CharacterMovementController walker => walker.AnimatorSpeedParam,
        MovementPhysicsController body => body.AnimatorSpeedParam,
        _ => "Speed",
    };
}

/// <summary>Walks the character where its joystick points, as the camera sees it, along its own facing while it turns.</summary>
public class CharacterMovementController : Behaviour
{
    public string AnimatorSpeedParam = "Speed";
    public string WalkTriggerName = "Walk";
    public SceneObject? ControlledTransform;
    public Animator? ControlledAnimator;
    public float WalkSpeedMax = 6;
    public float WalkSpeedMin = 4;
    public float InputTreshold = 0.2f;
    public float AngularSpeed = 180;
    public JoystickPad? joystick;
    private bool _reported;

    protected override void OnFirstFrame()
    {
        ControlledTransform ??= SceneObject;
        ControlledAnimator = WalkerAnimator.Find(this, ControlledAnimator, WalkerAnimator.NoAnimator + " ");
    }

    protected override void OnFrame()
    {
        if (joystick.IfAlive is not { } pad)
            return;
        float strength = pad.direction.Length();
        // The speed value is sent before the threshold is tested, so the animator also sees small
        // deflections: a strength of 0.1 gives a speed of 0.1 with the walk flag off.
        ControlledAnimator?.SetFloat(AnimatorSpeedParam, strength);
        if (strength <= InputTreshold)
        {
            ControlledAnimator?.SetBool(WalkTriggerName, false);
            return;
        }
        ControlledAnimator?.SetBool(WalkTriggerName, true);
        if (ScreenSteering.MainCamera(this, ref _reported) is not { } camera)
            return;
        // ControlledTransform may be another object than the one with this component; if it is
        // gone, the component's own object walks instead.
        var walker = (ControlledTransform.IfAlive ?? SceneObject).Transform;
        ScreenSteering.Walk(walker, camera, pad.direction, WalkSpeedMin, WalkSpeedMax, AngularSpeed, Time.Delta);
    }
}

/// <summary>Walks a body where its joystick points by setting its velocity each physics step; it can be paused.</summary>
public class MovementPhysicsController : Behaviour
{
    public Body? rb;
    public bool IsPause;
    public SceneObject? controlledTransform;
    public float WalkSpeedMin = 4;
    public float WalkSpeedMax = 6;
    public float AngularSpeed = 180;
    public Animator? ControlledAnimator;
    public string AnimatorSpeedParam = "Speed";
    public string WalkTriggerName = "Walk";
    public JoystickPad? joystick;
    public float inputTreshold = 0.1f;
    private Camera? camera;
    /// <summary>
    /// This vector and the two below hold the last step's results: the raw stick, the stick on the
    /// floor scaled to walking speed, and the velocity given to the body. Each step overwrites
    /// them, so setting them from outside has no effect.
    /// </summary>
    public Vector3 inputLocal;
    public Vector3 inputWorld;
    public Vector3 impulse;

    protected override void OnFirstFrame()
    {
        rb ??= Get<Body>();
        GetAnimator();
        // Taken once and kept for all later steps, whereas CharacterMovementController asks for
        // the main camera on each walking frame.
        camera = Camera.Main;
    }

    private void GetAnimator() => ControlledAnimator = WalkerAnimator.Find(this, ControlledAnimator, WalkerAnimator.NoAnimator);

    public void SetPause(bool pause) => IsPause = pause;

    protected override void OnPhysicsStep()
    {
        if (IsPause)
        {
            // Repeated on each paused step, so a push the body receives during the pause is
            // cancelled again.
            Reset();
            return;
        }
        InputCalculation();
        // The threshold applies to the raw stick, not to the scaled inputWorld, so it does not
        // depend on the walking speeds.
        if (inputLocal.Length() <= inputTreshold)
        {
            Reset();
            return;
        }
        // The height part is set to 0 and the whole velocity is replaced, so vertical speed the
        // body has gathered is dropped as well.
        impulse = inputWorld with { Y = 0 };
        // Turning is optional: with no controlledTransform the body still moves but keeps its
        // facing.
        if (controlledTransform.IfAlive is { } turned)
            turned.Transform.Rotation = ScreenSteering.Turn(turned.Transform.Rotation, impulse, AngularSpeed, Time.Delta);
        rb?.Velocity = impulse;
        ControlledAnimator?.SetBool(WalkTriggerName, true);
        ControlledAnimator?.SetFloat(AnimatorSpeedParam, inputLocal.Length());
    }

    private void InputCalculation()
    {
        // A missing joystick reads as a centred stick, which leads to Reset and a standing
        // character.
        Vector2 stick = joystick.IfAlive?.direction ?? Vector2.Zero;
        inputLocal = new Vector3(stick, 0);
        inputWorld = camera.IfAlive is { } view
            ? ScreenSteering.OnFloor(view, inputLocal) * ScreenSteering.Speed(WalkSpeedMin, WalkSpeedMax, stick.Length())
            : Vector3.Zero;
    }

    private void Reset()
    {
        (inputLocal, inputWorld, impulse) = (Vector3.Zero, Vector3.Zero, Vector3.Zero);
        rb?.Velocity = Vector3.Zero;
        ControlledAnimator?.SetBool(WalkTriggerName, false);
        ControlledAnimator?.SetFloat(AnimatorSpeedParam, 0);
    }
}
