/*
 * Runs a fork through a repeating cycle on the physics step: it aims and follows while a timer
 * runs, then flies forward until something calls Hit, which sends it back to aiming. Stuck
 * overrides both phases for stuckTime seconds, after which the interrupted phase goes on. The
 * attack and stuck flags hold this state.
 */
namespace VesmuferClick;

/// <summary>A fork on its own: it aims at its target, follows it at its height, and thrusts forward now and then until it hits.</summary>
public class Fork : Behaviour
{
    public float attackPreparationTime = 1;
    public float aimSpeed = 1;
    public float followSpeed = 1;
    public float attackSpeed = 1;
    public float stuckTime = 1;
    public Transform? targetTransform;
    public Collider? hitCollider;

    [NotSerialized] public float initialHeight;
    [NotSerialized] public float timePassed;
    [NotSerialized] public bool attack;
    [NotSerialized] public bool stuck;

    protected override void OnFirstFrame() => initialHeight = Transform.Position.Y;

    protected override void OnPhysicsStep()
    {
        if (stuck)
            return;

        float step = Time.Delta;
        if (attack)
        {
            // A strike keeps the heading it had when aiming ended and no longer looks at the
            // target.
            Transform.Position += Transform.Forward * step * attackSpeed;
            return;
        }

        if (targetTransform.IsAlive)
        {
            Vector3 toTarget = targetTransform!.Position - Transform.Position;
            // A zero vector gives no direction to look in, so the rotation is then left alone.
            if (toTarget.LengthSquared() > 0)
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Quaternion.Look(toTarget, Vector3.UnitY), step * aimSpeed);
            var above = new Vector3(targetTransform.Position.X, initialHeight, targetTransform.Position.Z);
            Transform.Position = Vector3.Slerp(Transform.Position, above, step * followSpeed);
        }

        // The timer runs without a target too.
        timePassed += step;
        if (timePassed > attackPreparationTime)
        {
            attack = true;
            hitCollider.IfAlive?.Enabled = true;
            timePassed = 0;
        }
    }

    public void Hit()
    {
        attack = false;
        hitCollider.IfAlive?.Enabled = false;
    }

    public void Stuck()
    {
        stuck = true;
        // A second call restarts the rest from zero.
        StopAllRoutines();
        StartRoutine(Unstuck());
    }

    private IEnumerator Unstuck()
    {
        float count = 0;
        while (count < stuckTime)
        {
            count += Time.Delta;
            yield return null;
        }

        stuck = false;
    }
}
