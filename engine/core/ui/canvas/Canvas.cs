namespace Quelto.Engine;

/// <summary>Draws the graphics below it in hierarchy order and lets the pointer find them.</summary>
public class Canvas : Widget, IDrawable
{
    private static readonly List<Canvas> Running = [];

    public CanvasMode Mode;

    /// <summary>What a camera canvas stands before, and a world canvas is pressed through. The main camera if unset.</summary>
    public Camera? WorldCamera;

    public float PlaneDistance = 100;
    public int SortingOrder;

    /// <summary>Takes a nested canvas out of its parent's order and masks, to be drawn by its own sorting order.</summary>
    public bool OverrideSorting;

    public bool ReceivesPointer = true;

    private readonly CanvasContents _contents = new();
    private CanvasBatcher? _batcher;
    private float _scaleFactor = 1;

    public Canvas Root => Above(Transform.Parent)?.Root ?? this;

    /// <summary>The screen pixels to one unit of a screen canvas.</summary>
    public float ScaleFactor => Root._scaleFactor;

    /// <summary>The camera that relates this canvas to the screen; none for an overlay, whose world units are pixels.</summary>
    public Camera? EventCamera
    {
        get
        {
            Canvas root = Root;
            return root.Mode == CanvasMode.Overlay ? null : root.WorldCamera.IsAlive ? root.WorldCamera : Camera.Main;
        }
    }

    internal static IReadOnlyList<Canvas> All => Running;

    internal CanvasBatcher Batcher => _batcher ??= new CanvasBatcher();

    internal bool StandsAlone => OverrideSorting || Above(Transform.Parent) == null;

    internal bool IsOnScreen => Root.Mode != CanvasMode.World;

    /// <summary>Fits the canvases to the window and does all pending layout now, for code that must read the result.</summary>
    public static void UpdateAll()
    {
        for (int i = 0; i < Running.Count; i++)
            Running[i].FitToScreen();

        Layout.RebuildPending();
    }

    /// <summary>
    /// The screen pixels that the overlay canvases may have changed since the screen was last drawn: false where that is not known,
    /// as when graphics came or went. Changes to other canvases show in the draws of their cameras.
    /// </summary>
    internal static bool TryGetChangedPixels(List<Rect> pixels)
    {
        pixels.Clear();
        foreach (Canvas canvas in Running)
        {
            if (canvas.Root.Mode != CanvasMode.Overlay || !canvas.StandsAlone || canvas._batcher is not { } batcher)
                continue;
            if (batcher.IsChangedWhole)
                return false;

            // An overlay's world units are screen pixels. The edges of smoothed shapes and letters spill into the next pixel.
            for (int i = 0; i < batcher.ChangedAreas.Count; i++)
            {
                Rect around = CanvasItem.Around(batcher.ChangedAreas[i], canvas.Transform.LocalToWorld);
                var min = new Vector2(MathF.Floor(around.X) - 1, MathF.Floor(around.Y) - 1);
                var max = new Vector2(MathF.Ceiling(around.XMax) + 1, MathF.Ceiling(around.YMax) + 1);
                CanvasBatcher.Join(pixels, Rect.Between(min, max));
            }
        }

        return true;
    }

    /// <summary>Called once the screen has been drawn, whole or in part.</summary>
    internal static void ForgetChanges()
    {
        foreach (Canvas canvas in Running)
            canvas._batcher?.ForgetChanges();
    }

    /// <summary>Whether a mesh holds the graphics of an overlay canvas, whose changes <see cref="TryGetChangedPixels"/> tells.</summary>
    internal static bool IsOverlayMesh(Mesh mesh)
    {
        foreach (Canvas canvas in Running)
        {
            if (canvas._batcher?.Mesh == mesh)
                return canvas.Root.Mode == CanvasMode.Overlay && canvas.StandsAlone;
        }

        return false;
    }

    /// <summary>Brings the mesh up to date, as each drawing does. Builds nothing if nothing has changed.</summary>
    public void UpdateMesh() => Batcher.Update(ReadItems());

    void IDrawable.Draw(DrawList list)
    {
        if (!StandsAlone || !IsSeenIn(list))
            return;

        FitToScreen();
        UpdateMesh();
        list.BeginSequence(SortingOrder, Transform.Position, isSmooth: IsOnScreen && !Batcher.HasTurnedShapes);
        Batcher.Draw(list, Transform.LocalToWorld);
        list.EndSequence();
    }

    internal static Canvas? Above(Transform? start)
    {
        for (Transform? at = start; at != null; at = at.Parent)
        {
            if (at.Get<Canvas>() is { } canvas)
                return canvas;
        }

        return null;
    }

    internal ReadOnlySpan<CanvasItem> ReadItems()
    {
        _contents.Read(this);
        return _contents.Items;
    }

    internal void FitToScreen()
    {
        Vector2 screen = Window.Size;
        if (Mode == CanvasMode.World || Above(Transform.Parent) != null || screen.X <= 0 || screen.Y <= 0)
            return;

        float scale = Get<CanvasScaler>() is { Enabled: true } scaler ? scaler.ScaleFor(screen) : 1;
        _scaleFactor = float.IsFinite(scale) && scale > 0 ? scale : 1;
        RectTransform rect = RectTransform;
        rect.Pivot = new Vector2(0.5f);
        rect.Size = screen / _scaleFactor;
        if (EventCamera is not { } camera)
        {
            Pose(new Vector3(screen / 2, 0), Quaternion.Identity, _scaleFactor);
            return;
        }

        Vector3 centre = camera.ScreenToWorldPoint(new Vector3(screen / 2, PlaneDistance));
        Vector3 top = camera.ScreenToWorldPoint(new Vector3(screen.X / 2, screen.Y, PlaneDistance));
        Pose(centre, camera.Transform.Rotation, Vector3.Distance(centre, top) * 2 / screen.Y * _scaleFactor);
    }

    protected override void OnActivated()
    {
        Running.Add(this);
        Graphics.Add(this);
        World.Schedule(FramePhase.Layout, UpdateAll);
        FitToScreen();
    }

    protected override void OnDeactivated()
    {
        Running.Remove(this);
        Graphics.Remove(this);
    }

    protected override void OnDestroyed() => _batcher?.Mesh.Destroy();

    private bool IsSeenIn(DrawList list)
    {
        Camera? camera = EventCamera;
        if (Root.Mode == CanvasMode.World)
            return list.Camera != null && list.Shows(SceneObject.Layer);

        return list.Camera == camera;
    }

    // Written only when it differs, so that colliders under a resting canvas do not count as moved.
    private void Pose(Vector3 position, Quaternion rotation, float scale)
    {
        Vector3 localScale = new Vector3(scale) / (Transform.Parent?.WorldScale ?? Vector3.One);
        if (Transform.LocalScale != localScale && float.IsFinite(localScale.X + localScale.Y + localScale.Z))
            Transform.LocalScale = localScale;
        if (Transform.Rotation != rotation)
            Transform.Rotation = rotation;
        if (Transform.Position != position)
            Transform.Position = position;
    }
}

public enum CanvasMode
{
    /// <summary>Covers the screen, over everything that the cameras draw.</summary>
    Overlay,

    /// <summary>Covers the screen at a distance before a camera, so that 3D objects can stand in front of it.</summary>
    Camera,

    /// <summary>Stands in the scene like any other object.</summary>
    World,
}
