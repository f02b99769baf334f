namespace ATelkekit.Components;

/// <summary>
/// A doorway into a world on a layer of its own. From outside that world is seen only through a second camera's picture in the
/// doorway; the main camera shows it once it has been carried through. A single-sided portal is entered along its z axis.
/// </summary>
public sealed class Portal : Behaviour
{
    private const float DoorwayNearClip = 0.01f;

    public bool doubleSided;
    public string portalLayerName = "";

    /// <summary>Only colliders with this camera's tag can pass through.</summary>
    public Camera portalCamera = null!;

    public Material renderMaterial = null!;
    public SceneObject enterGraphics = null!;
    public SceneObject exitGraphics = null!;

    private Camera? camera;
    private LayerMask _innerWorld;
    private float defaultNearClipPlane;
    private bool enterFromForward;

    public bool hasPlayerInside { get; private set; }

    protected override void OnFirstFrame()
    {
        _innerWorld = LayerMask.Of(Layers.Find(portalLayerName));
        if (_innerWorld == LayerMask.None || Camera.Main is not { } main)
        {
            Log.Error($"Portal needs a main camera and a layer '{portalLayerName}'.", this);
            return;
        }

        (camera, defaultNearClipPlane) = (main, main.NearClip);
        camera.NearClip = DoorwayNearClip;
        SetInside(false);
        portalCamera.Transform.SetParent(camera.Transform);
        portalCamera.Transform.SetPose(camera.Transform.Position, camera.Transform.Rotation);
        portalCamera.TargetTexture?.Destroy();
        renderMaterial.MainTexture = portalCamera.TargetTexture = new RenderTexture(Window.Width, Window.Height);
        portalCamera.SceneObject.SetActive(true);
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (!IsVisitor(other))
            return;

        enterFromForward = IsInFront(other);
        if (doubleSided || enterFromForward == hasPlayerInside)
            SetInside(!hasPlayerInside);
    }

    // A visitor that leaves on a side other than the one its state belongs to is put back to the other state: after an entry
    // that changed the state this undoes it, and after one that did not (a single-sided doorway touched from the wrong side)
    // the state now follows the side it left on.
    protected override void OnVolumeExit(Collider other)
    {
        if (!IsVisitor(other))
            return;

        bool isWhereItBelongs = doubleSided ? IsInFront(other) != enterFromForward : IsInFront(other) == hasPlayerInside;
        if (!isWhereItBelongs)
            SetInside(!hasPlayerInside);

        (hasPlayerInside ? exitGraphics : enterGraphics).IfAlive?.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        if (!camera.IsAlive)
            return;

        camera.CullingMask |= _innerWorld.Bits;
        camera.NearClip = defaultNearClipPlane;
        // The screen-sized picture is the door's own: an asset outlives the camera that drew into it.
        portalCamera.IfAlive?.TargetTexture?.Destroy();
        portalCamera.IfAlive?.SceneObject.Destroy();
    }

    private bool IsVisitor(Collider other) => camera.IsAlive && other.SceneObject.Tag == portalCamera.SceneObject.Tag;

    private bool IsInFront(Collider other) => Transform.InverseTransformPoint(other.Transform.Position).Z > 0;

    private void SetInside(bool inside)
    {
        hasPlayerInside = inside;
        (inside ? enterGraphics : exitGraphics).IfAlive?.SetActive(false);
        camera!.CullingMask = inside ? camera.CullingMask | _innerWorld.Bits : camera.CullingMask & ~_innerWorld.Bits;
    }
}
