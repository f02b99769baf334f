/*
 * Takes gifts out of the child's hand and moves them into a box. OnVolumeEnter tests the gift with
 * IsDragged, calls Accepted on the manager, which counts the gift and locks dragging, and starts a
 * routine that ends by calling LooseControl(false). Both kinds of box move gifts through DrawIn,
 * which works in local positions, so a gift must become a child of the box first. ItemConnector
 * closes after one gift, while GemConnector stays open until its count is full.
 */
using SegilkesStage2;

/// <summary>
/// A box of stage 2 that expects one kind of gift: dropped on it while dragged, the gift is drawn in; then the box plays its animation,
/// or, without one, the gift sinks and a hat shows.
/// </summary>
public class ItemConnector : Behaviour
{
    public GameManager? gameManager;
    public SceneObject? hat;
    public Items currentItem;
    public Transform? lerpPoint;
    public float maxTime = 1;
    public float speed = 1;
    public SceneEvent GetObject = new();
    public SceneEvent StartMoveObject = new();
    public SceneEvent MoveObject = new();

    [NotSerialized] public SceneObject? otherObj;
    [NotSerialized] public Animator? animator;
    [NotSerialized] public bool endDetecting;

    protected override void OnFirstFrame() => animator = Get<Animator>();

    /// <summary>
    /// Two matches are needed: the gift's own kind, and the kind that the manager stored at the
    /// last pick. A drop resets the latter to Nothing, so a Ball that touches its box after being
    /// dropped is ignored.
    /// </summary>
    protected bool IsDragged(Item item) =>
        item.currentItem == currentItem && gameManager.IsAlive && gameManager!.currentItem == currentItem;

    protected override void OnVolumeEnter(Collider other)
    {
        if (endDetecting || other.SceneObject.Get<Item>() is not { } item || !IsDragged(item))
            return;

        GetObject.Invoke();
        endDetecting = true;
        gameManager!.Accepted();
        otherObj = item.SceneObject;
        otherObj.Tag = SceneObject.Untagged;
        otherObj.Transform.SetParent(Transform, keepWorldPose: true);
        StartRoutine(Receive(otherObj.Transform));
    }

    private IEnumerator Receive(Transform gift)
    {
        yield return DrawIn(gift, lerpPoint.IfAlive?.LocalPosition ?? Vector3.Zero, 1, 1, turnsUpright: true);
        if (animator.IsAlive)
        {
            animator!.Rebind();
            animator.Play("Action");
            gameManager.IfAlive?.LooseControl(false);
            yield break;
        }

        // Only the local Z changes: a gift at (0.1, 0.2, 0.5) sinks to (0.1, 0.2, 0).
        Vector3 sunk = gift.LocalPosition with { Z = 0 };
        yield return DrawIn(gift, sunk, maxTime, speed, turnsUpright: true);
        gameManager.IfAlive?.LooseControl(false);
        hat.IfAlive?.SetActive(true);
    }

    /// <summary>Moves a gift in the box towards a local point, each frame from where it is, for so many seconds.</summary>
    protected IEnumerator DrawIn(Transform gift, Vector3 to, float seconds, float rate, bool turnsUpright)
    {
        StartMoveObject.Invoke();
        float t = 0;
        while (t < seconds && gift.IsAlive)
        {
            MoveObject.Invoke();
            // The share grows with time and applies to the distance still left: at rate 1 the
            // frame at t = 0 moves nothing, and the one at t = 0.5 covers half of the rest. The
            // gift lands exactly on the point only if t * rate reaches 1 before the seconds run
            // out.
            gift.LocalPosition = Vector3.Lerp(gift.LocalPosition, to, Math.Clamp(t * rate, 0, 1));
            if (turnsUpright)
                gift.Rotation = Quaternion.Identity;
            t += Time.Delta;
            yield return null;
        }
    }
}

/// <summary>The gem box of stage 2: it takes four gems, one into each of its slots, and then shows its hat.</summary>
public class GemConnector : ItemConnector
{
    public const int Gems = 4;

    public List<SceneObject> points = [];

    [NotSerialized] public int currentPos;
    [NotSerialized] public int gemCounter;
    [NotSerialized] public Gem? otherGem;

    protected override void OnVolumeEnter(Collider other)
    {
        if (gemCounter == Gems)
        {
            endDetecting = true;
            return;
        }

        if (endDetecting || other.SceneObject.Get<Gem>() is not { } gem || !IsDragged(gem))
            return;
        // Checked before Accepted, so a gem with a bad index neither counts nor locks the
        // dragging.
        if (gem.gemIndex < 0 || gem.gemIndex >= points.Count)
        {
            Log.Error($"GemConnector: the gem \"{gem.Name}\" has the slot {gem.gemIndex}, but the box has {points.Count} slots.", this);
            return;
        }

        gameManager!.Accepted();
        currentPos = gem.gemIndex;
        otherGem = gem;
        gem.SceneObject.Tag = SceneObject.Untagged;
        gem.Transform.SetParent(Transform, keepWorldPose: true);
        // The box stays open for more gems, so this one must stop matching: IsDragged now fails if
        // it enters the trigger again, and it is not counted twice.
        gem.currentItem = Items.Nothing;
        gemCounter++;
        GetObject.Invoke();
        StartRoutine(Place(gem.Transform, points[currentPos]));
    }

    private IEnumerator Place(Transform gem, SceneObject slot)
    {
        yield return DrawIn(gem, lerpPoint.IfAlive?.LocalPosition ?? Vector3.Zero, maxTime, speed, turnsUpright: false);
        yield return DrawIn(gem, slot.Transform.LocalPosition, maxTime, speed, turnsUpright: false);
        if (gemCounter > Gems - 1)
            hat.IfAlive?.SetActive(true);
        gameManager.IfAlive?.LooseControl(false);
    }
}
