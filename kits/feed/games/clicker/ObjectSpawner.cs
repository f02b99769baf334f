using Kits.Feed;

namespace sdk_feed.Games.UniversalClicker;

/// <summary>Sends items of random kinds from the height of one point towards that of another.</summary>
public sealed class ObjectSpawner() : PeriodicSpawner(0.1f)
{
    public Transform startPoint = null!;
    public Transform endPoint = null!;
    public SceneObject itemTemplate = null!;
    public float leftBorder = 50;
    public float rightBorder = 50;

    protected override void SpawnOne()
    {
        var variant = ObjectVariantsCollection.GetInstance.GetRandomVariant();
        var item = Drop(itemTemplate, startPoint.Position.Y, leftBorder, rightBorder).Require<SpawnedObjectController>();
        item.SetTargetPosition(endPoint.Position);
        item.StartSettings(variant);
    }
}
