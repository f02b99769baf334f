namespace Quelto.Engine;

/// <summary>Runs layout groups and fitters: once a frame for those whose surroundings have changed, or at once on request.</summary>
public static class Layout
{
    // A listener of one layout may disturb another. What has not settled after these rounds waits for the next frame.
    private const int MostRounds = 4;

    private static readonly List<RectTransform> Pending = [];
    private static RectTransform? _rebuilding;

    /// <summary>Lays out a rectangle and everything in it now.</summary>
    public static void RebuildNow(RectTransform rect)
    {
        RectTransform? outer = _rebuilding;
        Vector2 before = rect.Size;
        _rebuilding = rect;
        try
        {
            Arrange(rect, Axis.Horizontal);
            Arrange(rect, Axis.Vertical);
            UiStatistics.Layouts++;
        }
        finally
        {
            _rebuilding = outer;
        }

        if (rect.Size != before && rect.Parent is RectTransform parent && HasGroup(parent))
            Invalidate(parent);
    }

    /// <summary>Has the layout that a rectangle takes part in done again before the next drawing.</summary>
    public static void Invalidate(RectTransform rect)
    {
        if (_rebuilding != null && rect.IsWithin(_rebuilding))
            return;

        while (rect.Parent is RectTransform parent && HasGroup(parent))
            rect = parent;

        if (rect.IsLayoutPending || rect.Get<LayoutController>() == null)
            return;

        rect.IsLayoutPending = true;
        Pending.Add(rect);
        World.Schedule(FramePhase.Layout, Canvas.UpdateAll);
    }

    /// <summary>Whether a layout that places this rectangle waits for the coming layout pass, so that its place is not final yet.</summary>
    public static bool IsPending(RectTransform rect)
    {
        for (Transform? at = rect; at != null; at = at.Parent)
        {
            if (at is RectTransform { IsLayoutPending: true })
                return true;
        }

        return false;
    }

    /// <summary>What the components of a rectangle wish for together. A size that none of them names is 0.</summary>
    public static LayoutSize Measure(RectTransform rect, Axis axis)
    {
        LayoutSize wish = Wish(rect, axis);
        float min = MathF.Max(wish.Min, 0);
        return new LayoutSize(min, MathF.Max(wish.Preferred, min), MathF.Max(wish.Flexible, 0));
    }

    internal static LayoutSize Wish(RectTransform rect, Axis axis)
    {
        Vector3 sizes = new(-1);
        Vector3 priorities = new(float.MinValue);
        foreach (Component component in rect.SceneObject.ComponentSpan)
        {
            if (component is not (ILayoutElement element and Behaviour { Enabled: true }))
                continue;

            (float min, float preferred, float flexible) = element.Measure(axis);
            var wished = new Vector3(min, preferred, flexible);
            for (int i = 0; i < 3; i++)
            {
                if (wished[i] >= 0 && (element.LayoutPriority, wished[i]).CompareTo(((int)priorities[i], sizes[i])) > 0)
                    (sizes[i], priorities[i]) = (wished[i], element.LayoutPriority);
            }
        }

        return new LayoutSize(sizes.X, sizes.Y, sizes.Z);
    }

    internal static void RebuildPending()
    {
        for (int round = 0; round < MostRounds && Pending.Count > 0; round++)
        {
            for (int count = Pending.Count; count > 0 && Pending.Count > 0; count--)
            {
                RectTransform rect = Pending[0];
                Pending.RemoveAt(0);
                rect.IsLayoutPending = false;
                if (rect.IsAlive && rect.SceneObject.IsActive)
                    RebuildNow(rect);
            }
        }
    }

    private static bool HasGroup(RectTransform rect) => rect.Get<LayoutGroup>() is { Enabled: true };

    private static void Arrange(Transform transform, Axis axis)
    {
        // An object finds its own size before it shares that size out.
        foreach (Component component in transform.SceneObject.ComponentSpan)
        {
            if (component is LayoutController { Enabled: true } fitter and not LayoutGroup)
                fitter.Arrange(axis);
        }

        if (transform.Get<LayoutGroup>() is { Enabled: true } group)
            group.Arrange(axis);

        for (int i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i) is { SceneObject.ActiveSelf: true } child)
                Arrange(child, axis);
        }
    }
}
