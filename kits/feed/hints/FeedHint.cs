using Kits.Feed;

namespace sdk_feed.Common.Hint;

/// <summary>Which targets are hinted each time.</summary>
public enum FeedHintType { AllObjects = 0, RandomObject = 1 }

/// <summary>Has its targets show their hints whenever the child has been idle for a while.</summary>
public sealed class FeedHint : Behaviour
{
    [Serialized] private FeedHintType _type = FeedHintType.RandomObject;
    [Serialized] private float _delayBetweenRetries = 5;
    [Serialized] private List<FeedHintAdapter> _objects = [];

    private IFeedHintLogicInterface? _logic;
    private Routine? _hintRoutine;

    protected override void OnFirstFrame() => _logic = _type switch
    {
        FeedHintType.AllObjects => new FeedHintLogicAllObjects(),
        FeedHintType.RandomObject => new FeedHintLogicRandomObject(),
        _ => throw new ArgumentOutOfRangeException(nameof(_type)),
    };

    public void StartHint()
    {
        StopHint();
        _hintRoutine = StartRoutine(Repeat());
    }

    public void StopHint() => StopRoutine(_hintRoutine);

    public void ResetTimer() => StartHint();

    public void AddObject(FeedHintAdapter target)
    {
        if (!_objects.Contains(target))
            _objects.Add(target);
    }

    public void RemoveObject(FeedHintAdapter target) => _objects.Remove(target);

    private IEnumerator Repeat()
    {
        while (true)
        {
            yield return Wait.Seconds(_delayBetweenRetries);

            // A copy, since a target may leave in its own hint.
            _logic?.Hint([.. _objects]);
        }
    }
}
