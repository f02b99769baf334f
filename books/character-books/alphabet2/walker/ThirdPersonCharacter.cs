/*
 * Turns the velocity given to Move into rotation, ground and crouch state, capsule size and walk
 * animation. OnFirstFrame has to come first: it stores the standing capsule and the ground check
 * distance and makes the WalkerAnimation, without which Move does nothing. Each Move then probes
 * the ground, turns, handles the ground or the air, fits the capsule and lastly updates clip and
 * step sound. AICharacterControl calls it with the agent's desired velocity and starts the walk
 * through Animation.
 */
namespace Book.Alphabet2;

/// <summary>
/// The walking character's body: it turns toward where it moves, keeps track of the ground under it, ducks under low ceilings, and
/// starts and stops the walk on its clip player. Its position is someone else's: the navigation agent carries it.
/// </summary>
public class ThirdPersonCharacter : Behaviour
{
    private const float GroundRayLift = 0.1f;
    private const float JumpGroundCheckDistance = 0.1f;
    private const float RisingGroundCheckDistance = 0.01f;
    private const int AllLayers = ~0;

    public float m_MovingTurnSpeed = 360;
    public float m_StationaryTurnSpeed = 180;
    public float m_JumpPower = 12;
    public float m_GravityMultiplier = 2;
    public float m_RunCycleLegOffset = 0.2f;
    public float m_MoveSpeedMultiplier = 1;
    public float m_AnimSpeedMultiplier = 1;
    public float m_GroundCheckDistance = 0.1f;
    public ClipPlayer? m_Animation;
    public string AnimationClip = "";
    public TransitionAnimation ToWalkTransition = new();
    public TransitionAnimation ToIdleTransition = new();
    public List<string> StationaryObjects = [];

    private Body? m_Rigidbody;
    private bool m_IsGrounded;
    private float m_OrigGroundCheckDistance;
    private float m_TurnAmount;
    private float m_ForwardAmount;
    private Vector3 m_GroundNormal = Vector3.Up;
    private float m_CapsuleHeight;
    private Vector3 m_CapsuleCenter;
    private CapsuleCollider? m_Capsule;
    private bool m_Crouching;
    private AudioSource? _audio;

    /// <summary>The walk on the clip player, made on the character's first frame.</summary>
    public WalkerAnimation? Animation { get; private set; }

    public bool IsGrounded => m_IsGrounded;

    public bool IsCrouching => m_Crouching;

    public float TurnAmount => m_TurnAmount;

    public float ForwardAmount => m_ForwardAmount;

    public AudioSource? Steps => _audio;

    protected override void OnFirstFrame()
    {
        m_Rigidbody = Get<Body>();
        m_Capsule = Get<CapsuleCollider>();
        if (m_Capsule is { } capsule)
        {
            m_CapsuleHeight = capsule.Height ?? 0;
            m_CapsuleCenter = capsule.Center;
        }
        else
        {
            Log.Error($"ThirdPersonCharacter: '{SceneObject.Name}' has no capsule collider.", this);
        }

        Animation = new WalkerAnimation(m_Animation, AnimationClip, ToWalkTransition, ToIdleTransition, StationaryObjects);
        // With rotation frozen, physics does not turn the body, which leaves turning to
        // ApplyExtraTurnRotation.
        if (m_Rigidbody is { } body)
            body.Frozen |= BodyAxes.Rotation;
        else
            Log.Error($"ThirdPersonCharacter: '{SceneObject.Name}' has no body.", this);

        // Jumping and rising overwrite the working distance, so the configured one is kept here to
        // be restored during a fall.
        m_OrigGroundCheckDistance = m_GroundCheckDistance;
        _audio = SceneObject.Add<AudioSource>(source => source.PlayOnActivate = false);
    }

    /// <summary>One step of moving with a wished-for velocity in world space; the agent or a stick gives it.</summary>
    public void Move(Vector3 move, bool crouch, bool jump)
    {
        if (Animation is null)
            return;

        // Longer wishes are cut to length 1, so (3, 0, 4) becomes (0.6, 0, 0.8); shorter ones keep
        // their length and count as slower movement.
        if (move.Length() > 1)
            move = move.Normalized;
        move = Transform.InverseTransformDirection(move);
        // The ground is probed before the projection, which needs the normal that the probe
        // stores.
        CheckGroundStatus();
        move = Vector3.ProjectOnPlane(move, m_GroundNormal);
        // The angle is in radians from straight ahead: 0 for forward, about 1.57 for a move purely
        // along local X, and 0 for no move at all.
        m_TurnAmount = MathF.Atan2(move.X, move.Z);
        m_ForwardAmount = move.Z;
        ApplyExtraTurnRotation();

        if (m_IsGrounded)
            HandleGroundedMovement(crouch, jump);
        else
            HandleAirborneMovement();

        ScaleCapsuleForCrouching(crouch);
        PreventStandingInLowHeadroom();
        UpdateAnimator(move);
    }

    private void CheckGroundStatus()
    {
        // The ray starts 0.1 above the pivot, so its length is measured from there. At 0.1 it ends
        // level with the pivot; at the 0.01 used while rising it ends 0.09 above it, so the ground
        // just left is not found again.
        if (Physics.CastRay(Transform.Position + Vector3.Up * GroundRayLift, Vector3.Down, out RayHit hit, m_GroundCheckDistance))
        {
            m_GroundNormal = hit.Normal;
            m_IsGrounded = true;
        }
        else
        {
            m_IsGrounded = false;
            m_GroundNormal = Vector3.Up;
        }
    }

    private void ApplyExtraTurnRotation()
    {
        // No forward part gives 180 and a full one 360. Multiplied by the angle, a purely sideways
        // move turns at 1.57 * 180, about 283 per second, and the turn eases off as the character
        // lines up.
        float turnSpeed = Maths.Lerp(m_StationaryTurnSpeed, m_MovingTurnSpeed, Maths.Clamp01(m_ForwardAmount));
        Transform.Rotate(Vector3.Up, m_TurnAmount * turnSpeed * Time.Delta, Space.Self);
    }

    private void HandleGroundedMovement(bool crouch, bool jump)
    {
        if (!jump || crouch || m_Rigidbody is not { } body)
            return;

        body.Velocity = body.Velocity with { Y = m_JumpPower };
        // Cleared at once, so that the capsule step of this same Move already treats the character
        // as airborne.
        m_IsGrounded = false;
        m_GroundCheckDistance = JumpGroundCheckDistance;
    }

    private void HandleAirborneMovement()
    {
        if (m_Rigidbody is not { } body)
            return;

        // This adds (multiplier - 1) times gravity: a multiplier of 2 adds gravity once more, and
        // 1 adds nothing.
        body.AddForce(Physics.Gravity * m_GravityMultiplier - Physics.Gravity);
        m_GroundCheckDistance = body.Velocity.Y < 0 ? m_OrigGroundCheckDistance : RisingGroundCheckDistance;
    }

    private void ScaleCapsuleForCrouching(bool crouch)
    {
        if (m_Capsule is not { } capsule)
            return;

        if (m_IsGrounded && crouch)
        {
            if (m_Crouching)
                return;

            // Halving starts from the stored standing size and happens once per crouch, so
            // repeated calls do not shrink it further. Halving the centre too keeps the foot in
            // place: height 2 at centre 1 becomes height 1 at centre 0.5, both with their bottom
            // at 0.
            capsule.Height = m_CapsuleHeight / 2;
            capsule.Center = m_CapsuleCenter / 2;
            m_Crouching = true;
        }
        else if (HasLowHeadroom(capsule))
        {
            // The capsule's size is left alone here, so a character that was crouching stays small
            // under a ceiling after the wish to crouch ends.
            m_Crouching = true;
        }
        else
        {
            capsule.Height = m_CapsuleHeight;
            capsule.Center = m_CapsuleCenter;
            m_Crouching = false;
        }
    }

    private void PreventStandingInLowHeadroom()
    {
        if (!m_Crouching && m_Capsule is { } capsule && HasLowHeadroom(capsule))
            m_Crouching = true;
    }

    /// <summary>Whether something solid lies above the character, lower than its standing height.</summary>
    private bool HasLowHeadroom(CapsuleCollider capsule)
    {
        // With radius 0.5 and height 2, a sphere of radius 0.25 starts 0.25 up and travels 1.75,
        // so its centre stops at the standing height. Triggers do not count as ceilings.
        float crouchRadius = (capsule.Radius ?? 0) * 0.5f;
        Vector3 from = (m_Rigidbody?.Transform ?? Transform).Position + Vector3.Up * crouchRadius;
        return Physics.CastSphere(new Ray(from, Vector3.Up), crouchRadius, out _, m_CapsuleHeight - crouchRadius, AllLayers,
            triggers: false);
    }

    private void UpdateAnimator(Vector3 move)
    {
        // Movement only sets the clip's speed and starts the step sound if it is silent, so the
        // sound is not restarted on each call. Standing still stops both, but only while the walk
        // is on.
        if (move.Length() > 0)
        {
            Animation!.Speed = m_AnimSpeedMultiplier;
            if (_audio is { IsPlaying: false } steps)
                steps.Play();
        }
        else if (move == Vector3.Zero && Animation!.IsWalking)
        {
            Animation.StopAnimation();
            _audio?.Stop();
        }
    }
}
