/*
 * Works out the allowed x range once on waking, then Spawn draws an x from it and takes a pooled
 * item from the base class. Spawn may pass that x to DoubleSpawn, which waits and places another
 * item relative to it. Waking must come first, as it builds the pools and sets both limits.
 */
namespace sdk_feed.Games.DropCatcher;

/// <summary>Drops at a random x between two borders; a second drop lands a little to one side of the first.</summary>
public sealed class FeedDropRandomSpawner : FeedBaseSpawner
{
    public Transform? topStartPoint;
    public Transform? leftBorder;
    public Transform? rightBorder;
    public float leftPadding = 100;
    public float rightPadding = 100;
    public float leftDoubleSpawnOuterBorder = 100;
    public float leftDoubleSpawnInnerBorder = 50;
    public float rightDoubleSpawnOuterBorder = 100;
    public float rightDoubleSpawnInnerBorder = 50;

    private float _leftBorderX;
    private float _rightBorderX;

    public float RandomX => Rng.Range(_leftBorderX, _rightBorderX);

    protected override void OnWake()
    {
        base.OnWake();
        // The left padding counts inwards from the border, as the right one does.
        _leftBorderX = (leftBorder?.Position.X ?? 0) + leftPadding;
        // With no right border the window's width stands in: 1080 with a padding of 100 gives 980.
        // Borders moved after waking change nothing.
        _rightBorderX = (rightBorder?.Position.X ?? Window.Width) - rightPadding;
    }

    public override void Spawn()
    {
        if (topStartPoint is null)
        {
            Log.Error("topStartPoint is null", this);
            return;
        }

        float x = RandomX;
        DropAt(GetRandomObject, x, topStartPoint.Position.Y);
        if (MayDoubleSpawn())
            DoubleSpawn(x);
    }

    public void DoubleSpawn(float lastSpawnX) => AfterDoubleSpawnDelay(() =>
    {
        if (topStartPoint is null)
            return;

        var item = GetRandomObject;
        // The sign carries the side: with the default 50 and 100, a first drop at 400 aims the
        // second at 300 to 350 or at 450 to 500.
        float offset = Rng.Range(0f, 1f) > 0.5f
            ? -Rng.Range(leftDoubleSpawnInnerBorder, leftDoubleSpawnOuterBorder)
            : Rng.Range(rightDoubleSpawnInnerBorder, rightDoubleSpawnOuterBorder);
        float x = lastSpawnX + offset;
        if (x < _leftBorderX || x > _rightBorderX)
            x = lastSpawnX - 2 * offset;

        DropAt(item, x, topStartPoint.Position.Y);
    });
}
