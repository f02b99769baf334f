using System.Runtime.CompilerServices;

namespace Quelto.Engine;

/// <summary>
/// A number for the picture that the screen would show now, so that a host can leave out a picture that would be the same as the one
/// shown: the cameras and what each would draw, with the state of every mesh, material and texture, the lights and the fog. It costs
/// what collecting the draws does, and none of the drawing.
/// </summary>
internal static class ScreenFingerprint
{
    private const string TimeUniform = "uTime";

    private static readonly List<Camera> Cameras = [];
    private static readonly List<Behaviour> Listeners = [];

    /// <summary>
    /// Null where the picture may change with no sign in the world: a shader that reads the time, a camera that draws by its own
    /// callbacks or effects, lens flares or labels of the overlay.
    /// </summary>
    public static int? Take() => Take(out _);

    /// <param name="settled">
    /// The same number without what the overlay canvases' graphics are, which the screen can follow by drawing only the pixels that
    /// they tell; null with the fingerprint.
    /// </param>
    public static int? Take(out int? settled)
    {
        settled = null;
        var hash = new HashCode();
        hash.Add(Window.Width);
        hash.Add(Window.Height);
        hash.Add(Graphics.QualityLevel);
        hash.Add(FrameRenderer.AffordsAntiAliasing);
        if (LensFlare.AnyActive || !Overlay.IsEmpty)
            return null;

        AddAtmosphere(ref hash);
        Camera.GetAll(Cameras);
        try
        {
            foreach (Camera camera in Cameras)
            {
                if (!camera.IsAlive || !AddCamera(ref hash, camera))
                    return null;
            }
        }
        finally
        {
            Cameras.Clear();
        }

        var rest = hash;
        if (!AddDraws(ref hash, null) || !AddDraws(ref rest, null, settled: true))
            return null;

        settled = rest.ToHashCode();
        return hash.ToHashCode();
    }

    private static void AddAtmosphere(ref HashCode hash)
    {
        hash.Add(Light.Ambient);
        hash.Add(Light.Sun);
        foreach (Light light in Light.Active)
        {
            hash.Add(light);
            hash.Add(light.IsRunning);
            hash.Add(light.Kind);
            hash.Add(light.Color);
            hash.Add(light.Intensity);
            hash.Add(light.Range);
            hash.Add(light.SpotAngle);
            hash.Add(light.CastsShadows);
            hash.Add(light.ShadowStrength);
            hash.Add(light.Transform.LocalToWorld);
        }

        hash.Add(Fog.Enabled);
        hash.Add(Fog.Color);
        hash.Add(Fog.Mode);
        hash.Add(Fog.Density);
        hash.Add(Fog.StartDistance);
        hash.Add(Fog.EndDistance);
        AddMaterial(ref hash, Sky.Scene);

        // A caster out of every view may still throw its shadow into one.
        if (Graphics.QualityLevel < 1)
            return;

        foreach (IDrawable drawable in Graphics.Drawables)
        {
            if (drawable is Renderer { MayCastShadow: true } caster)
            {
                hash.Add(caster);
                hash.Add(caster.Transform.LocalToWorld);
                hash.Add(caster.Bounds);
            }
        }
    }

    private static bool AddCamera(ref HashCode hash, Camera camera)
    {
        Behaviour.CollectCameraListeners(camera, Listeners);
        bool hasListeners = Listeners.Count > 0;
        Listeners.Clear();
        if (hasListeners)
            return false;

        hash.Add(camera);
        hash.Add(camera.WorldToCamera);
        hash.Add(camera.Projection);
        hash.Add(camera.Viewport);
        hash.Add(camera.Clear);
        hash.Add(camera.BackgroundColor);
        hash.Add(camera.CullingMask);
        hash.Add(camera.DepthTextureMode);
        hash.Add(camera.TargetTexture);
        hash.Add(camera.BackgroundCover.IfAlive is { IsRunning: true });
        AddTexture(ref hash, camera.Background.IfAlive);
        AddMaterial(ref hash, camera.BackgroundMaterial);
        if (camera.Background.IfAlive is not null)
            hash.Add(camera.VisibleBackground);

        AddMaterial(ref hash, Sky.Of(camera));
        return AddDraws(ref hash, camera);
    }

    /// <summary>
    /// A number for what the overlay canvases and other graphics of the screen's pixels would draw, from their collected calls; null
    /// where a shader reads the time.
    /// </summary>
    /// <param name="settled">The same without what the overlay canvases' graphics are; null with the look.</param>
    public static int? OfInterface(DrawList overlay, out int? settled)
    {
        settled = null;
        HashCode hash = new(), rest = new();
        if (!AddCalls(ref hash, overlay, settled: false) || !AddCalls(ref rest, overlay, settled: true))
            return null;

        settled = rest.ToHashCode();
        return hash.ToHashCode();
    }

    private static bool AddDraws(ref HashCode hash, Camera? camera, bool settled = false)
    {
        DrawList list = FrameRenderer.Collect(camera);
        try
        {
            return AddCalls(ref hash, list, settled);
        }
        finally
        {
            FrameRenderer.Recycle(list);
        }
    }

    private static bool AddCalls(ref HashCode hash, DrawList list, bool settled)
    {
        for (int i = 0; i < list.Count; i++)
        {
            ref DrawCall call = ref list[i];
            if ((call.Shader ?? call.Material.Shader).Reads(TimeUniform))
                return false;

            hash.Add(call.Mesh);
            AddMaterial(ref hash, call.Material);
            hash.Add(call.Shader);
            hash.Add(call.Matrix);
            if (!settled || !Canvas.IsOverlayMesh(call.Mesh))
            {
                hash.Add(call.Mesh.Version);
                hash.Add(call.FirstIndex);
                hash.Add(call.IndexCount);
            }

            AddTexture(ref hash, call.Texture);
            hash.Add(call.Tint);
            hash.Add(call.Clip);
            hash.Add(call.Stencil);
            hash.Add(call.StencilDepth);
            hash.Add(call.ReceivesShadows);
        }

        return true;
    }

    private static void AddMaterial(ref HashCode hash, Material? material)
    {
        hash.Add(material);
        if (material is null)
            return;

        hash.Add(material.Shader);
        material.AddLookTo(ref hash);
    }

    internal static void AddTexture(ref HashCode hash, Texture? texture)
    {
        hash.Add(texture is null ? 0 : RuntimeHelpers.GetHashCode(texture));
        if (texture is null)
            return;

        hash.Add(texture.Version);
        hash.Add(texture.Width);
        hash.Add(texture.Height);
        if (texture is RenderTexture picture)
            hash.Add(picture.DrawnElsewhere);
    }
}
