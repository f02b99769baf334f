namespace sdk_feed.Common.Counter;

/// <summary>Changes a counter elsewhere in the stage: the one of a given name, or else the first there is.</summary>
public sealed class FeedCounterAdapter : Behaviour
{
    [Serialized] private FeedCounter? _feedCounter;
    [Serialized] private string _objectName = "";
    [Serialized] private bool _isSetName;

    protected override void OnFirstFrame() => _feedCounter = _isSetName
        ? Array.Find(Scenes.FindAll<FeedCounter>(), counter => counter.SceneObject.Name == _objectName) ?? _feedCounter
        : Scenes.Find<FeedCounter>();

    public void Inc() => _feedCounter.IfAlive?.Inc();

    public void Dec() => _feedCounter.IfAlive?.Dec();

    public void AddForCount() => _feedCounter.IfAlive?.AddForCount();
}
