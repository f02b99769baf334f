namespace sdk_feed.Games.UniversalClicker;

/// <summary>
/// An item of one of the variants, that eases towards its target and is taken away with its variant's effect. What a press does,
/// and what a border does, is the subclass's.
/// </summary>
public abstract class VariantItem : Behaviour, IPointerDownHandler
{
    public float destroyDelay = 1;
    public float moveSpeed = 0.2f;
    public string destroyTriggerTag = "";

    private Vector3 _targetPosition;

    protected ObjectVariant Variant { get; private set; } = new();

    protected bool IsGone { get; set; }

    protected override void OnFrame() =>
        Transform.Position = Vector3.LerpClamped(Transform.Position, _targetPosition, moveSpeed * Time.Delta);

    public void StartSettings(ObjectVariant objectVariant)
    {
        Variant = objectVariant;
        var image = SceneObject.Require<Image>();
        (image.Sprite, image.Color) = (Variant.sprite, Variant.useSpriteNativeColor ? Color.White : Variant.color);
    }

    /// <summary>Takes only the height, so that the item travels straight.</summary>
    public void SetTargetPosition(Vector3 targetPosition) => SetTargetPositionIndependent(targetPosition with { X = Transform.Position.X });

    public void SetTargetPositionIndependent(Vector3 targetPosition) => _targetPosition = targetPosition with { Z = 0 };

    public abstract void OnPointerDown(PointerEvent pointer);

    public void DestroyWithDelay(float t) => StartRoutine(Delayed(t));

    public IEnumerator Delayed(float t)
    {
        Get<Animator>()?.Enabled = true;
        yield return Wait.Seconds(t);
        Destroy();
    }

    public void Destroy()
    {
        if (IsGone)
            return;

        IsGone = true;
        Variant.Remove(SceneObject);
    }
}
