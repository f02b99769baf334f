using sdk_feed.Common.SpawnObjects;

namespace sdk_feed.Games.CollectSpawnObjects;

/// <summary>One template and the box in which its copies appear.</summary>
public sealed class FeedSpawnerArea(SceneObject obj, Transform transform, Vector3 startSpawnPoint, Vector3 endSpawnPoint)
    : FeedSpawnObjectByArea(transform, startSpawnPoint, endSpawnPoint)
{
    public void Spawn(int count = 1)
    {
        for (int i = 0; i < count; i++)
            Spawn(obj);
    }
}
