namespace Quelto.Engine;

/// <summary>
/// Light scattered in the lens where this object shines in a camera's view: a glow with rays and, unless switched off, rings and
/// discs along the line through the picture's middle. On a directional light it stands where that light comes from, far away.
/// A collider between the eye and the source hides it, and it fades in and out as it is hidden and shown. Every flare of a
/// camera is one draw.
/// </summary>
public sealed class LensFlare : Behaviour
{
    // Where the rings and discs lie on the line from the source through the middle, how big they are and which shape.
    private static readonly (float Along, float Size, float Shape, float Strength)[] Ghosts =
    [
        (0.45f, 0.09f, 1, 0.5f), (0.7f, 0.05f, 1, 0.7f), (1.1f, 0.16f, 2, 0.5f), (1.35f, 0.04f, 1, 0.8f), (1.8f, 0.26f, 2, 0.35f),
    ];

    private static readonly ActiveSet<LensFlare> Active = new();

    internal static bool AnyActive => Active.Count > 0;
    private static Mesh? _mesh;
    private static Material? _material;

    public Color Color = Color.White;

    /// <summary>Size and strength together: at 1 the glow is about as wide as half the picture is high.</summary>
    public float Brightness = 1;

    /// <summary>How much of the flare comes or goes in a second; 0 shows and hides it at once.</summary>
    public float FadeSpeed = 3;

    /// <summary>Whether rings and discs go with the glow.</summary>
    public bool HasGhosts = true;

    /// <summary>The layers whose colliders hide the flare.</summary>
    public LayerMask HiddenBy = new(Physics.DefaultLayers);

    // How much of the flare each camera that has drawn it shows, and when it last did.
    private readonly List<(Camera Camera, float Shown, float At)> _seen = [];

    /// <summary>How much of the flare the camera showed when it last drew it, from 0 to 1.</summary>
    public float ShownBy(Camera camera)
    {
        foreach ((Camera seer, float shown, _) in _seen)
        {
            if (seer == camera)
                return shown;
        }

        return 0;
    }

    internal static void DrawAll(IGraphicsDevice device, Camera camera, in RenderPass pass)
    {
        if (Active.Count == 0)
            return;

        Mesh mesh = _mesh ??= new Mesh { Name = "Lens flares" };
        mesh.Clear();
        Vector2 size = pass.Viewport.Size;
        foreach (LensFlare flare in Active)
            flare.AddTo(mesh, camera, size);

        if (mesh.IndexCount == 0)
            return;

        Matrix4x4 pixels = Matrix4x4.CreateScale(2 / size.X, 2 / size.Y, 1e-5f) * Matrix4x4.CreateTranslation(-1, -1, 0);
        device.Begin(new RenderPass(pass.Target, pass.Viewport, Matrix4x4.Identity, pixels));
        device.Draw(new DrawCall(mesh, _material ??= new Material("Quelto/Flare") { Name = "Lens flares" }, Matrix4x4.Identity));
        device.Begin(pass);
    }

    protected override void OnActivated() => Active.Add(this);

    protected override void OnDeactivated() => Active.Remove(this);

    private static void AddQuad(Mesh mesh, Vector2 centre, float radius, float shape, Color color)
    {
        if (radius < 0.25f || color.A <= 0)
            return;

        Color32 tint = color;
        var normal = new Vector3(0, 1, shape);
        int first = mesh.VertexCount;
        ReadOnlySpan<Vector2> corners = [new(-1, -1), new(-1, 1), new(1, 1), new(1, -1)];
        foreach (Vector2 corner in corners)
            mesh.AddVertex(new MeshVertex(new Vector3(centre + corner * radius, 0), normal, corner, tint));

        mesh.AddQuad(first, first + 1, first + 2, first + 3);
    }

    private void AddTo(Mesh mesh, Camera camera, Vector2 size)
    {
        float shown = Fade(camera, IsInSight(camera, out Vector2 place));
        if (shown <= 0 || !(Brightness > 0))
            return;

        // The vertex colour's opacity is the strength, which the shader multiplies by; faint flares are small and dim at once.
        float strength = MathF.Sqrt(Math.Min(Brightness * 5, 1));
        float radius = MathF.Min(Brightness, 4) * size.Y * 0.5f;
        Vector2 centre = place * size;
        AddQuad(mesh, centre, radius, 0, Color with { A = Color.A * shown * strength });
        if (!HasGhosts)
            return;

        Vector2 across = size / 2 - centre;
        foreach ((float along, float ghostSize, float shape, float ghostStrength) in Ghosts)
        {
            Color ghost = Color.Lerp(Color, Color.White, 0.3f) with { A = Color.A * shown * strength * ghostStrength };
            AddQuad(mesh, centre + across * along, radius * ghostSize, shape, ghost);
        }
    }

    // The source's place in the viewport, and whether the camera can see it there.
    private bool IsInSight(Camera camera, out Vector2 place)
    {
        Vector3 eye = camera.Transform.Position;
        bool isFarAway = TryGet(out Light? light) && light.Kind == LightKind.Directional;
        Vector3 toSource = isFarAway ? -Transform.Forward : Transform.Position - eye;
        float distance = isFarAway ? float.PositiveInfinity : toSource.Length();
        Vector3 source = isFarAway ? eye + toSource * (camera.NearClip + camera.FarClip) / 2 : Transform.Position;
        Vector3 seen = camera.WorldToViewportPoint(source);
        place = seen.AsVector2();
        bool isInView = seen.Z > camera.NearClip && (isFarAway || seen.Z < camera.FarClip)
            && place.X is >= 0 and <= 1 && place.Y is >= 0 and <= 1;
        if (!isInView || !CullingAllows(camera))
            return false;
        if (distance < 1e-4f || !Physics.CastRay(eye, toSource / MathF.Max(toSource.Length(), 1e-6f), out RayHit hit, distance,
            HiddenBy.Bits, triggers: false))
            return true;

        // The object's own colliders do not hide it.
        return hit.Collider.Transform.IsWithin(Transform);
    }

    private bool CullingAllows(Camera camera) => camera.CullingMask.Contains(SceneObject.Layer);

    private float Fade(Camera camera, bool isInSight)
    {
        float target = isInSight ? 1 : 0;
        for (int i = 0; i < _seen.Count; i++)
        {
            (Camera seer, float shown, float at) = _seen[i];
            if (seer != camera)
                continue;

            float step = FadeSpeed > 0 ? (Time.UnscaledNow - at) * FadeSpeed : 1;
            shown = Maths.MoveTowards(shown, target, Math.Max(step, 0));
            _seen[i] = (camera, shown, Time.UnscaledNow);
            return shown;
        }

        // What is in sight when a camera first looks shows at once; only changes after that fade.
        _seen.RemoveAll(static each => !each.Camera.IsAlive);
        _seen.Add((camera, target, Time.UnscaledNow));
        return target;
    }
}
