using System.Runtime.InteropServices;

namespace Quelto.Engine;

/// <summary>Turns the world into passes for the graphics device: shadows, each camera with its effects, then the overlay.</summary>
internal static class FrameRenderer
{
    private const int Samples = 4;

    // Cameras may be drawn from inside another's callbacks, so each level of nesting takes lists of its own.
    private static readonly Stack<DrawList> SpareLists = [];
    private static readonly Stack<List<Behaviour>> SpareListeners = [];
    private static readonly List<Camera> Cameras = [];
    private static readonly SceneLights Lights = new();
    private static RenderTexture? _screen;
    private static bool _isScreenRough = true;
    private static RenderPass? _cameraPass;
    private static Material? _background;
    private static Material? _replacement;
    private static readonly Matrix4x4 QuadToScreen = Matrix4x4.CreateScale(2);
    private static readonly List<Rect> ChangedPixels = [], StaleAreas = [];
    private static RenderTexture? _interface;
    private static int? _interfaceLook, _interfaceSettled, _shownLook, _shownSettled;
    private static Material? _laying, _underInterface;
    private static readonly int InterfaceProperty = Shader.PropertyId("_Interface");

    /// <summary>Cleared by the host on a machine that is too slow for smooth edges.</summary>
    public static bool AffordsAntiAliasing { get; set; } = true;

    /// <summary>While the screen's picture is drawn: what is drawn then, the screen's own fingerprint describes.</summary>
    internal static bool IsDrawingScreen { get; private set; }

    /// <summary>The picture that the screen was last drawn into.</summary>
    internal static RenderTexture? Screen => _screen;

    /// <summary>The interface's own picture, kept apart from the cameras' while it can be; see <see cref="PrepareInterface"/>.</summary>
    internal static RenderTexture? Interface => _interface;

    /// <summary>Counts the pictures drawn into the screen, so that a host can tell whether it still holds the last that it drew.</summary>
    public static int ScreenPictures { get; private set; }

    /// <summary>Draws all cameras and the overlay, and returns the screen's picture.</summary>
    /// <param name="onlyPixels">
    /// Leaves the screen's picture as it is outside these areas of pixels, where it is known to be the same; it is drawn whole where
    /// the picture is new.
    /// </param>
    public static RenderTexture DrawScreen(IReadOnlyList<Rect>? onlyPixels = null)
    {
        IGraphicsDevice device = Graphics.Device ?? throw new InvalidOperationException("There is no graphics device to draw with.");
        bool wasDrawing = IsDrawingScreen;
        IsDrawingScreen = true;
        try
        {
            return DrawScreen(device, onlyPixels);
        }
        finally
        {
            IsDrawingScreen = wasDrawing;
            device.Limit(null, default);
            Cameras.Clear();
            Canvas.ForgetChanges();
            ScreenPictures++;
        }
    }

    private static RenderTexture DrawScreen(IGraphicsDevice device, IReadOnlyList<Rect>? onlyPixels)
    {
        Camera.GetAll(Cameras);
        DrawList overlay = Collect(null);
        try
        {
            _isScreenRough = HasRoughEdges() || overlay.HasRoughEdges;
            RenderTexture? before = _screen;
            RenderTexture screen = PrepareScreen(_isScreenRough);
            Lights.Gather(device, CollectionsMarshal.AsSpan(Cameras));

            // Pictures that the screen may show come first, whatever their cameras' depth.
            foreach (Camera camera in Cameras)
            {
                if (camera.TargetTexture is not null)
                    DrawCamera(device, camera, camera.TargetTexture, null);
            }

            bool isPart = onlyPixels is not null && screen == before;
            RenderTexture? layer = PrepareInterface(device, screen, overlay, isPart);
            if (!isPart)
            {
                DrawScreenPasses(device, screen, overlay, layer);
                return screen;
            }

            for (int i = 0; i < onlyPixels!.Count; i++)
            {
                device.Limit(screen, onlyPixels[i]);
                DrawScreenPasses(device, screen, overlay, null, onlyPixels[i]);
            }

            return screen;
        }
        finally
        {
            Recycle(overlay);
        }
    }

    /// <param name="only">The pixels that the device is limited to, if it is.</param>
    private static void DrawScreenPasses(
        IGraphicsDevice device, RenderTexture screen, DrawList overlay, RenderTexture? layer, Rect? only = null)
    {
        if (layer is not null && TryLayOverBackground(device, screen, layer))
            return;

        bool isBlank = true;
        foreach (Camera camera in Cameras)
        {
            if (camera.TargetTexture is not null || !camera.IsAlive)
                continue;
            if (isBlank && (camera.Clear is not (CameraClear.Color or CameraClear.Sky) || camera.Viewport != Camera.WholeTarget))
                Graphics.Clear(screen, Color.Black);

            isBlank = false;
            DrawCamera(device, camera, screen, null);
        }

        if (isBlank)
            Graphics.Clear(screen, Color.Black);

        if (layer is null)
        {
            DrawOverlay(device, screen, overlay, only);
            return;
        }

        device.Begin(Graphics.FlatPass(screen, Matrix4x4.Identity));
        device.Draw(new DrawCall(Primitives.Quad, _laying ??= new Material("Unlit") { Blend = BlendMode.Premultiplied }, QuadToScreen)
        {
            Texture = layer,
        });
    }

    /// <summary>
    /// Where the screen's one camera draws nothing but its picture over the whole view, as the desk's behind the home screen does,
    /// draws that picture and lays the interface's over it in one pass, which costs a software renderer one pass over the screen's
    /// pixels fewer. False, having drawn nothing, elsewhere.
    /// </summary>
    private static bool TryLayOverBackground(IGraphicsDevice device, RenderTexture screen, RenderTexture layer)
    {
        Camera? only = null;
        foreach (Camera camera in Cameras)
        {
            if (camera.TargetTexture is not null || !camera.IsAlive)
                continue;
            if (only is not null)
                return false;

            only = camera;
        }

        if (only is null || only.Viewport != Camera.WholeTarget || only.BackgroundMaterial is not null || only.Clear == CameraClear.Nothing
            || only.DepthTextureMode != DepthTextureMode.None || only.Background.IfAlive is null || LensFlare.AnyActive)
            return false;

        List<Behaviour> listeners = SpareListeners.TryPop(out List<Behaviour>? spare) ? spare : [];
        Behaviour.CollectCameraListeners(only, listeners);
        DrawList list = Collect(only);
        bool isShown = TryGetShownPicture(only, list, out Texture picture, out Rect uv) && listeners.Count == 0;
        listeners.Clear();
        SpareListeners.Push(listeners);
        Recycle(list);
        if (!isShown)
            return false;

        Material material = _underInterface ??= new Material("Quelto/UnderInterface");
        material.MainTextureScale = new Vector2(uv.Width, uv.Height);
        material.MainTextureOffset = new Vector2(uv.X, uv.Y);
        material.SetTexture(InterfaceProperty, layer);
        device.Begin(Graphics.FlatPass(screen, Matrix4x4.Identity));
        device.Draw(new DrawCall(Primitives.Quad, material, QuadToScreen) { Texture = picture });
        return true;
    }

    /// <summary>
    /// The picture that a camera shows where it draws nothing else, and the part of it that its view shows: its plain background, or
    /// what the object of the scene that covers the view with it (<see cref="Camera.BackgroundCover"/>) shows while its material draws
    /// its texture as it is. False where the camera draws more.
    /// </summary>
    private static bool TryGetShownPicture(Camera camera, DrawList list, out Texture picture, out Rect uv)
    {
        (picture, uv) = (camera.Background!, camera.VisibleBackground);
        if (camera.BackgroundCover.IfAlive is not { IsRunning: true } cover || !camera.CullingMask.Contains(cover.SceneObject.Layer))
            return list.Count == 0;

        Material shown = cover.SharedMaterial;
        if (list.Count != 1 || list[0].Mesh != Primitives.Quad || list[0].Material != shown || list[0].Shader is not null
            || list[0].Texture is not null || list[0].Tint != Color.White || !shown.ShowsMainTextureAsItIs || shown.MainTexture is not { } texture)
            return false;

        (picture, uv) = (texture, new Rect(shown.MainTextureOffset, shown.MainTextureScale));
        return true;
    }

    /// <summary>
    /// Brings the picture of the interface up to date where the overlay can be kept apart from the cameras, and returns it; null where
    /// the overlay is to be drawn straight onto the screen.
    /// </summary>
    /// <remarks>
    /// Over a camera whose picture changes all the time, as the desk's does, an interface at rest is then laid onto each new picture
    /// in one pass, not drawn again. The picture holds premultiplied colours: drawing with alpha blending over a clear picture and
    /// laying that over the camera's comes to what drawing over the camera's picture does, to within a step of rounding. What
    /// replaces, adds or multiplies colour, what has hard edges (which only the screen's samples smooth), the overlay's labels and
    /// shaders that read the time are drawn straight onto the screen, and so is an interface that changed all over since the last
    /// picture, as one that scrolls: keeping it would only add the laying. Where only the interface changed, in some areas, the
    /// screen is drawn there straight, as before, and the kept picture is drawn again in those areas only when it is next laid.
    /// </remarks>
    private static RenderTexture? PrepareInterface(IGraphicsDevice device, RenderTexture screen, DrawList overlay, bool isScreenPart)
    {
        int? settled = null;
        int? look = KeepsApart(overlay) ? ScreenFingerprint.OfInterface(overlay, out settled) : null;
        (int? lookBefore, int? settledBefore) = (_shownLook, _shownSettled);
        (_shownLook, _shownSettled) = (look, settled);
        RenderTexture? layer = _interface?.Size == screen.Size ? _interface : null;
        if (look is null)
            return Forget();

        // Only some graphics of the canvases changed since the last picture.
        bool isPartChange = settled == settledBefore && Canvas.TryGetChangedPixels(ChangedPixels);
        if (layer is not null && _interfaceLook is not null && (look == _interfaceLook || (settled == _interfaceSettled && isPartChange)))
        {
            if (look != _interfaceLook)
            {
                foreach (Rect area in ChangedPixels)
                    CanvasBatcher.Join(StaleAreas, area);
            }

            (_interfaceLook, _interfaceSettled) = (look, settled);
            if (isScreenPart)
                return null;

            foreach (Rect area in StaleAreas)
            {
                device.Limit(layer, area);
                DrawInterface(device, layer, overlay, area);
            }

            device.Limit(null, default);
            StaleAreas.Clear();
            return layer;
        }

        if (isScreenPart || (look != lookBefore && !isPartChange))
            return Forget();

        if (layer is null)
        {
            _interface?.DestroyNow();
            layer = _interface = new RenderTexture(screen.Width, screen.Height, depth: true) { Name = "Interface" };
        }

        DrawInterface(device, layer, overlay);
        (_interfaceLook, _interfaceSettled) = (look, settled);
        StaleAreas.Clear();
        return layer;
    }

    private static RenderTexture? Forget()
    {
        (_interfaceLook, _interfaceSettled) = (null, null);
        StaleAreas.Clear();
        return null;
    }

    private static void DrawInterface(IGraphicsDevice device, RenderTexture layer, DrawList overlay, Rect? only = null)
    {
        device.Begin(Graphics.FlatPass(layer, Matrix4x4.Identity));
        device.Clear(Color.Clear, depth: true);
        DrawOverlay(device, layer, overlay, only);
    }

    private static bool KeepsApart(DrawList overlay)
    {
        if (overlay.HasRoughEdges || !Overlay.IsEmpty)
            return false;

        for (int i = 0; i < overlay.Count; i++)
        {
            ref DrawCall call = ref overlay[i];
            BlendMode blend = (call.Shader?.State ?? call.Material.State).Blend;
            bool isMask = call.Stencil is StencilMode.Push or StencilMode.Pop;
            if (!isMask && blend is not (BlendMode.Alpha or BlendMode.Premultiplied or BlendMode.Hidden))
                return false;
        }

        return true;
    }

    public static void DrawCamera(Camera camera, Shader? replacement)
    {
        if (Graphics.Device is not { } device)
            return;
        if (Camera.Current is null)
            Lights.Gather(device, [camera]);

        if (camera.TargetTexture is null && !IsDrawingScreen)
            ScreenPictures++;

        DrawCamera(device, camera, camera.TargetTexture ?? PrepareScreen(_isScreenRough), replacement);
    }

    /// <summary>Goes back to the camera's picture after a callback has drawn elsewhere.</summary>
    public static void ResumePass()
    {
        if (_cameraPass is { } pass)
            Graphics.Device?.Begin(pass);
    }

    /// <param name="isRough">Whether the screen's cameras draw anything whose edges only more samples a pixel smooth.</param>
    private static RenderTexture PrepareScreen(bool isRough)
    {
        // Canvases over a camera's picture look the same with one sample a pixel, which a software renderer draws for a fraction
        // of the work; and the picture of the larger kind is not kept meanwhile.
        int samples = isRough && Graphics.QualityLevel >= 2 && AffordsAntiAliasing ? Samples : 1;
        if (_screen is null || (_screen.Width, _screen.Height, _screen.AntiAliasing) != (Window.Width, Window.Height, samples))
        {
            _screen?.DestroyNow();
            _screen = new RenderTexture(Window.Width, Window.Height, depth: true, samples) { Name = "Screen" };
        }

        return _screen;
    }

    private static bool HasRoughEdges()
    {
        foreach (Camera camera in Cameras)
        {
            if (camera.TargetTexture is null && camera.IsAlive && HasRoughEdges(camera))
                return true;
        }

        return false;
    }

    private static bool HasRoughEdges(Camera camera)
    {
        DrawList list = Collect(camera);
        bool isRough = list.HasRoughEdges;
        Recycle(list);
        return isRough;
    }

    private static void DrawCamera(IGraphicsDevice device, Camera camera, RenderTexture target, Shader? replacement)
    {
        if (replacement is null && camera.DepthTextureMode == DepthTextureMode.Depth)
            DrawDepths(device, camera, target);

        (Camera? outerCamera, RenderPass? outerPass) = (Camera.Current, _cameraPass);
        Camera.Current = camera;
        DrawList list = Collect(camera);
        List<Behaviour> listeners = SpareListeners.TryPop(out List<Behaviour>? spare) ? spare : [];
        if (replacement is null)
            Behaviour.CollectCameraListeners(camera, listeners);

        bool isPicture = replacement is null && target != camera.DepthTexture;
        var pass = new RenderPass(target, camera.PixelRectIn(target.Size), camera.WorldToCamera, camera.Projection)
        {
            Lights = Lights,
            IsFoggy = isPicture && Fog.Enabled,
        };
        // A background that an object of the scene shows is not drawn beneath it. A plain one covers the whole view, and what it
        // hides need not be cleared or drawn.
        bool isShownInScene =
            camera.BackgroundCover.IfAlive is { IsRunning: true } cover && camera.CullingMask.Contains(cover.SceneObject.Layer);
        Texture? background = replacement is null && !isShownInScene
            ? (camera.Background ?? camera.BackgroundMaterial?.MainTexture).IfAlive
            : null;
        bool isCovered = background is not null && camera.BackgroundMaterial is null;
        device.Begin(pass);
        if (target == camera.DepthTexture)
            device.Clear(Color.White, depth: true);
        else if (camera.Clear != CameraClear.Nothing)
            device.Clear(!isCovered && camera.Clear is CameraClear.Color or CameraClear.Sky ? camera.BackgroundColor : null, depth: true);
        if (isPicture && !isCovered && Sky.Of(camera) is { } sky)
            DrawSky(device, camera, sky);
        if (background is not null)
            DrawBackground(device, camera, background, pass);

        device.Begin(pass);
        bool isDepths = target == camera.DepthTexture;
        for (int i = 0; i < list.Count; i++)
        {
            // The depths are those of what hides what: a see-through surface, or the camera's picture far behind everything, has none.
            if (isDepths && !list[i].Material.State.DepthWrite)
                continue;

            if (replacement is not null)
                (list[i].Material, list[i].Shader) = (Replace(list[i].Material, replacement), null);

            device.Draw(list[i]);
        }

        if (isPicture)
            LensFlare.DrawAll(device, camera, pass);

        _cameraPass = pass;
        foreach (Behaviour listener in listeners)
            listener.RaiseAfterCameraRender();

        _cameraPass = null;
        ApplyEffects(listeners, target);

        listeners.Clear();
        SpareListeners.Push(listeners);
        Recycle(list);
        (Camera.Current, _cameraPass) = (outerCamera, outerPass);
        ResumePass();
    }

    private static void DrawDepths(IGraphicsDevice device, Camera camera, RenderTexture target)
    {
        if (camera.DepthTexture is not { } depths || depths.Size != target.Size)
        {
            camera.DepthTexture?.DestroyNow();
            camera.DepthTexture = depths = new RenderTexture(target.Width, target.Height) { Name = "Depths" };
        }

        DrawCamera(device, camera, depths, Shader.Find("Quelto/Distance"));
    }

    private static Material Replace(Material original, Shader shader)
    {
        _replacement ??= new Material(shader);
        _replacement.Shader = shader;
        _replacement.TakeLookOf(original);
        return _replacement;
    }

    private static void DrawBackground(IGraphicsDevice device, Camera camera, Texture picture, in RenderPass pass)
    {
        Material material = camera.BackgroundMaterial ?? (_background ??= new Material("Unlit"));
        if (camera.BackgroundMaterial is null)
        {
            Rect uv = camera.VisibleBackground;
            material.MainTextureScale = new Vector2(uv.Width, uv.Height);
            material.MainTextureOffset = new Vector2(uv.X, uv.Y);
        }

        device.Begin(new RenderPass(pass.Target, pass.Viewport, Matrix4x4.Identity, Matrix4x4.Identity));
        device.Draw(new DrawCall(Primitives.Quad, material, Matrix4x4.CreateScale(2)) { Texture = picture });
    }

    // A sphere round the eye, halfway to the far plane, which its shader sees from inside and draws behind everything.
    private static void DrawSky(IGraphicsDevice device, Camera camera, Material sky)
    {
        float radius = (camera.NearClip + camera.FarClip) / 2;
        Matrix4x4 around = Matrix4x4.CreateScale(2 * radius) * Matrix4x4.CreateTranslation(camera.Transform.Position);
        device.Draw(new DrawCall(Primitives.Sphere, sky, around));
    }

    private static void ApplyEffects(List<Behaviour> listeners, RenderTexture target)
    {
        RenderTexture picture = target;
        foreach (Behaviour listener in listeners)
        {
            if (!listener.FiltersCameraImage)
                continue;

            RenderTexture result = RenderTexture.Borrow(target.Width, target.Height);
            listener.RaiseCameraImage(picture, result);
            if (picture != target)
                RenderTexture.Return(picture);

            picture = result;
        }

        if (picture == target)
            return;

        Graphics.Blit(picture, target);
        RenderTexture.Return(picture);
    }

    /// <param name="only">The pixels that the device is limited to, if it is: a software renderer takes each call's vertices through
    /// its whole setup, however few of its pixels the limit lets through, so calls that lie elsewhere are left out.</param>
    private static void DrawOverlay(IGraphicsDevice device, RenderTexture target, DrawList list, Rect? only = null)
    {
        Matrix4x4 pixels = Matrix4x4.CreateScale(2f / target.Width, 2f / target.Height, 1e-5f) * Matrix4x4.CreateTranslation(-1, -1, 0);
        device.Begin(Graphics.FlatPass(target, pixels));
        for (int i = 0; i < list.Count; i++)
        {
            // Smoothed edges spill into the next pixel.
            ref DrawCall call = ref list[i];
            if (only is { } limit && call.Bounds is { } bounds && !CanvasItem.Around(bounds, call.Matrix).Overlaps(Grown(limit, 2)))
                continue;

            device.Draw(call);
        }

        Overlay.Draw(device);
    }

    private static Rect Grown(Rect area, float by) => Rect.Between(area.Min - new Vector2(by), area.Max + new Vector2(by));

    internal static DrawList Collect(Camera? camera)
    {
        DrawList list = SpareLists.TryPop(out DrawList? spare) ? spare : new DrawList();
        list.Begin(camera);
        foreach (IDrawable drawable in Graphics.Drawables)
        {
            try
            {
                drawable.Draw(list);
            }
            catch (Exception error)
            {
                Log.Exception(error, drawable as Component);
            }

            list.EndSequence();
        }

        list.Sort();
        return list;
    }

    internal static void Recycle(DrawList list)
    {
        list.Clear();
        SpareLists.Push(list);
    }
}
