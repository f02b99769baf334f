/*
 * Turns bones towards a target on top of the animation. OnFirstFrame may take the main camera as
 * target and records each bone's rotation. OnLateFrame then hands the bones that target, or null
 * outside the ActiveAnimatorStates, and each bone moves a limited step.
 */
namespace HeroStarter;

/// <summary>Turns a hero's head towards the camera, in some of its states and as far as the neck allows.</summary>
public sealed class CameraLookController : Behaviour
{
    public bool LookToCamera;
    public string[] ActiveAnimatorStates = [];
    public IKBone[] LookBones = [];

    private Animator? _animator;
    private Transform? _lookTransform;

    public void SetLookTransform(Transform? target) => _lookTransform = target;

    protected override void OnFirstFrame()
    {
        _animator = Get<Animator>();
        if (LookToCamera)
            _lookTransform = Camera.Main?.Transform;

        foreach (var bone in LookBones)
            bone.Remember();
    }

    protected override void OnLateFrame()
    {
        var target = _animator.IsInAnyOf(ActiveAnimatorStates) ? _lookTransform.IfAlive : null;
        foreach (var bone in LookBones)
            bone.Turn(target);
    }

    public sealed class IKBone
    {
        public Transform BoneTransform = null!;
        public float MaxAngle = 30;
        public float RotateSpeed = 120;

        [Serialized] private Vector3 _rotationOffset = Vector3.Zero;

        /// <summary>
        /// The rotation shown last. Each step starts here, because the animation may have
        /// overwritten LocalRotation since.
        /// </summary>
        private Quaternion _lastRot;

        internal void Remember() => _lastRot = BoneTransform.LocalRotation;

        /// <summary>Without a target within reach, the bone goes back to the pose that the animation gave it.</summary>
        internal void Turn(Transform? target)
        {
            Quaternion goal = BoneTransform.LocalRotation;
            if (target != null)
            {
                Quaternion looking = Quaternion.Look(target.Position - BoneTransform.Position) * Quaternion.Euler(_rotationOffset);
                // The look is a world rotation; the parent's inverse brings it into the local
                // space in which the goal is kept.
                Quaternion wanted = (BoneTransform.Parent?.Rotation.Inverted ?? Quaternion.Identity) * looking;
                // Only the turn about Y is compared, the short way round: 350 and 10 degrees are
                // 20 apart. With a MaxAngle of 30 that is followed, while 40 leaves the
                // animation's pose as the goal.
                if (Math.Abs(Maths.DeltaAngle(goal.EulerAngles.Y, wanted.EulerAngles.Y)) <= MaxAngle)
                    goal = wanted;
            }

            // At a speed of 120, a frame of 0.02 seconds turns the bone by 2.4 degrees at most.
            BoneTransform.LocalRotation = _lastRot = Quaternion.RotateTowards(_lastRot, goal, RotateSpeed * Time.Delta);
        }
    }
}
