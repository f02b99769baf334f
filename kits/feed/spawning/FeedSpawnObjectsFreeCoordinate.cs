namespace sdk_feed.Common.SpawnObjects;

/// <summary>Gives a copy's slot back when the copy is destroyed.</summary>
public sealed class FeedSpawnObjectsFreeCoordinate : Behaviour
{
    [NotSerialized] public FeedSpawnObjectByPosition? feedSpawnObjects;
    public Vector3 coordinate;

    protected override void OnDestroyed() => feedSpawnObjects?.FreeCoordinate(coordinate);
}
