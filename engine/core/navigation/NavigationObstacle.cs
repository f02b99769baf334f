namespace Quelto.Engine;

/// <summary>Cuts its shape out of the floor while it is enabled. When it is moved, the hole follows once it has come to rest.</summary>
public sealed class NavigationObstacle : Behaviour
{
    internal static readonly ActiveSet<NavigationObstacle> Active = new();

    private const float RestSeconds = 0.2f;

    /// <summary>In this object's local x and z.</summary>
    public FloorShape Shape = new();

    private Matrix4x4 _pose;
    private float? _movedAt;

    protected override void OnActivated()
    {
        Active.Add(this);
        _pose = PoseOnFloor();
        Recut();
    }

    protected override void OnDeactivated()
    {
        Active.Remove(this);
        Recut();
    }

    protected override void OnLateFrame()
    {
        Matrix4x4 pose = PoseOnFloor();
        Matrix4x4 change = pose - _pose;
        if (change.X.Length() + change.Z.Length() + change.W.Length() > pose.X.Length() / 1000)
            (_pose, _movedAt) = (pose, Time.Now);
        else if (Time.Now - _movedAt >= RestSeconds)
            Recut();
    }

    // Measured against the floor, since a page that moves with all that stands on it has not changed.
    private Matrix4x4 PoseOnFloor() =>
        Transform.LocalToWorld * (Navigation.FloorNear(Transform.Position, out _)?.Transform.WorldToLocal ?? Matrix4x4.Identity);

    private void Recut()
    {
        _movedAt = null;
        foreach (NavigationMesh mesh in NavigationMesh.Active)
            mesh.Rebuild();
    }
}
