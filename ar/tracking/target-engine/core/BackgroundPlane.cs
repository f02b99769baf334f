namespace Qel.AR.TargetEngine;

/// <summary>
/// The camera's picture as an object of the scene: a quad under the AR camera, far ahead of it, that fills the view. Its material shows
/// the part of the picture that the view shows, as the camera's own background does, so a page may change its shader or its values, and
/// effects that are made its children lie over the picture, behind the page. It is the camera's first child, named
/// <see cref="ObjectName"/> so that what knows only the camera finds it. Being a picture, neither it nor what lies on it casts or
/// receives shadows.
/// </summary>
[Requires(typeof(MeshRenderer))]
public sealed class BackgroundPlane : Behaviour
{
    public const string ObjectName = "BackgroundPlane";

    /// <summary>How far ahead it lies, as a share of the camera's far clip, so that all the page lies in front of it.</summary>
    private const float ShareOfFarClip = 0.9f;

    private Camera? _camera;
    private MeshRenderer _renderer = null!;

    /// <summary>The material on the quad. The engine sets its texture, tiling and offset each frame; the rest is the page's.</summary>
    public Material Material => _renderer.Material;

    /// <summary>The picture's object under the camera, made when it is first wanted.</summary>
    internal static BackgroundPlane On(Camera camera)
    {
        if (camera.GetInChildren<BackgroundPlane>(includeInactive: true) is { } plane)
            return plane;

        var holder = new SceneObject(ObjectName, camera.Transform);
        holder.Transform.SetAsFirstSibling();
        return holder.Add<BackgroundPlane>();
    }

    protected override void OnWake()
    {
        _camera = GetInParent<Camera>();
        _renderer = Require<MeshRenderer>();
        _renderer.Mesh = Primitives.Quad;
        _renderer.Material = new Material("Unlit")
        {
            Name = "Camera Picture",
            Queue = RenderQueue.Background,
            DepthWrite = false,
            Cull = CullMode.Off,
        };
        _renderer.Enabled = false;

        // The quad shows the picture, so the camera need not draw it beneath as well.
        if (_camera is { } camera)
            camera.BackgroundCover = _renderer;
    }

    protected override void OnLateFrame() => Fit();

    /// <summary>Follows the picture, the view's shape and the projection, which tracking may all have changed in this frame.</summary>
    internal void Fit()
    {
        var engine = TargetEngineBehaviour.Instance;
        Texture? picture = engine is { IsShowingPicture: true } ? engine.Background.IfAlive : null;
        _renderer.Enabled = picture is not null && _camera.IsAlive;
        foreach (Renderer renderer in GetAllInChildren<Renderer>(includeInactive: true))
            (renderer.CastsShadows, renderer.ReceivesShadows) = (false, false);

        if (picture is null || _camera is not { } camera || engine!.BackgroundRect is not { Width: > 0, Height: > 0 } whole)
            return;

        // The quad, a unit square, spans the view at its distance.
        Matrix4x4 projection = camera.Projection;
        float distance = camera.FarClip * ShareOfFarClip;
        Transform.LocalPosition = new Vector3(0, 0, distance);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(2 * distance / projection.M11, 2 * distance / projection.M22, 1);

        // The picture covers the view and sticks out beyond it; the material shows the part that lies within.
        Rect view = camera.PixelRect;
        Material material = _renderer.Material;
        material.MainTexture = picture;
        material.MainTextureScale = view.Size / whole.Size;
        material.MainTextureOffset = (view.Min - whole.Min) / whole.Size;
    }
}
