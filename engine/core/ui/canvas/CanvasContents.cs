/*
 * Flattens the hierarchy below a canvas into one list of items, in which a later item lies over an
 * earlier one. `Read` starts from the groups above the canvas, then `Visit` goes down depth first
 * and hands each child its own copy of the `Inherited` state, so nothing leaks to siblings. A mask
 * puts a Push item before its children's items and a matching Pop after them, and `CanvasBatcher`
 * relies on that order.
 */
using System.Runtime.InteropServices;

namespace Quelto.Engine;

/// <summary>
/// What a canvas shows, back to front. It is read afresh from the hierarchy for each drawing and hit test: the walk is cheap, and
/// no change made by a script or a clip can be missed.
/// </summary>
internal sealed class CanvasContents
{
    private readonly List<CanvasItem> _items = [];

    /// <summary>
    /// A view into the list's own storage, so it must not be held across the next `Read`, which
    /// clears and refills the list.
    /// </summary>
    public ReadOnlySpan<CanvasItem> Items => CollectionsMarshal.AsSpan(_items);

    public void Read(Canvas canvas)
    {
        _items.Clear();
        var state = new Inherited(Matrix4x4.Identity, 1, true, null, 0, -1);
        InheritGroups(canvas.Transform.Parent, ref state);
        Visit(canvas.Transform, state, canvas);
    }

    private static void InheritGroups(Transform? transform, ref Inherited state)
    {
        if (transform == null)
            return;

        // Parents enter first, because a group that ignores its parents must discard what has been
        // gathered above it.
        InheritGroups(transform.Parent, ref state);
        if (transform.Get<CanvasGroup>() is { Enabled: true } group)
            state.Enter(group);
    }

    private void Visit(Transform transform, Inherited state, Canvas canvas)
    {
        Mask? mask = null;
        RectMask? rectMask = null;
        ReadOnlySpan<Component> components = transform.SceneObject.ComponentSpan;
        foreach (Component component in components)
        {
            switch (component)
            {
                // Leaves before anything is added, so the nested canvas's whole subtree is absent
                // here. One that is enabled and does not override sorting is walked like any other
                // object.
                case Canvas nested when nested != canvas && (!nested.Enabled || nested.OverrideSorting):
                    return;
                case CanvasGroup { Enabled: true } group:
                    state.Enter(group);
                    break;
                case Mask { Enabled: true } found:
                    mask = found;
                    break;
                case RectMask { Enabled: true } found:
                    rectMask = found;
                    break;
            }
        }

        int pushed = -1;
        foreach (Component component in components)
        {
            if (component is not Graphic { IsRunning: true } graphic)
                continue;

            StencilMode stencil = state.MaskDepth == 0 ? StencilMode.None
                : graphic.ShowsOutsideMask ? StencilMode.TestOutside : StencilMode.Test;
            var item = new CanvasItem(graphic, state.ToCanvas, state.Alpha, state.Clip, stencil, state.MaskDepth, state.Mask, state.Blocks);
            // Only the first running graphic shapes the mask. Without one `pushed` stays -1, and
            // the children are not masked at all.
            bool masks = mask != null && pushed < 0;
            // A hidden mask graphic stays in the list with its pointer flag; zero alpha only makes
            // the batcher pass over it.
            _items.Add(masks && !mask!.ShowGraphic ? item with { Alpha = 0 } : item);
            if (masks)
            {
                pushed = _items.Count;
                _items.Add(item with { Stencil = StencilMode.Push, BlocksPointer = false });
            }
        }

        // Raised only after the object's own graphics, so that mask and clip apply to its children
        // alone.
        if (pushed >= 0)
            state = state with { MaskDepth = state.MaskDepth + 1, Mask = pushed };
        if (rectMask != null)
            state.ClipTo(rectMask.Padding.Inside(rectMask.RectTransform.Rect));

        for (int i = 0; i < transform.ChildCount; i++)
        {
            Transform child = transform.GetChild(i);
            if (child.SceneObject.ActiveSelf)
                Visit(child, state with { ToCanvas = child.LocalToParent * state.ToCanvas }, canvas);
        }

        // The Pop carries the children's depth: under an outermost mask the Push has 0, the
        // children and the Pop 1.
        if (pushed >= 0)
            _items.Add(_items[pushed] with { Stencil = StencilMode.Pop, MaskDepth = state.MaskDepth });
    }

    private record struct Inherited(Matrix4x4 ToCanvas, float Alpha, bool Blocks, Rect? Clip, int MaskDepth, int Mask)
    {
        public void Enter(CanvasGroup group)
        {
            // Alphas multiply: 0.5 inside 0.5 gives 0.25, or 0.5 if the inner group ignores its
            // parents.
            Alpha = (group.IgnoreParentGroups ? 1 : Alpha) * Math.Clamp(group.Alpha, 0, 1);
            Blocks = (group.IgnoreParentGroups || Blocks) && group.BlocksPointer;
        }

        public void ClipTo(Rect local)
        {
            // Under a turned object the clip is the upright box round the rectangle, and thus
            // larger than it.
            Rect area = CanvasItem.Around(local, ToCanvas);
            Clip = Clip?.Intersection(area) ?? area;
        }
    }
}

/// <summary>A graphic with all that it inherits on its canvas.</summary>
/// <param name="Mask">The index of the item that pushed the nearest mask, or -1.</param>
internal readonly record struct CanvasItem(
    Graphic Graphic, Matrix4x4 ToCanvas, float Alpha, Rect? Clip, StencilMode Stencil, int MaskDepth, int Mask, bool BlocksPointer)
{
    public bool ShapesMask => Stencil is StencilMode.Push or StencilMode.Pop;

    /// <summary>Whether any of the graphic's own rectangle is left by the clipping.</summary>
    public bool IsInView => Clip is not { } clip || clip.Overlaps(Around(Graphic.Extent, ToCanvas));

    /// <summary>The upright rectangle round a transformed one.</summary>
    public static Rect Around(Rect rect, in Matrix4x4 matrix)
    {
        // Sums the reach of both half sides on each axis: a 4 by 2 rectangle turned by 90 degrees
        // gives (0, 2) + (1, 0), so 2 wide and 4 high.
        Vector2 half = Vector2.Abs(new Vector2(matrix.M11, matrix.M12) * rect.Width / 2)
            + Vector2.Abs(new Vector2(matrix.M21, matrix.M22) * rect.Height / 2);
        return new Rect(Vector2.Transform(rect.Center, matrix) - half, 2 * half);
    }
}
