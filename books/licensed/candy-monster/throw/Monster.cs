/*
 * Waits for the thrown monster to be inside its volume, then moves under the manager, plays the
 * fall, switches its colliders off and reports to MonsterWasHit. GameManager.SpawnMonsters sets
 * gameManager right after cloning.
 */
namespace Visronmos;

/// <summary>One enemy of the ring: the thrown candy-monster knocks it down once, and it tells the game.</summary>
public class Monster : Behaviour
{
    public bool stopDetecting;
    public SceneEvent OnMonsterGetHit = new();

    [NotSerialized] public GameManager? gameManager;
    [NotSerialized] public Animator? anim;

    protected override void OnFirstFrame()
    {
        anim = Transform.Children.FirstOrDefault()?.SceneObject.Get<Animator>();
        if (!anim.IsAlive)
            Log.Error($"Visronmos.Monster: \"{Name}\" needs an animator on its first child.", this);
    }

    protected override void OnVolumeStay(Collider other)
    {
        if (stopDetecting || !other.SceneObject.TryGet(out VesmuferController? _))
            return;

        Transform.SetParent(gameManager.IfAlive?.Transform, keepWorldPose: true);
        anim.IfAlive?.Play("droppedDown");
        DisbaleCollider();
        // Set before the manager is told, because MonsterWasHit may call MoveCircle, which skips
        // flagged monsters and so leaves this one where it fell.
        stopDetecting = true;
        OnMonsterGetHit.Invoke();
        gameManager.IfAlive?.MonsterWasHit();
    }

    public void DisbaleCollider()
    {
        foreach (Collider collider in SceneObject.GetAll<Collider>())
            collider.Enabled = false;
    }
}
