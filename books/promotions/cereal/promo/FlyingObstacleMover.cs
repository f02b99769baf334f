/*
 * Flies one obstacle along a direction settled at its first frame and multiplied each frame by the
 * controller's actualSpeed, so obstacles already in flight speed up with the game. On contact, the
 * component found with the other collider decides whether the controller counts a catch or a miss.
 * Without a live controller it flies at factor 1 and ignores contacts.
 */
namespace ZurmofikPromo;

/// <summary>Flies one thing of the promo game at the game's shared speed, and reports whether the character or a boundary met it.</summary>
public sealed class FlyingObstacleMover : Behaviour
{
    public Vector3 direction;
    public bool randomizeDirection;
    public float directionXMin;
    public float directionXMax;
    public float speedFactor = 1;
    public bool isSelfSpace;
    public float destroyTime = 3;
    public SceneEvent ObjSpawn = new();
    public SceneEvent ObjCollected = new();

    [Serialized] private Vector3 dir;
    private AFlyingObstaclesGameController? gc;

    protected override void OnFirstFrame()
    {
        gc = AFlyingObstaclesGameController.InstanceExists ? AFlyingObstaclesGameController.Instance : null;
        RandomizeDir();
        ObjSpawn.Invoke();
    }

    public void RandomizeDir()
    {
        dir = direction;
        if (randomizeDirection)
            dir += new Vector3(Rng.Range(directionXMin, directionXMax), 0, 0);
        // A later change to speedFactor takes effect only when this method runs again.
        dir *= speedFactor;
    }

    protected override void OnFrame() =>
        Transform.Translate(dir * (gc.IfAlive?.actualSpeed ?? 1) * Time.Delta, isSelfSpace ? Space.Self : Space.World);

    protected override void OnVolumeEnter(Collider other)
    {
        if (!gc.IsAlive)
            return;

        if (other.TryGet(out CharacterJoystickController? _))
        {
            gc.ObstacleIntersected(SceneObject);
            SceneObject.Destroy(destroyTime);
            // The object flies on until destroyTime has passed; with its collider off it cannot
            // also meet a boundary and count as missed.
            if (TryGet(out Collider? own))
                own.Enabled = false;
            ObjCollected.Invoke();
        }
        else if (other.TryGet(out GameBoundary? _))
        {
            gc.ObstacleAvoided(SceneObject);
            SceneObject.Destroy(destroyTime);
        }
    }
}
