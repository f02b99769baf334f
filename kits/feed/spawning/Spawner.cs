namespace sdk_feed.Common.SpawnObjects;

using Transform = Quelto.Engine.Transform;

/// <summary>Where copies go: nowhere, anywhere in a box, into the slots of a grid, or into listed slots.</summary>
public enum FeedTypeOfPositionGeneration { None, Area, AreaAsSheet, Positions }

/// <summary>Where a spawner puts its copies.</summary>
public sealed class Spawner
{
    [Serialized] private FeedTypeOfPositionGeneration _type = FeedTypeOfPositionGeneration.Area;
    [Serialized] private Vector3 _startAreaPoint;
    [Serialized] private Vector3 _endAreaPoint;
    [Serialized] private int _areaRows;
    [Serialized] private int _areaCols;
    [Serialized] private List<Vector3> _positions = [];

    private FeedAbstractSpawnObject? _spawner;

    public void SetTransform(Transform transform) => _spawner = _type switch
    {
        FeedTypeOfPositionGeneration.None => new FeedSpawnObjectByPosition(transform, []),
        FeedTypeOfPositionGeneration.Area => new FeedSpawnObjectByArea(transform, _startAreaPoint, _endAreaPoint),
        FeedTypeOfPositionGeneration.AreaAsSheet => new FeedSpawnObjectByPosition(transform, _positions.Count > 0 ? _positions : Sheet()),
        FeedTypeOfPositionGeneration.Positions => new FeedSpawnObjectByPosition(transform, _positions),
        _ => throw new ArgumentOutOfRangeException(nameof(_type)),
    };

    public void Create(SceneObject template) => _spawner?.Spawn(template);

    /// <summary>A grid from corner to corner, with the columns along x.</summary>
    private List<Vector3> Sheet() =>
    [
        .. from down in Shares(_areaRows)
           from across in Shares(_areaCols)
           select _startAreaPoint + (_endAreaPoint - _startAreaPoint) * new Vector3(across, down, down),
    ];

    private static IEnumerable<float> Shares(int count) => Enumerable.Range(0, count).Select(i => count == 1 ? 0.5f : i / (count - 1f));
}
