using Kits.Feed;
using sdk_feed.Games.UniversalClicker;

namespace sdk_feed.Games.ConcentricCollector;

/// <summary>Makes items at a start point, each of a kind drawn from the variants and bound for one of the points around it.</summary>
public sealed class ConcentricSpawner() : PeriodicSpawner(2.5f)
{
    public Transform? startPoint;
    public SceneObject? itemTemplate;
    // The scale of a point on a screen-sized border, which no game here asks for; the field stays so that scenes that set it load.
    public float coef = 1.4f;
    public List<Transform> spawnPoints = [];

    public void Reset() { }

    protected override void SpawnOne()
    {
        var kinds = ObjectVariantsCollection.GetInstance.IfAlive;
        if (!startPoint.IsAlive || !itemTemplate.IsAlive || spawnPoints.Count == 0 || kinds is null || kinds.objectVariants.Count == 0)
        {
            Log.Error($"{this.Signature()}: it needs a start point, a template, spawn points and variants.", this);
            StopSpawning();
            return;
        }

        var item = itemTemplate.Clone(startPoint.Position, Quaternion.Identity, Transform.Parent).Require<SpawnedObjectController>();
        var destination = Rng.Pick(spawnPoints).Position;
        item.SetTargetPositionIndependent(destination);
        item.StartSettings(kinds.GetRandomVariant());
    }
}
