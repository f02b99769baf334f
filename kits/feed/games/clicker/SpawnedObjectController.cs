namespace sdk_feed.Games.UniversalClicker;

/// <summary>An item that eases towards its target. Every press counts until it is gone.</summary>
public sealed class SpawnedObjectController : Behaviour, IPointerDownHandler
{
    public float destroyDelay = 1;
    public float moveSpeed = 0.2f;
    public string destroyTriggerTag = "";

    private ObjectVariant _variant = new();
    private Vector3 _targetPosition;
    private bool _isGone;

    protected override void OnFrame() =>
        Transform.Position = Vector3.LerpClamped(Transform.Position, _targetPosition, moveSpeed * Time.Delta);

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.SceneObject.Tag == destroyTriggerTag)
            SceneObject.Destroy();
    }

    public void StartSettings(ObjectVariant objectVariant)
    {
        _variant = objectVariant;
        var image = SceneObject.Require<Image>();
        (image.Sprite, image.Color) = (_variant.sprite, _variant.useSpriteNativeColor ? Color.White : _variant.color);
    }

    /// <summary>Takes only the height, so that the item travels straight.</summary>
    public void SetTargetPosition(Vector3 targetPosition) => SetTargetPositionIndependent(targetPosition with { X = Transform.Position.X });

    public void SetTargetPositionIndependent(Vector3 targetPosition) => _targetPosition = targetPosition with { Z = 0 };

    public void OnPointerDown(PointerEvent pointer)
    {
        var game = GameManager.GetInstance;
        if (game.GameFinished)
            return;

        game.onItemClickEvent.Invoke();
        if (_variant.isWorth)
            game.IncrementScore();

        (_variant.isWorth ? game.onItemRight : game.onItemWrong).Invoke();
        game.PlaySoundOnClick(_variant.playRandomSound ? GetRandomSoundId() : _variant.id);
        DestroyWithDelay(destroyDelay);
        game.onItemClickEvent.Invoke();
    }

    /// <summary>Another than the game's last, if the item has another; -1 if it has none at all.</summary>
    public int GetRandomSoundId()
    {
        var game = GameManager.GetInstance;
        var others = _variant.soundIndexes.FindAll(index => index != game.lastId);
        return game.lastId = others.Count > 0 ? Rng.Pick(others) : _variant.soundIndexes.FirstOrDefault(-1);
    }

    public void DestroyWithDelay(float t) => StartRoutine(Delayed(t));

    public IEnumerator Delayed(float t)
    {
        Get<Animator>()?.Enabled = true;
        yield return Wait.Seconds(t);
        Destroy();
    }

    public void Destroy()
    {
        if (_isGone)
            return;

        _isGone = true;
        _variant.Remove(SceneObject);
    }
}
