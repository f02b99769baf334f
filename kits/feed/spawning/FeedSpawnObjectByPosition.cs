namespace sdk_feed.Common.SpawnObjects;

using Transform = Quelto.Engine.Transform;

/// <summary>Gives each copy a slot of its own, while there are any. A slot that comes free is handed out last.</summary>
public sealed class FeedSpawnObjectByPosition(Transform parent, List<Vector3> positions) : FeedAbstractSpawnObject(parent)
{
    private readonly Queue<Vector3> _freePositions = new(Shuffled(positions));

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

    // The slots, last first, each keyed by a draw modulo their count, in the order of the keys; slots of equal keys keep that
    // reversed order. The draws come from the engine's source, which the application seeds afresh each run and a rehearsal
    // seeds as it is told.
    private static IEnumerable<Vector3> Shuffled(List<Vector3> positions) =>
        positions.AsEnumerable().Reverse().Select(slot => (Slot: slot, Key: Rng.Source.Next() % positions.Count))
            .ToList().OrderBy(keyed => keyed.Key).Select(keyed => keyed.Slot);
}
