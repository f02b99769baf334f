namespace sdk_feed.Common.SpawnObjects;

using Transform = Quelto.Engine.Transform;

/// <summary>Fills a region with copies of templates whenever it is activated, and clears them when it is deactivated.</summary>
public sealed class FeedSpawnObjects : Behaviour
{
    [Serialized] private Spawner _spawner = new();
    [Serialized] private Objects _objects = new();

    private List<SceneObject> _spawnedObjects = [];
    private bool _hasStarted;

    protected override void OnActivated()
    {
        if (_hasStarted)
            Spawn();
    }

    protected override void OnFirstFrame()
    {
        _spawner.SetTransform(Transform);
        _hasStarted = true;
        Spawn();
    }

    // The copies are found by their templates' names; the spawner's own object is passed over, as a name that happens to contain
    // a template's would otherwise have it destroy itself.
    protected override void OnDeactivated()
    {
        foreach (var below in GetAllInChildren<Transform>(includeInactive: true))
        {
            if (below != Transform && _spawnedObjects.Exists(template => below.SceneObject.Name.Contains(template.Name)))
                below.SceneObject.Destroy();
        }
    }

    public void Spawn()
    {
        _spawnedObjects = _objects.Get();
        _spawnedObjects.ForEach(_spawner.Create);
    }
}
