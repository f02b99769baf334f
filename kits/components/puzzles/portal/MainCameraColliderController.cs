namespace ATelkekit.Components;

/// <summary>Lends the main camera a sphere collider, so that triggers notice where the child is.</summary>
public sealed class MainCameraColliderController : Behaviour
{
    public float radius;
    public bool isTrigger;

    private SphereCollider? cameraCollider;

    /// <summary>None when the camera had no collider of its own.</summary>
    private (float? Radius, bool IsTrigger)? _before;

    protected override void OnFirstFrame()
    {
        if (Camera.Main is not { } mainCamera)
        {
            Log.Error("MainCameraColliderController needs a main camera.", this);
            return;
        }

        if (mainCamera.TryGet(out SphereCollider? own))
            _before = (own.Radius, own.IsTrigger);

        cameraCollider = own ?? mainCamera.SceneObject.Add<SphereCollider>();
        (cameraCollider.Radius, cameraCollider.IsTrigger) = (radius, isTrigger);
    }

    protected override void OnDestroyed()
    {
        if (!cameraCollider.IsAlive)
            return;

        if (_before is { } before)
            (cameraCollider.Radius, cameraCollider.IsTrigger) = before;
        else
            cameraCollider.Destroy();
    }
}
