using Kits.Feed;

namespace sdk_feed.Games.BasketCatch;

/// <summary>Drops copies of the holder's templates, from the index "from" to the one before "to".</summary>
public sealed class ObjectSpawner() : PeriodicSpawner(4)
{
    public Transform startPoint = null!;
    public float leftBorder = 50;
    public float rightBorder = 50;
    public int from;
    public int to = 4;

    protected override void SpawnOne() =>
        Drop(TemplatesHolder.GetInstance.GetRandomTemplate(from, to), startPoint.Position.Y, leftBorder, rightBorder);
}
