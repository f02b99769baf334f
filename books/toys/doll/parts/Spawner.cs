namespace Toys.Ranparum.Mirdumil;

/// <summary>Makes copies of a template at random places in a box of its parent's space.</summary>
public sealed class Spawner(SceneObject? template, Transform? parent, Vector3 startSpawnPoint, Vector3 endSpawnPoint)
{
    private readonly SceneObject? _object = template;
    private readonly Transform? _transform = parent;
    private readonly Vector3 _startSpawnPoint = startSpawnPoint, _endSpawnPoint = endSpawnPoint;

    public SceneObject? Spawn()
    {
        if (_object is null || !_transform.IsAlive)
            return null;

        var copy = _object.Clone(_transform);
        copy.Transform.LocalPosition = new Vector3(Between(_startSpawnPoint.X, _endSpawnPoint.X),
            Between(_startSpawnPoint.Y, _endSpawnPoint.Y), Between(_startSpawnPoint.Z, _endSpawnPoint.Z));
        return copy;
    }

    public void Spawn(int count)
    {
        for (int i = 0; i < count; i++)
            Spawn();
    }

    // Both ends are included, and either corner may be the smaller.
    private static float Between(float a, float b) => Maths.Lerp(a, b, Rng.Source.Next(0, 1_000_001) / 1_000_000f);
}

/// <summary>Scatters a fresh batch of objects, a random number of each template, in its box.</summary>
public sealed class SpawnerRandomObjects : Behaviour
{
    [Serialized] private SceneObject[] _objects = [];
    [Serialized] private Vector3 _startSpawnPoint;
    [Serialized] private Vector3 _endSpawnPoint;
    [Serialized] private int _minCount;
    [Serialized] private int _maxCount;

    private readonly List<Spawner> _spawners = [];

    protected override void OnFirstFrame()
    {
        foreach (var template in _objects)
            _spawners.Add(new Spawner(template, Transform, _startSpawnPoint, _endSpawnPoint));
    }

    public void Spawn()
    {
        foreach (Transform child in Transform.Children.ToArray())
            child.SceneObject.Destroy();

        foreach (var spawner in _spawners)
            spawner.Spawn(Rng.Range(_minCount, _maxCount));
    }
}
