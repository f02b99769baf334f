namespace Quelto.Engine;

/// <summary>
/// The transform of a rectangle that is anchored in its parent's. Anchors that lie apart stretch it with the parent. Its size and
/// position are always up to date; only layout groups and fitters wait for the end of the frame.
/// </summary>
public sealed partial class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100);
    private Vector2 _anchoredPosition;

    public override Vector3 LocalPosition
    {
        get => base.LocalPosition;
        set
        {
            if (value.X != base.LocalPosition.X || value.Y != base.LocalPosition.Y)
                _anchoredPosition = new Vector2(value.X, value.Y) - AnchorPoint;

            base.LocalPosition = value;
        }
    }

    /// <summary>The lower left anchor, as a share of the parent's rectangle.</summary>
    [Serialized] public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    [Serialized] public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    /// <summary>The point that the position refers to and that the rectangle turns about, as a share of its size.</summary>
    [Serialized] public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    /// <summary>How much larger the rectangle is than the area between its anchors.</summary>
    [Serialized] public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>The pivot's offset from the anchors.</summary>
    [Serialized] public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    /// <summary>The rectangle in the object's own space, whose origin is the pivot.</summary>
    public Rect Rect { get; private set; } = new(-50, -50, 100, 100);

    /// <summary>The size, whatever the anchors are.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - AnchorSpan;
    }

    /// <summary>From the lower left anchor to the lower left corner. Setting it leaves the opposite corner in its place.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>From the upper right anchor to the upper right corner.</summary>
    public Vector2 OffsetMax
    {
        get => OffsetMin + _sizeDelta;
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>Whether content or code has said anything about the rectangle.</summary>
    [Serialized] internal bool IsPlaced { get; private set; }

    internal bool IsLayoutPending { get; set; }

    private Rect ParentRect => Parent is RectTransform parent ? parent.Rect : default;

    private Vector2 AnchorSpan => ParentRect.Size * (_anchorMax - _anchorMin);

    private Vector2 AnchorPoint => ParentRect.Min + ParentRect.Size * _anchorMin + AnchorSpan * _pivot;

    public void SetSize(Axis axis, float length) => SizeDelta = With(_sizeDelta, axis, length - AnchorSpan[(int)axis]);

    /// <summary>Stretches the rectangle over its parent.</summary>
    public void Fill(Edges margin = default)
    {
        (_anchorMin, _anchorMax) = (Vector2.Zero, Vector2.One);
        SetOffsets(new Vector2(margin.Left, margin.Bottom), -new Vector2(margin.Right, margin.Top));
    }

    /// <summary>Gives the rectangle a length and a distance from its parent's left or top edge, and anchors it to that edge.</summary>
    public void Place(Axis axis, float start, float length)
    {
        bool isHorizontal = axis == Axis.Horizontal;
        _anchorMin[(int)axis] = _anchorMax[(int)axis] = isHorizontal ? 0 : 1;
        _sizeDelta[(int)axis] = length;
        _anchoredPosition[(int)axis] = isHorizontal ? start + length * _pivot.X : -start - length * (1 - _pivot.Y);
        Reshape();
    }

    /// <summary>Writes the bottom left, top left, top right and bottom right corners.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        corners[0] = TransformPoint(new Vector3(Rect.Min, 0));
        corners[1] = TransformPoint(new Vector3(Rect.X, Rect.YMax, 0));
        corners[2] = TransformPoint(new Vector3(Rect.Max, 0));
        corners[3] = TransformPoint(new Vector3(Rect.XMax, Rect.Y, 0));
    }

    /// <summary>Finds where a screen point lies in the rectangle's plane. The camera is the canvas's own unless one is given.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local, Camera? camera = null)
    {
        camera ??= Canvas.Above(this)?.EventCamera;
        Ray ray = RayThrough(screenPoint, camera);
        return MeetPlane(LocalToWorld, ray.Origin, ray.Direction, out local, out float distance) && (camera == null || distance >= 0);
    }

    public bool ScreenToWorld(Vector2 screenPoint, out Vector3 world, Camera? camera = null)
    {
        bool meets = ScreenToLocal(screenPoint, out Vector2 local, camera);
        world = TransformPoint(new Vector3(local, 0));
        return meets;
    }

    public Vector2 LocalToScreen(Vector2 local)
    {
        Vector3 world = TransformPoint(new Vector3(local, 0));
        Vector3 screen = Canvas.Above(this)?.EventCamera?.WorldToScreenPoint(world) ?? world;
        return new Vector2(screen.X, screen.Y);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint, Camera? camera = null) =>
        ScreenToLocal(screenPoint, out Vector2 local, camera) && Rect.Contains(local);

    internal static Ray RayThrough(Vector2 screenPoint, Camera? camera) =>
        camera?.ScreenPointToRay(screenPoint) ?? new Ray(new Vector3(screenPoint, 0), Vector3.UnitZ);

    /// <summary>Meets a line with the xy plane of a space. The z axis plays no part, so it may be scaled to nothing.</summary>
    internal static bool MeetPlane(in Matrix4x4 space, Vector3 origin, Vector3 direction, out Vector2 local, out float distance)
    {
        Vector3 right = space.X.AsVector3(), up = space.Y.AsVector3(), offset = origin - space.Translation;
        Vector3 normal = Vector3.Cross(right, up);
        float approach = Vector3.Dot(direction, normal);
        if (!(MathF.Abs(approach) > 0))
        {
            (local, distance) = (default, 0);
            return false;
        }

        distance = -Vector3.Dot(offset, normal) / approach;
        local = new Vector2(Vector3.Dot(direction, Vector3.Cross(offset, up)), Vector3.Dot(direction, Vector3.Cross(right, offset)));
        local /= approach;
        return true;
    }

    private protected override void OnParentChanged() => Update();

    private protected override void OnChildrenChanged()
    {
        if (SceneObject.IsActive && Get<LayoutGroup>() != null)
            Layout.Invalidate(this);
    }

    private static Vector2 With(Vector2 vector, Axis axis, float value)
    {
        vector[(int)axis] = value;
        return vector;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value && IsPlaced)
            return;

        field = value;
        Reshape();
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        _sizeDelta = max - min;
        _anchoredPosition = min + _sizeDelta * _pivot;
        Reshape();
    }

    private void Reshape()
    {
        IsPlaced = true;
        Update();
    }

    private void Update()
    {
        base.LocalPosition = new Vector3(AnchorPoint + _anchoredPosition, base.LocalPosition.Z);
        Vector2 size = AnchorSpan + _sizeDelta;
        var rect = new Rect(-size * _pivot, size);
        if (rect == Rect)
            return;

        Rect = rect;
        for (int i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is not RectTransform child)
                continue;

            child.Update();
            if (child.Get<AspectFitter>() is { IsRunning: true })
                Layout.Invalidate(child);
        }

        for (int i = 0; i < SceneObject.ComponentSpan.Length; i++)
            (SceneObject.ComponentSpan[i] as Widget)?.OnResized();

        if (SceneObject.IsActive)
            Layout.Invalidate(this);
    }
}
