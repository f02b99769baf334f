using Kits.Books;

namespace Durgadot2
{
    /// <summary>
    /// The steering that the quest book's movers share: the stick as the camera sees it, laid flat, and a pony that turns toward it at a
    /// limited rate.
    /// </summary>
    internal static class PonySteering
    {
        public const string NoParameter = "ARC::Controller_ScreenAxis: Error - animator component has no parameter by name ";

        /// <summary>The velocity for a stick input of this magnitude, or none while the stick is within its threshold.</summary>
        public static Vector3? Velocity(Component owner, Vector2 input, float magnitude, float threshold, float slowest, float fastest, ref bool reported)
        {
            if (magnitude <= threshold || ScreenSteering.MainCamera(owner, ref reported) is not { } camera)
                return null;

            return ScreenSteering.OnFloor(camera, new Vector3(input, 0)) * ScreenSteering.Speed(slowest, fastest, magnitude);
        }

        public static Quaternion Turn(Transform moved, Vector3 velocity, float angularSpeed) =>
            ScreenSteering.Turn(moved.Rotation, velocity, angularSpeed, Time.Delta);

        /// <summary>Reports an animator that lacks the parameter that the mover drives.</summary>
        public static void CheckParameter(Component owner, Animator? animator, string parameter)
        {
            if (animator.IsAlive && !animator!.Parameters.Any(each => each.Name == parameter))
                Log.Error(NoParameter + parameter, owner);
        }
    }
}

namespace Durgadot2.Ship
{
    /// <summary>
    /// The ship stage's walker: it turns toward the stick and walks along its own facing, tells its animator how far the stick is pushed,
    /// and stops at once when let go. It is the inventions book's walker under the quest book's name.
    /// </summary>
    public sealed class CharacterMovement : LevassunInventions.CharacterMovementController;
}

namespace Durgadot2.Desert
{
    /// <summary>
    /// The desert stage's runner: she always runs at full speed, steered sideways by the stick, and her height follows the curve of the
    /// dune. Positions are her parent's, so that the dune moves with its page.
    /// </summary>
    public sealed class CharacterMovement : Behaviour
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
        public LevassunInventions.JoystickMovementContoller? joystick;

        private int _animatorParamID;
        private Quaternion _newRotation = Quaternion.Identity;
        private Vector3 _newPosition;
        private bool _reported;

        protected override void OnFirstFrame()
        {
            ControlledTransform ??= Transform;
            _animatorParamID = Animator.Hash(animatorParam);
        }

        protected override void OnFrame()
        {
            if (joystick.IfAlive is not { } stick)
                return;

            // She always runs forward: the stick only adds its sideways part.
            var input = new Vector2(stick.direction.X, 1);
            ControlledAnimator.IfAlive?.SetInteger(_animatorParamID, Math.Sign(input.X));
            if (PonySteering.Velocity(this, input, input.Length(), InputTreshold, WalkSpeedMin, WalkSpeedMax, ref _reported) is not { } velocity)
                return;

            var moved = ControlledTransform.IfAlive ?? Transform;
            moved.Rotation = _newRotation = PonySteering.Turn(moved, velocity, AngularSpeed);
            float x = moved.LocalPosition.X + moved.Forward.X * velocity.Length() * Time.Delta;
            moved.LocalPosition = _newPosition = new Vector3(x, -cosHeight * MathF.Cos(x * cosRange), moved.LocalPosition.Z);
        }
    }
}

namespace Durgadot2.Clouds
{
    /// <summary>The clouds stage's flyer: she flies at full speed, and the stick moves her only sideways.</summary>
    public sealed class CharacterMovement : Behaviour
    {
        public string AnimatorSpeedParam = "Speed";
        public Transform? ControlledTransform;
        public float WalkSpeedMax = 6;
        public float WalkSpeedMin = 4;
        public float InputTreshold = 0.2f;
        public float AngularSpeed = 180;
        public LevassunInventions.JoystickMovementContoller? joystick;

        private Quaternion _newRotation = Quaternion.Identity;
        private Vector3 _newPosition;
        private bool _reported;

        protected override void OnFirstFrame() => ControlledTransform ??= Transform;

        protected override void OnFrame()
        {
            if (!joystick.IsAlive)
                joystick = Scenes.Find<LevassunInventions.JoystickMovementContoller>();
            if (joystick.IfAlive is not { } stick)
                return;

            var input = new Vector2(stick.direction.X, 1);
            if (PonySteering.Velocity(this, input, input.Length(), InputTreshold, WalkSpeedMin, WalkSpeedMax, ref _reported) is not { } velocity)
                return;

            var moved = ControlledTransform.IfAlive ?? Transform;
            moved.Rotation = _newRotation = PonySteering.Turn(moved, velocity, AngularSpeed);
            var local = moved.LocalPosition;
            moved.LocalPosition = _newPosition = local with { X = local.X + moved.Forward.X * velocity.Length() * Time.Delta };
        }
    }
}

/// <summary>A walker with a jump button: the stick walks the pony by her character capsule, and the button makes her jump once grounded.</summary>
public sealed class CharacterMoveJumpController : Behaviour
{
    public CharacterCapsule? controller;
    public Transform? ControlledTransform;
    public Animator? ControlledAnimator;
    public string AnimatorSpeedParam = "Speed";
    public string WalkTriggerName = "Walk";
    public string JumpTriggerName = "Jump";
    public float WalkSpeedMax = 6;
    public float WalkSpeedMin = 4;
    public float inputTreshold = 0.1f;
    public float AngularSpeed = 180;
    public float jumpHeight = 1;
    public float gravityValue = -9.81f;
    public TUMOLPORHobbyDoslasnot.JoystickMovementContoller? joystick;
    public SceneEvent OnJumpStart = new();
    public SceneEvent OnJumpEnd = new();
    public Vector3 playerVelocity;
    public bool isGrounded;
    public bool isJumpStart;
    public bool isJumping;

    private int _animatorSpeedParamID;
    private Quaternion _newRotation = Quaternion.Identity;
    private bool _reported;

    /// <summary>Asks for a jump, which comes on the first frame on the ground.</summary>
    public void Jumping() => isJumpStart = true;

    protected override void OnFirstFrame()
    {
        controller ??= Get<CharacterCapsule>();
        ControlledAnimator ??= Get<Animator>() ?? GetInChildren<Animator>();
        if (!ControlledAnimator.IsAlive)
        {
            Log.Error("ARC::Controller_ScreenAxis: Error - no animator component found.", this);
            Enabled = false;
            return;
        }

        _animatorSpeedParamID = Animator.Hash(AnimatorSpeedParam);
        Durgadot2.PonySteering.CheckParameter(this, ControlledAnimator, AnimatorSpeedParam);
    }

    protected override void OnFrame()
    {
        if (controller.IfAlive is not { } capsule)
            return;

        isGrounded = capsule.IsGrounded;
        Walk(capsule);
        Jump(capsule);
    }

    private void Walk(CharacterCapsule capsule)
    {
        var input = joystick.IfAlive?.direction ?? Vector2.Zero;
        float magnitude = input.Length();
        ControlledAnimator.IfAlive?.SetBool(WalkTriggerName, magnitude > inputTreshold);
        ControlledAnimator.IfAlive?.SetFloat(_animatorSpeedParamID, magnitude);
        if (Durgadot2.PonySteering.Velocity(this, input, magnitude, inputTreshold, WalkSpeedMin, WalkSpeedMax, ref _reported) is not { } velocity)
            return;

        capsule.Move(velocity * Time.Delta);
        var turned = ControlledTransform.IfAlive ?? Transform;
        turned.Rotation = _newRotation = Durgadot2.PonySteering.Turn(turned, velocity, AngularSpeed);
    }

    private void Jump(CharacterCapsule capsule)
    {
        if (isJumpStart && isGrounded)
        {
            OnJumpStart.Invoke();
            playerVelocity.Y += MathF.Sqrt(jumpHeight * -3 * gravityValue);
            ControlledAnimator.IfAlive?.SetBool(JumpTriggerName, true);
            isJumpStart = false;
            isJumping = true;
        }

        playerVelocity.Y += gravityValue * Time.Delta;
        capsule.Move(playerVelocity * Time.Delta);
        if (!isGrounded || playerVelocity.Y >= 0)
            return;

        playerVelocity.Y = 0;
        if (!isJumping)
            return;

        ControlledAnimator.IfAlive?.SetBool(JumpTriggerName, false);
        OnJumpEnd.Invoke();
        isJumping = false;
    }
}
