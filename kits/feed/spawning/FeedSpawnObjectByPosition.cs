namespace sdk_feed.Common.SpawnObjects;

using Transform = Quelto.Engine.Transform;

/// <summary>Gives each copy a slot of its own, while there are any. A slot that comes free is handed out last.</summary>
public sealed class FeedSpawnObjectByPosition(Transform parent, List<Vector3> positions) : FeedAbstractSpawnObject(parent)
{
    // The slots' order is drawn once from the engine's seeded source, so that a rehearsal repeats; every order is as likely.
    private readonly Queue<Vector3> _freePositions = new(Rng.Shuffled(positions));

    public void FreeCoordinate(Vector3 pos) => _freePositions.Enqueue(pos);

    protected override void CreateObject(SceneObject template)
    {
        if (_freePositions.Count == 0)
            return;

        var slot = GetPos();
        var tenant = CopyTo(template, slot).Add<FeedSpawnObjectsFreeCoordinate>();
        (tenant.feedSpawnObjects, tenant.coordinate) = (this, slot);
    }

    protected override Vector3 GetPos() => _freePositions.Dequeue();
}
