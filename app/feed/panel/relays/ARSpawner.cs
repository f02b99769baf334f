namespace Quelto.Scripts.Feed;

/// <summary>Stands a template of the post's bundle on the floor, and takes it away.</summary>
public sealed class ARSpawner : FeedRelay
{
    public void Spawn(string prefabName) => Panel?.SpawnAR(prefabName);

    public void Remove() => Panel?.RemoveAR();
}
