namespace Quelto.Engine;

/// <summary>
/// Throws the main texture of its material onto the meshes in its view, as a slide projector or a patterned lamp does. It looks
/// along its forward direction, in perspective or straight, between its near and far planes; opaque meshes take the picture.
/// </summary>
public sealed class Projector : Behaviour, IDrawable
{
    /// <summary>A material of one of the "Projector" shaders; its colour tints the picture.</summary>
    public Material? Material;

    public float NearClip = 0.1f;

    public float FarClip = 100;

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView = 60;

    /// <summary>Width over height.</summary>
    public float Aspect = 1;

    public bool IsOrthographic;

    /// <summary>Half the height of the view, when it is orthographic.</summary>
    public float OrthographicSize = 1;

    /// <summary>What lies on these layers takes no picture.</summary>
    public LayerMask IgnoreLayers;

    private readonly DrawList _seen = new();
    private readonly Vector4[] _view = new Vector4[2];
    private Material? _drawn;

    /// <summary>From its own space (z forward) to the cube from -1 to 1, for row vectors.</summary>
    public Matrix4x4 Projection
    {
        get
        {
            float near = MathF.Max(NearClip, 1e-4f);
            float far = MathF.Max(FarClip, near + 1e-3f);
            float aspect = MathF.Max(Aspect, 1e-4f);
            if (!IsOrthographic)
                return Camera.Perspective(Math.Clamp(FieldOfView, 0.01f, 179), aspect, near, far);

            float size = MathF.Max(OrthographicSize, 1e-4f);
            return new Matrix4x4
            {
                M11 = 1 / (size * aspect),
                M22 = 1 / size,
                M33 = 2 / (far - near),
                M43 = (far + near) / (near - far),
                M44 = 1,
            };
        }
    }

    /// <summary>From the world to the cube of its view: a point inside it takes the picture there.</summary>
    public Matrix4x4 WorldToProjection =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation))
        * Projection;

    /// <summary>Whether a renderer is on a layer that is not ignored and may lie in the view.</summary>
    public bool Reaches(Renderer renderer) =>
        renderer.ShowsMesh && !IgnoreLayers.Contains(renderer.SceneObject.Layer) && new Frustum(WorldToProjection).Touches(renderer.Bounds);

    void IDrawable.Draw(DrawList list)
    {
        if (list.Camera is null || Material.IfAlive is not { } material)
            return;

        Matrix4x4 toView = WorldToProjection;
        var frustum = new Frustum(toView);
        Material drawn = Prepare(material, toView);
        foreach (IDrawable drawable in Graphics.Drawables)
        {
            if (drawable is not Renderer { ShowsMesh: true } renderer || IgnoreLayers.Contains(renderer.SceneObject.Layer))
                continue;

            Bounds bounds = renderer.Bounds;
            if (!list.Shows(renderer.SceneObject.Layer) || !list.Sees(bounds) || !frustum.Touches(bounds))
                continue;

            _seen.Begin(list.Camera);
            renderer.DrawInto(_seen);
            foreach (DrawCall call in _seen.Unsorted)
            {
                if (call.Shader is null && call.Material.Queue <= RenderQueue.LastOpaque)
                    list.Add(call with { Material = drawn, Texture = null, Tint = Color.White }, renderer.SortingOrder, bounds.Center);
            }
        }

        _seen.Clear();
    }

    protected override void OnActivated() => Graphics.Add(this);

    protected override void OnDeactivated() => Graphics.Remove(this);

    // A copy of its own, so that two projectors may share a material and still look their own ways.
    private Material Prepare(Material material, in Matrix4x4 toView)
    {
        _drawn ??= new Material(material.Shader);
        _drawn.Shader = material.Shader;
        _drawn.CopySinglesFrom(material);
        _drawn.Name = material.Name;
        _drawn.SetMatrix("_ProjectorMatrix", toView);
        _view[0] = new Vector4(Transform.Position, IsOrthographic ? 0 : 1);
        _view[1] = new Vector4(Transform.Forward, 0);
        _drawn.SetVectorArray("_ProjectorView", _view);
        return _drawn;
    }
}
