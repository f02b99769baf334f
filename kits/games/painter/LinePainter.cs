/*
 * Turns a held press into strokes, each a clone of the line template with an ARLine on it.
 * OnPointer only records the press; OnFrame compares it with m_IsDrawing and starts, extends or
 * stops the stroke. m_Lines keeps the strokes in the order they were begun, the current one last,
 * which Undo relies on. On the first frame the hero is told that play has started, unless in
 * preview mode, and then the interface is cloned.
 */
namespace Quelto.Painter;

/// <summary>
/// Paints in the air: while the brush is held, every frame adds the point in front of the camera to the stroke. Strokes have a
/// colour and a thickness, and the last one can be taken back.
/// </summary>
public sealed class LinePainter : Behaviour
{
    public bool m_IsPreviewMode = true;

    /// <summary>Paints at the aiming dot one unit ahead of the camera, rather than under the finger.</summary>
    public bool m_IsFixedMode;
    public float m_Depth = 0.05f;
    /// <summary>
    /// Multiplies the template's start width when a stroke is created, so 1 leaves it unchanged.
    /// </summary>
    public float m_Thickness = 1;
    public SceneObject? m_Anchor;
    public SceneObject? m_LineRendererPrefab;
    public LinePainterData? m_LinePainterData;
    public Material? m_LineMaterial;
    public SceneObject? m_UIPrefab;
    public bool m_UICanvasParent = true;
    public int m_UISiblingIndex = 1;
    public string m_UICanvasName = "";
    public bool m_IsPressed;
    public Color m_LineColor = Color.White;

    /// <summary>
    /// Fired when a stroke ends, not when its object is made.
    /// </summary>
    public Action? m_OnLineCreatedEvent;
    public Action? m_OnUndoEvent;
    public Action? m_OnCleanupEvent;
    public Action<Color>? m_OnColorEvent;
    public Action<float>? m_OnThicknessEvent;
    /// <summary>
    /// Fired by ARLine with a world position, only for points it keeps; those too close to the last
    /// one are dropped.
    /// </summary>
    public Action<Vector3>? m_OnLineSegmentAddedEvent;
    public Action<int>? m_OnSelectModelEvent;
    public Action<int>? m_OnModelDoneEvent;

    private Camera? m_ARCamera;
    private bool m_IsDrawing;
    private ARLine? m_CurrentLine;

    public List<ARLine> m_Lines { get; } = [];

    public UILinePainter? m_UILinePainter { get; private set; }

    public SceneObject? m_UILinePainterObject { get; private set; }

    protected override void OnFirstFrame()
    {
        if (!m_IsPreviewMode)
            _GotoPlayMode();

        CreateInterface();
    }

    protected override void OnFrame()
    {
        if (m_IsPressed && !m_IsDrawing)
            _StartDraw();
        else if (m_IsPressed)
            _OnDraw();
        else if (m_IsDrawing)
            _StopDraw();
    }

    protected override void OnDestroyed()
    {
        Cleanup();
        // The interface may hang under a canvas elsewhere in the scene, so it would not go with
        // this object by itself.
        m_UILinePainterObject.IfAlive?.Destroy();
    }

    public void OnPointer(bool isPressed) => m_IsPressed = isPressed;

    public void Undo()
    {
        // A stroke in progress is ended first, which fires m_OnLineCreatedEvent, and is then the
        // one taken back.
        if (m_IsDrawing)
            _StopDraw();

        if (m_Lines.Count > 0)
        {
            // The data gets the index while the list still holds the line: 2 when there are three.
            m_LinePainterData.IfAlive?.OnRemoveLine(m_Lines.Count - 1);
            m_Lines[^1].SceneObject.Destroy();
            m_Lines.RemoveAt(m_Lines.Count - 1);
        }

        m_OnUndoEvent?.Invoke();
    }

    public void Cleanup() => Cleanup(invokeEvent: false);

    /// <summary>
    /// OnDestroyed comes here without the cleanup event, though a stroke in progress still fires
    /// m_OnLineCreatedEvent.
    /// </summary>
    public void Cleanup(bool invokeEvent)
    {
        if (m_IsDrawing)
            _StopDraw();

        m_Lines.ForEach(line => line.SceneObject.Destroy());
        m_Lines.Clear();
        m_LinePainterData.IfAlive?.FreeMemory();
        if (invokeEvent)
            m_OnCleanupEvent?.Invoke();
    }

    public void SetColor(Color colour)
    {
        // Strokes already begun are not touched; the colour is read when the next one is created.
        m_LineColor = colour;
        m_OnColorEvent?.Invoke(colour);
    }

    public void SetThickness(float thickness)
    {
        m_Thickness = thickness;
        m_OnThicknessEvent?.Invoke(thickness);
    }

    public void GotoPreviewMode() => _GetHeroesTrackable()?.EndPlayAction();

    /// <summary>
    /// Looks up the main camera again only when the kept one is missing or destroyed. On null, no
    /// point is added that frame.
    /// </summary>
    public Camera? GetMainCamera() => m_ARCamera.IfAlive ?? (m_ARCamera = Camera.Main);

    public SceneObject GetAnchor() => m_Anchor.IfAlive ?? SceneObject;

    public static Vector3 GetWorldPointFromScreenPoint(Camera camera, Vector2 screenPoint, float depth)
    {
        Ray ray = camera.ScreenPointToRay(screenPoint);
        return ray.Origin + ray.Direction * depth;
    }

    private void _StartDraw()
    {
        if (_CreateNewLine() is not { } line)
            return;

        (m_IsDrawing, m_CurrentLine) = (true, line);
        // Adds the first point at once, so that a press lasting a single frame still leaves one.
        _OnDraw();
    }

    private void _OnDraw()
    {
        if (_GetWorldPointNow() is { } point)
            m_CurrentLine.IfAlive?.AddSegment(point);
    }

    private void _StopDraw()
    {
        (m_IsDrawing, m_CurrentLine) = (false, null);
        m_OnLineCreatedEvent?.Invoke();
    }

    private Vector3? _GetWorldPointNow()
    {
        if (GetMainCamera() is not { } camera)
            return null;

        return m_IsFixedMode
            ? camera.Transform.Position + camera.Transform.Forward
            : GetWorldPointFromScreenPoint(camera, Input.MousePosition, m_Depth);
    }

    private ARLine? _CreateNewLine()
    {
        if (m_LineRendererPrefab?.Clone() is not { } copy || !copy.TryGet(out ARLine? line))
        {
            Log.Error($"{Name}: a stroke needs a template with an {nameof(ARLine)}.", this);
            // Dropping the press keeps OnFrame from trying again and logging the error on every
            // frame of the hold.
            m_IsPressed = false;
            return null;
        }

        copy.SetActive(true);
        Material material = m_LinePainterData.IfAlive?.GetMaterialByColor(m_LineColor) ?? Material.Sprites;
        line.Initialize(this, m_Thickness, material);
        m_Lines.Add(line);
        copy.Transform.SetParent(GetAnchor().Transform, keepWorldPose: true);
        return line;
    }

    private void _GotoPlayMode() => _GetHeroesTrackable()?.OnPlayActionStarted?.Invoke();

    /// <summary>
    /// Looks on the parent, or on this object if it has none, before searching upwards.
    /// </summary>
    private IPlayActionHero? _GetHeroesTrackable() =>
        (Transform.Parent?.SceneObject ?? SceneObject).Get<IPlayActionHero>() ?? GetInParent<IPlayActionHero>();

    private void CreateInterface()
    {
        if (!m_UIPrefab.IsAlive)
            return;

        Transform? parent = null;
        if (m_UICanvasParent)
        {
            Canvas[] canvases = [.. Scenes.FindAll<Canvas>()];
            // A name that matches no canvas falls back to the first one found; with no canvas at
            // all, no interface is made.
            Canvas? canvas = m_UICanvasName.Length == 0 ? canvases.FirstOrDefault()
                : Array.Find(canvases, canvas => canvas.Name == m_UICanvasName) ?? canvases.FirstOrDefault();
            if (canvas is null)
                return;

            parent = canvas.Transform;
        }

        m_UILinePainterObject = m_UIPrefab.Clone(parent);
        m_UILinePainterObject.SetActive(true);
        m_UILinePainterObject.Transform.SiblingIndex = m_UISiblingIndex;
        m_UILinePainter = m_UILinePainterObject.GetInChildren<UILinePainter>(includeInactive: true);
        m_UILinePainter?.m_LinePainterInstance = this;
    }
}
