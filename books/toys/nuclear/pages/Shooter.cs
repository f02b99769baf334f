namespace MILSAL;

/// <summary>Fires a neutron from the device, straight ahead.</summary>
public sealed class Shooter : Behaviour
{
    public SceneObject? prefab;
    public float speed = 30;

    public void Shoot()
    {
        if (Camera.Main?.Transform is not { } eye || prefab.IfAlive is not { } template)
            return;

        SceneObject neutron = template.Clone(eye.Position + 2 * eye.Forward, Quaternion.Identity);
        if (neutron.Get<Body>() is { } body)
            body.Velocity = eye.Forward * speed;
    }
}

/// <summary>A fired neutron, which flies for a few seconds and is gone.</summary>
public sealed class Bullet : Behaviour
{
    public float lifeTime = 5;
    public float timeOfLife;

    protected override void OnFrame()
    {
        timeOfLife += Time.Delta;
        if (timeOfLife >= lifeTime)
            SceneObject.Destroy();
    }
}

/// <summary>A uranium nucleus that a fired neutron splits once, releasing three particles in random directions.</summary>
public sealed class Target : Behaviour
{
    public SceneObject? prefab;
    public bool divided;

    protected override void OnVolumeEnter(Collider other)
    {
        SceneObject hitter = other.Body?.SceneObject ?? other.SceneObject;
        if (divided || hitter.Get<Bullet>() is null)
            return;

        divided = true;
        hitter.Destroy();
        Get<Animator>()?.SetTrigger("play");
        for (int i = 0; i < 3 && prefab.IfAlive is { } template; i++)
        {
            SceneObject released = template.Clone(Transform.Position, Quaternion.Identity);
            if (released.Get<Body>() is { } body)
                body.Velocity = Rng.OnUnitSphere * 30;
        }
    }

    public void Reset() => divided = false;
}
