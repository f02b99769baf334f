using Kits.Games;

namespace Zurmofik;

/// <summary>A mace or a flake on its way from the spawn point: it moves by <see cref="force"/> each sixtieth of a second.</summary>
public sealed class ZurmofikProjectile : Behaviour, IPoolable
{
    /// <summary>Shared by every projectile; the tutorial lowers it while it shows what to press.</summary>
    public static float moveSpeedSlowDownFactor = 1;

    public Vector3 localSpawnShift;
    public Vector3 force;
    public bool isMoving;

    public void SetSpeed(Vector3 speed) => force = speed;

    protected override void OnFrame()
    {
        if (isMoving)
            Transform.Translate(force * Time.Delta * 60 * moveSpeedSlowDownFactor, Space.Self);
    }

    public void Onspawn()
    {
        if (TryGet(out Collider? collider))
            collider.Enabled = true;
        isMoving = true;
        if (!TryGet(out Body? _))
            SceneObject.Add<Body>(body => body.IsKinematic = true);
        Transform.LocalScale = Vector3.One;
        Transform.LocalPosition = localSpawnShift;
    }

    public void OnDespawn()
    {
        isMoving = false;
        if (TryGet(out Collider? collider))
            collider.Enabled = false;
        if (TryGet(out Body? body))
        {
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
        }
    }
}
