namespace sdk_feed.Games.CollectSpawnObjects;

/// <summary>On request, scatters some copies of each template over a box. The templates decide what collecting one does.</summary>
public sealed class ObjectsSpawner : Behaviour
{
    [Serialized] private Vector3 _startSpawnPoint;
    [Serialized] private Vector3 _endSpawnPoint;
    [Serialized] private int _minCount;
    [Serialized] private int _maxCount;
    [Serialized] private SceneObject[] _objects = [];

    private List<FeedSpawnerArea> _spawners = [];

    protected override void OnFirstFrame() =>
        _spawners = [.. _objects.Select(template => new FeedSpawnerArea(template, Transform, _startSpawnPoint, _endSpawnPoint))];

    /// <summary>Does nothing before the first frame.</summary>
    public void Spawn() => _spawners.ForEach(area => area.Spawn(Rng.Range(_minCount, _maxCount + 1)));
}
