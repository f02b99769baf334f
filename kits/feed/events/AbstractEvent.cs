/*
 * Compares each moment or swipe heard from MomentListener with the one chosen, and on a match
 * calls the subclass's RunEvent, at once or after the delay.
 */
using sdk_feed.Common.Extensions;

namespace sdk_feed.Common.Events;

/// <summary>Does one thing, a while after one moment.</summary>
public abstract class AbstractEvent : MomentListener
{
    private const float NoDelay = 0.0001f;

    [Serialized] private TypeInitialization _typeInitialization;
    [Serialized] private float _delayInitialization = 2;
    [Serialized] private float _minSwipeLengthByX = 50;
    [Serialized] private float _minSwipeLengthByY = 100;
    [Serialized] private bool _isUseTag;
    [Serialized] private string _tag = "";

    public float DelayInitialization
    {
        set => _delayInitialization = value;
    }

    /// <summary>Acts only if the moment is <see cref="TypeInitialization.Custom"/>.</summary>
    public void Invoke() => Hear(TypeInitialization.Custom);

    protected abstract void RunEvent();

    protected sealed override void Hear(TypeInitialization moment, SceneObject? visitor = null)
    {
        // The tag filters only moments that bring a visitor; the others pass with _isUseTag set.
        if (moment == _typeInitialization && (visitor is null || !_isUseTag || visitor.Tag == _tag))
            Run();
    }

    protected sealed override void HearGesture(Vector2 movement)
    {
        // A movement too short for a swipe gives null, which equals no moment.
        if (SwipeOf(movement, _minSwipeLengthByX, _minSwipeLengthByY) == _typeInitialization)
            Run();
    }

    private void Run()
    {
        // A delay of practically 0 runs directly, even on an inactive object. Any other delay is
        // dropped unless the object is active now.
        if (MathF.Abs(_delayInitialization) < NoDelay)
            RunEvent();
        else if (SceneObject.IsActive)
            this.Invoke(RunEvent, _delayInitialization);
    }
}
