namespace Quelto.Engine;

/// <summary>Drawing on demand: blits, single meshes and pictures of the screen. Without a window these draw nothing.</summary>
public static class Graphics
{
    private static readonly Matrix4x4 QuadToTarget = Matrix4x4.CreateScale(2);
    private static Material? _copy;

    /// <summary>0 has neither shadows nor anti-aliasing, 1 has shadows, 2 has both.</summary>
    public static int QualityLevel { get; set; } = 2;

    /// <summary>Whether anything is really drawn.</summary>
    public static bool IsAvailable => Device is not null;

    internal static IGraphicsDevice? Device { get; set; }

    internal static ActiveSet<IDrawable> Drawables { get; } = new();

    public static void Add(IDrawable drawable) => Drawables.Add(drawable);

    public static void Remove(IDrawable drawable) => Drawables.Remove(drawable);

    /// <summary>Covers the destination with the source, as the main texture of a material or else as a plain copy.</summary>
    public static void Blit(Texture? source, RenderTexture destination, Material? material = null)
    {
        if (source == destination)
        {
            RenderTexture copy = RenderTexture.Borrow(destination.Width, destination.Height);
            Blit(source, copy);
            Blit(copy, destination, material);
            RenderTexture.Return(copy);
            return;
        }

        // A plain copy of a picture of the same size need not be drawn.
        if (material is not null || source.IfAlive is not RenderTexture picture || Device?.Copy(picture, destination) != true)
        {
            Device?.Begin(FlatPass(destination, Matrix4x4.Identity));
            Device?.Draw(new DrawCall(Primitives.Quad, material ?? (_copy ??= new Material("Unlit")), QuadToTarget) { Texture = source });
        }

        FrameRenderer.ResumePass();
    }

    public static void Clear(RenderTexture target, Color color)
    {
        Device?.Begin(FlatPass(target, Matrix4x4.Identity));
        Device?.Clear(color, depth: true);
        FrameRenderer.ResumePass();
    }

    /// <summary>Draws into a texture with no camera: world x and y from -1 to 1 span it, unless the shader places the vertices.</summary>
    public static void Draw(RenderTexture target, in DrawCall call)
    {
        Device?.Begin(FlatPass(target, Matrix4x4.Identity));
        Device?.Draw(call);
        FrameRenderer.ResumePass();
    }

    /// <summary>Draws into the picture of <see cref="Camera.Current"/>, from <c>OnAfterCameraRender</c>.</summary>
    public static void Draw(in DrawCall call)
    {
        if (Camera.Current is null)
            throw new InvalidOperationException("No camera is drawing. Call this from OnAfterCameraRender, or name a target.");

        Device?.Draw(call);
    }

    /// <summary>Draws the screen as it stands and returns the picture, which is black without a window.</summary>
    public static Texture CaptureScreen()
    {
        var picture = new Texture(Window.Width, Window.Height, TextureFormat.RGB24) { Name = "Screen" };
        if (Device is not null)
            picture.CopyFrom(FrameRenderer.DrawScreen(), new Rect(0, 0, picture.Width, picture.Height));

        return picture;
    }

    /// <summary>Draws the screen as it stands into a texture, stretched to fit. A recorder reuses one texture this way.</summary>
    public static void CaptureScreen(RenderTexture destination)
    {
        if (Device is not null)
            Blit(FrameRenderer.DrawScreen(), destination);
    }

    /// <summary>
    /// What one camera sees at the window's size, without the overlay canvases and the other cameras; black without a window.
    /// </summary>
    public static Texture CaptureCamera(Camera camera)
    {
        var picture = new Texture(Window.Width, Window.Height, TextureFormat.RGB24) { Name = "Camera" };
        if (Device is null)
            return picture;

        RenderTexture seen = RenderTexture.Borrow(picture.Width, picture.Height);
        CaptureCamera(camera, seen);
        picture.CopyFrom(seen, new Rect(0, 0, picture.Width, picture.Height));
        RenderTexture.Return(seen);
        return picture;
    }

    /// <summary>
    /// Draws what one camera sees at the window's size into a texture, stretched to fit. A recorder reuses one texture this way.
    /// </summary>
    public static void CaptureCamera(Camera camera, RenderTexture destination)
    {
        if (Device is null)
            return;

        RenderTexture screen = RenderTexture.Borrow(Window.Width, Window.Height, depth: true);
        RenderTexture? usual = camera.TargetTexture;
        camera.TargetTexture = screen;
        camera.Render();
        camera.TargetTexture = usual;
        Blit(screen, destination);
        RenderTexture.Return(screen);
    }

    internal static RenderPass FlatPass(RenderTexture target, in Matrix4x4 projection) =>
        new(target, new Rect(0, 0, target.Width, target.Height), Matrix4x4.Identity, projection);
}
