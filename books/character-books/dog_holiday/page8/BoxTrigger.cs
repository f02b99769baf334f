namespace Book.VEDASRER_MOTHERS_DAY;

/// <summary>The box's catching volume: counts the items inside it, shrinks each as it lands, and wins the page at the fifth.</summary>
public class BoxTrigger : Behaviour
{
    public const int ItemsToWin = 5;
    private const float WinDelay = 0.4f;

    public int items_triggered;

    private readonly HashSet<SceneObject> _inside = [];

    protected override void OnFirstFrame()
    {
        items_triggered = 0;
        _inside.Clear();
    }

    protected override void OnVolumeEnter(Collider other)
    {
        SceneObject item = other.Body?.SceneObject ?? other.SceneObject;
        if (item.Tag != DraggableItem.Tag || !_inside.Add(item))
            return;

        float coef = item.Get<DraggableItem>()?.MinimizeCoef ?? 1;
        item.Transform.LocalScale = new Vector3(coef);
        items_triggered++;
        item.GetInChildren<ParticleEmitter>()?.Play();
        LusnutemBehaviourCtrl.Current<TrackablePage8>()?.PlayItemFallSound();
        if (items_triggered >= ItemsToWin)
        {
            GetInChildren<ParticleEmitter>(true)?.Play();
            // The count starts again now rather than after the wait, so that a thing that lands in the moment before the win
            // cannot win the page a second time; an item counts once however many of its colliders come in.
            CallAfter(WinDelay, () => LusnutemBehaviourCtrl.Current<TrackablePage8>()?.DoOnWin());
            items_triggered = 0;
            _inside.Clear();
        }
    }

    protected override void OnVolumeExit(Collider other)
    {
        // Only an item that counted leaves the count, which never falls below nothing.
        if (_inside.Remove(other.Body?.SceneObject ?? other.SceneObject) && items_triggered > 0)
            items_triggered--;
    }
}
