using sdk_feed.Games.UniversalClicker;

namespace sdk_feed.Games.ConcentricCollector;

/// <summary>An item that glides out from the middle. The first tap counts and takes it away after a moment; a border costs a life.</summary>
public sealed class SpawnedObjectController : Behaviour, IPointerDownHandler
{
    public float destroyDelay = 1;
    public float moveSpeed = 0.2f;
    public string destroyTriggerTag = "";

    private ObjectVariant _variant = new();
    private Animator? _animator;
    private Vector3 _targetPosition;
    private bool _clicked;
    private bool _isGone;

    public bool Clicked => _clicked;

    protected override void OnWake() => _animator = Get<Animator>();

    protected override void OnFrame() =>
        Transform.Position = Vector3.LerpClamped(Transform.Position, _targetPosition, moveSpeed * Time.Delta);

    protected override void OnVolumeEnter(Collider other)
    {
        if (_isGone || other.SceneObject.Tag != destroyTriggerTag)
            return;

        _isGone = true;
        GameManager.GetInstance.IfAlive?.ReduceHp();
        SceneObject.Destroy();
    }

    public void StartSettings(ObjectVariant objectVariant)
    {
        _variant = objectVariant;
        var image = Require<Image>();
        (image.Sprite, image.Color) = (_variant.sprite, _variant.useSpriteNativeColor ? Color.White : _variant.color);
    }

    public void SetTargetPosition(Vector3 vector) => _targetPosition = new(Transform.Position.X, vector.Y, 0);

    public void SetTargetPositionIndependent(Vector3 vector) => _targetPosition = vector with { Z = 0 };

    public void OnPointerDown(PointerEvent pointer)
    {
        if (_clicked)
            return;

        _clicked = true;
        if (GameManager.GetInstance.IfAlive is not { GameFinished: false } game)
            return;

        Log.Info("Clicked", this);
        DestroyWithDelay(destroyDelay);
        game.onStuffHit.Invoke();
    }

    public void DestroyWithDelay(float t) => StartRoutine(Delayed(t));

    public void Destroy()
    {
        if (_isGone)
            return;

        _isGone = true;
        _variant.Remove(SceneObject);
    }

    private IEnumerator Delayed(float t)
    {
        _animator?.Enabled = true;
        yield return Wait.Seconds(t);
        Destroy();
    }
}
