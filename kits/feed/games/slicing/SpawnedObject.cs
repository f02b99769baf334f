/*
 * Flies one object at the tagged target until it arrives or a finger passes over it. OnWake draws
 * the kind, sets up image, size and collider, and reads the target's position; OnFrame then moves
 * the object there. Both endings report to the GameManager that is current at that moment:
 * OnVolumeEnter has it take a life, while OnPointerEnter throws two halves through Half and has
 * the hit animation played. Both deactivate the object first, and OnPointerEnter ignores an
 * inactive one.
 */
namespace sdk_feed.Games.Razvelok;

/// <summary>
/// One flying thing of five kinds. It closes a share of its distance to the target each frame, turning as it goes, and the finger
/// that passes over it slices it into two halves that fall away.
/// </summary>
public sealed class SpawnedObject : Behaviour, IPointerEnterHandler
{
    private const string TargetTag = "Player";
    private const float WakeShrink = 400, ColliderGrowth = 1000, HalfGrowth = 2.5f, HalfLife = 2, HalfDepth = 10;

    /// <summary>
    /// These three hold the kind in play. OnWake overwrites them with one of the five sets below,
    /// so values set in the scene do not last.
    /// </summary>
    [Serialized] private Sprite? _unbroken;
    [Serialized] private Sprite? _leftPart;
    [Serialized] private Sprite? _rightPart;
    [Serialized] private Sprite? _unbrokenThrash;
    [Serialized] private Sprite? _leftThrash;
    [Serialized] private Sprite? _rightThrash;
    [Serialized] private Sprite? _unbrokenTrack;
    [Serialized] private Sprite? _leftTrack;
    [Serialized] private Sprite? _rightTrack;
    [Serialized] private Sprite? _unbrokenCar;
    [Serialized] private Sprite? _leftCar;
    [Serialized] private Sprite? _rightCar;
    [Serialized] private Sprite? _unbrokenBob;
    [Serialized] private Sprite? _leftBob;
    [Serialized] private Sprite? _rightBob;
    [Serialized] private Sprite? _unbrokenMeteorite;
    [Serialized] private Sprite? _leftMeteorite;
    [Serialized] private Sprite? _rightMeteorite;
    [Serialized] private float _speed = 1;

    private Vector3 _targetPosition;
    private float _rotationAngle;
    private Transform? _targetTransform;

    protected override void OnWake()
    {
        _targetTransform = Scenes.FindWithTag(TargetTag)?.Transform;
        (_unbroken, _leftPart, _rightPart) = Rng.Range(0, 5) switch
        {
            0 => (_unbrokenThrash, _leftThrash, _rightThrash),
            1 => (_unbrokenCar, _leftCar, _rightCar),
            2 => (_unbrokenBob, _leftBob, _rightBob),
            3 => (_unbrokenTrack, _leftTrack, _rightTrack),
            _ => (_unbrokenMeteorite, _leftMeteorite, _rightMeteorite),
        };

        var image = Require<Image>();
        (image.Sprite, image.PreserveAspect) = (_unbroken, true);
        // The size comes from the sprite, so the sprite has to be assigned before this.
        image.SetNativeSize();
        Transform.LocalScale /= WakeShrink;
        SceneObject.Name = _unbroken?.Name ?? SceneObject.Name;
        // The box is sized from the scale that was just shrunk: a scale of 1 becomes 0.0025, which
        // gives a box of 2.5.
        SceneObject.Add<BoxCollider>(box => box.Size = Transform.LocalScale * ColliderGrowth);
        if (_targetTransform is null)
            Log.Error($"There is no object tagged \"{TargetTag}\" for {SceneObject.Name} to fly at.", this);

        // Read once, so a target that moves later is not followed. Without a target the object
        // gets its own position and stays where it is.
        _targetPosition = _targetTransform?.Position ?? Transform.Position;
        _rotationAngle = Rng.Range(-0.8f, 0.8f);
        Transform.Rotation = Quaternion.Euler(0, 0, MathF.Sin(_targetPosition.X - Transform.Position.X));
    }

    protected override void OnFrame()
    {
        // At speed 1 a frame of 0.02 s covers 2% of what is left, so the flight slows as it nears.
        // The clamp keeps a long frame from overshooting.
        Transform.Position = Vector3.LerpClamped(Transform.Position, _targetPosition, _speed * Time.Delta);
        Transform.Rotation *= Quaternion.Euler(0, 0, _rotationAngle);
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.SceneObject.Tag != TargetTag)
            return;

        Log.Info("Hit bacteria", this);
        SceneObject.SetActive(false);
        SceneObject.Destroy();
        GameManager.GetInstance.IfAlive?.ReduceHp();
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        if (!SceneObject.IsActive)
            return;

        SceneObject.SetActive(false);
        // The halves mirror each other: the left is pushed left and down, the right is pushed
        // right and down, with opposite torques and depths.
        Half(".leftPart", -HalfDepth, _leftPart, new(Rng.Range(-500f, -200f), Rng.Range(-1000f, -600f)), Rng.Range(10, 30));
        Half(".rightPart", HalfDepth, _rightPart, new(Rng.Range(200f, 500f), Rng.Range(-1000f, -600f)), Rng.Range(-30, -10));
        GameManager.GetInstance.IfAlive?.PlayAnimationOnHit();
    }

    private void Half(string suffix, float depth, Sprite? sprite, Vector2 push, float torque)
    {
        // The half goes one level above the object's parent, not under the object, which is
        // already inactive and would hide it.
        var half = new SceneObject(SceneObject.Name + suffix, Transform.Parent?.Parent);
        half.UseTransform<RectTransform>();
        half.Transform.SetPose(Transform.Position + new Vector3(0, 0, depth), Transform.Rotation);
        half.Transform.LocalScale *= HalfGrowth;
        half.Add<Image>(image => (image.Sprite, image.PreserveAspect) = (sprite, true));
        half.Add<BoxCollider2D>();
        var body = half.Add<Body2D>(body => body.Mass = 1);
        body.AddForce(push, ForceMode.Impulse);
        body.AddTorque(torque);
        half.Destroy(HalfLife);
    }
}
