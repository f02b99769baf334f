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

    /// <summary>
    /// A grid from corner to corner, with the columns along x: the slots that a designer would lay out beforehand, for a sheet
    /// that lists none.
    /// </summary>
    /// <remarks>Plain loops: a query over floats and vectors is compiled when a post first shows, in the frame a child sees.</remarks>
    private List<Vector3> Sheet()
    {
        List<Vector3> sheet = new(Math.Max(_areaRows, 0) * Math.Max(_areaCols, 0));
        for (int row = 0; row < _areaRows; row++)
        {
            float down = Share(row, _areaRows);
            for (int column = 0; column < _areaCols; column++)
                sheet.Add(_startAreaPoint + (_endAreaPoint - _startAreaPoint) * new Vector3(Share(column, _areaCols), down, down));
        }

        return sheet;
    }

    private static float Share(int index, int count) => count == 1 ? 0.5f : index / (count - 1f);
}
