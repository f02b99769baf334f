namespace sdk_feed.Games.Catapult;

/// <summary>A pull up or down on the catapult sets the shot, always counted from its first value, and letting go shoots.</summary>
public sealed class FeedCatapultInput : Behaviour
{
    [Serialized] private FeedCatapultChangedValue _changedValue = FeedCatapultChangedValue.Distance;

    /// <summary>A pull counts only while its change is smaller than this.</summary>
    [Serialized] private float _delta;

    /// <summary>The change for each pixel.</summary>
    [Serialized] private float _magnitude = 0.5f;

    private FeedCatapult _catapult = null!;
    private Vector2 _touchPosition;
    private float _defaultValue;

    public enum FeedCatapultChangedValue { Force, Distance }

    public float targetValue
    {
        get => _changedValue == FeedCatapultChangedValue.Distance ? _catapult.distance : _catapult.force;
        set
        {
            if (_changedValue == FeedCatapultChangedValue.Distance)
                _catapult.distance = value;
            else
                _catapult.force = value;
        }
    }

    protected override void OnFirstFrame()
    {
        _catapult = SceneObject.Require<FeedCatapult>();
        _defaultValue = targetValue;
    }

    protected override void OnColliderPressed() => _touchPosition = Input.MousePosition;

    protected override void OnColliderDragged()
    {
        float change = (Input.MousePosition.Y - _touchPosition.Y) * _magnitude;
        if (MathF.Abs(change) < _delta)
            targetValue = _defaultValue + change;
    }

    protected override void OnColliderReleased() => _catapult.Shot();
}
