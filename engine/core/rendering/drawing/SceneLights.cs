namespace Quelto.Engine;

/// <summary>
/// The lights of one drawn frame, as shaders take them. The shadow map is fitted around the casters rather than the view, so
/// it serves every camera and does not shimmer with the hand that holds the device.
/// </summary>
internal sealed class SceneLights
{
    public const int MostLamps = 8;

    // With the default ambient light, a face turned to a sun of intensity 1 shows just about its own colour.
    private const float SunScale = 0.45f;

    private static readonly Vector3 DefaultSun = Vector3.Normalize(new Vector3(-0.42f, 0.82f, -0.39f));

    private readonly DrawList _collected = new();
    private readonly List<(LayerMask, Frustum)> _views = [];

    public Vector3 ToSun { get; private set; }

    public Vector3 SunColor { get; private set; }

    /// <summary>0 when no shadow map was drawn.</summary>
    public float ShadowStrength { get; private set; }

    /// <summary>From the world to the shadow map's cube, -1 to 1 on each axis.</summary>
    public Matrix4x4 WorldToShadow { get; private set; }

    /// <summary>The width of the shadow map in world units.</summary>
    public float ShadowSpan { get; private set; }

    public int LampCount { get; private set; }

    /// <summary>Three vectors for each further light: position and 1 / range², colour, and direction with the cone's cosine.</summary>
    public Vector4[] Lamps { get; } = new Vector4[3 * MostLamps];

    public void Gather(IGraphicsDevice device, ReadOnlySpan<Camera> cameras)
    {
        Light? sun = Light.Sun is { IsRunning: true, Kind: LightKind.Directional } chosen ? chosen : Brightest();

        Sun = sun;
        ToSun = sun is null ? DefaultSun : -sun.Transform.Forward;
        SunColor = (sun is null ? new Vector3(1, 0.96f, 0.86f) : Shine(sun)) * SunScale;

        LampCount = 0;
        foreach (Light light in Light.Active)
        {
            if (light != sun && light.Intensity > 0 && LampCount < MostLamps)
                AddLamp(light);
        }

        bool wantsShadows = Graphics.QualityLevel >= 1 && sun?.CastsShadows != false;
        ShadowStrength = wantsShadows && DrawShadows(device, cameras) ? sun?.ShadowStrength ?? 1 : 0;
    }

    private static Light? Brightest()
    {
        Light? brightest = null;
        foreach (Light light in Light.Active)
        {
            if (light.Kind == LightKind.Directional && (brightest is null || light.Intensity > brightest.Intensity))
                brightest = light;
        }

        return brightest;
    }

    /// <summary>The light that shines as the sun in what is drawn now.</summary>
    internal Light? Sun { get; private set; }

    private static Vector3 Shine(Light light) => new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;

    private void AddLamp(Light light)
    {
        const float FarAway = 1e6f;
        const float NoCone = -2;
        Transform pose = light.Transform;
        bool isDirectional = light.Kind == LightKind.Directional;
        float cone = light.Kind == LightKind.Spot ? MathF.Cos(float.DegreesToRadians(light.SpotAngle / 2)) : NoCone;
        Span<Vector4> lamp = Lamps.AsSpan(3 * LampCount++);
        lamp[0] = isDirectional ? new Vector4(-pose.Forward * FarAway, 0) : new Vector4(pose.Position, 1 / (light.Range * light.Range));
        lamp[1] = new Vector4(Shine(light) * (isDirectional ? SunScale : 1), 0);
        lamp[2] = new Vector4(pose.Forward, cone);
    }

    // Games park things far away or on hidden layers, and those must not stretch the map. The margin keeps shadows that reach into view.
    private bool IsNearView(Renderer renderer)
    {
        Bounds bounds = renderer.Bounds;
        bounds.Size = new Vector3(4 * bounds.Size.Length());
        foreach ((LayerMask layers, Frustum frustum) in _views)
        {
            if (layers.Contains(renderer.SceneObject.Layer) && frustum.Touches(bounds))
                return true;
        }

        return false;
    }

    private bool DrawShadows(IGraphicsDevice device, ReadOnlySpan<Camera> cameras)
    {
        _views.Clear();
        foreach (Camera camera in cameras)
            _views.Add((camera.CullingMask, new Frustum(camera.WorldToCamera * camera.Projection)));

        Vector3 up = MathF.Abs(ToSun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Matrix4x4 view = Matrix4x4.CreateLookToLeftHanded(default, -ToSun, up);
        var reach = new BoundsBuilder();
        _collected.Begin(null);
        foreach (IDrawable drawable in Graphics.Drawables)
        {
            if (drawable is Renderer { MayCastShadow: true } renderer && IsNearView(renderer) && renderer.DrawShadow(_collected))
                reach.Add(renderer.Bounds.Transformed(view));
        }

        Bounds box = reach.ToBounds();
        float widest = MathF.Max(box.Size.X, box.Size.Y);
        if (!float.IsNormal(widest))
            return false;

        // The map grows in steps and moves by whole texels, or the edges of still shadows would crawl when anything else moves.
        ShadowSpan = MathF.Pow(1.25f, MathF.Ceiling(MathF.Log(widest * 1.1f, 1.25f)));
        float step = ShadowSpan / 128;
        Vector3 centre = Vector3.Round(box.Center / step) * step;
        float depth = MathF.Max(ShadowSpan, box.Size.Z * 1.1f);
        WorldToShadow = view * Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(2 / ShadowSpan, 2 / ShadowSpan, 2 / depth);

        device.DrawShadowMap(WorldToShadow, _collected.Unsorted);
        _collected.Clear();
        return true;
    }
}
