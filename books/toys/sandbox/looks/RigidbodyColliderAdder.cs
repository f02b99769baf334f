namespace Sandbox;

/// <summary>Adds a point collider at the body's centre of mass when the item is placed.</summary>
public sealed class RigidbodyColliderAdder : Behaviour
{
    protected override void OnWake()
    {
        if (Get<Item>() is { } item)
            item.OnPlace += AddCollider;
    }

    private void AddCollider()
    {
        if (Get<Body>() is not { } body)
            return;

        Vector3 centre = Transform.InverseTransformPoint(body.WorldCenterOfMass);
        SceneObject.Add<SphereCollider>(sphere => (sphere.Radius, sphere.Center) = (0, centre));
    }
}
