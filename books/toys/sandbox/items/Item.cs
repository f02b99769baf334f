using Kits.Runtime;

namespace Sandbox;

/// <summary>
/// A block or prop of the sandbox. It starts as a preview that follows the reticle (a trigger, in the preview material) and becomes a
/// solid body when it is placed.
/// </summary>
public sealed class Item : Behaviour
{
    private static readonly int BlockedTrigger = Animator.Hash("blocked");

    /// <summary>
    /// A pinnable item stands on the surface under the reticle; any other is pushed out from the camera until it meets something.
    /// </summary>
    public bool isPinnable;
    public float smoothSpeed = 10;
    public float distanceOffset = 0.09f;
    public Animator? animator;
    public Collider? collider;
    public Vector3 centerPosition = new(0.5f, 0.5f, 0);
    public int onTouchedCount;

    private bool _blocked;
    private float _blockedTime;
    private float _previousBlockedTime;
    private bool _checkingForBlock = true;
    private bool _physicsStepped;
    private SoundManager? _soundManager;
    private Body? _rigidbody;
    private Vector3 _newPosition;
    private Quaternion _newRotation = Quaternion.Identity;

    public event Action OnPlace = delegate { };

    public event Action<SceneObject?> OnPlaceOn = delegate { };

    public event Action OnPicked = delegate { };

    public event Action OnTouched = delegate { };

    public Collider? Collider => collider;

    public bool CanPlace => !_blocked;

    public int OnTouchedCount => Math.Max(onTouchedCount, 0);

    public bool IsPlaced { get; private set; }

    protected override void OnWake()
    {
        _soundManager = Get<SoundManager>();
        _rigidbody = Get<Body>();
        (_newPosition, _newRotation) = (Transform.Position, Transform.Rotation);
    }

    protected override void OnFirstFrame()
    {
        if (isPinnable && !IsPlaced)
            StartRoutine(CheckForBlock());
    }

    protected override void OnPhysicsStep() => _physicsStepped = true;

    protected override void OnVolumeStay(Collider other)
    {
        if (isPinnable && _checkingForBlock)
            _blockedTime += Time.Delta;
    }

    protected override void OnContactEnter(Contact contact)
    {
        if (contact.RelativeVelocity.Length() > 0.5f)
            _soundManager?.PlaySound("hit");
    }

    /// <summary>Moves the preview to where the reticle points; false when there is nowhere to put it.</summary>
    public bool HitTest()
    {
        if (Camera.Main is not { } camera)
            return false;

        float share = Maths.Clamp01(Time.Delta * smoothSpeed);
        if (isPinnable)
        {
            if (!Aim.Cast(Aim.Reticle(camera, centerPosition), out RayHit hit))
                return false;

            _newPosition = Vector3.Lerp(_newPosition, hit.Point, share);
            _newRotation = Quaternion.Lerp(_newRotation, Quaternion.Look(hit.Normal), share);
            Transform.SetPose(_newPosition, _newRotation * Quaternion.Euler(90, 0, 0));
            return true;
        }

        Transform forward = camera.Transform;
        Transform.Position = forward.Position + forward.Forward * 0.1f;
        if (_rigidbody is { } body && body.Sweep(forward.Forward, out RayHit sweep, Aim.Reach, triggers: false))
        {
            _newPosition = Vector3.Lerp(_newPosition, forward.Position + forward.Forward * (sweep.Distance + distanceOffset), share);
            Transform.Position = _newPosition;
            return true;
        }

        Transform.Position = forward.Position - forward.Forward;
        return false;
    }

    public void Place(SceneObject? hostObject)
    {
        _checkingForBlock = false;
        _blocked = false;
        IsPlaced = true;
        animator?.SetTrigger("solid");
        Get<MaterialChanger>()?.SwitchMaterial(0);
        if (collider.IfAlive is { } solid)
        {
            solid.IsTrigger = false;
            solid.SceneObject.Layer = 0;
        }

        SceneObject.Layer = 0;
        if (_rigidbody.IfAlive is { } body)
            body.IsKinematic = false;

        OnPlace();
        OnPlaceOn(hostObject);
        _soundManager?.PlaySound("place");
    }

    public void Right() => animator?.SetTrigger("right");

    public void Turn() => _soundManager?.PlaySound("turn");

    public void Touch() => OnTouched();

    private IEnumerator CheckForBlock()
    {
        while (_checkingForBlock)
        {
            yield return Wait.EndOfFrame;
            if (!_checkingForBlock)
                yield break;

            if (_blockedTime > _previousBlockedTime)
            {
                _blocked = true;
                _previousBlockedTime = _blockedTime;
                animator?.SetTrigger(BlockedTrigger);
            }
            else if (_physicsStepped)
            {
                // Physics steps 50 times a second and frames come 60 times, so a frame without a step says nothing of the overlap.
                _blockedTime = _previousBlockedTime = 0;
                _blocked = false;
                animator?.ResetTrigger(BlockedTrigger);
            }

            _physicsStepped = false;
        }
    }
}
