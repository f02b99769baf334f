/*
 * Lines the active children up along the axis given to the constructor, while on the other axis
 * each child is sized and aligned by itself. Measure and Arrange both go through MeasureMembers,
 * which asks SizeOf about each child and leaves the answers in _sizes, in member order. Arrange
 * then reads that list by index, so nothing may refill it before the last child is placed.
 */
namespace Quelto.Engine;

/// <summary>
/// Lines its children up. A child keeps its own size along an axis unless the group controls that axis and the child has a wish
/// for it (a text, a sprite, a group, a layout element).
/// </summary>
public abstract class LinearLayout(Axis along) : LayoutGroup
{
    private readonly List<LayoutSize> _sizes = [];

    [Serialized] public float Spacing { get; set => Set(ref field, value); }
    [Serialized] public bool Reverse { get; set => Set(ref field, value); }
    [Serialized] public bool ControlWidth { get; set => Set(ref field, value); }
    [Serialized] public bool ControlHeight { get; set => Set(ref field, value); }

    /// <summary>Stretches the children over the group's width: each over all of it in a column, sharing it in a row.</summary>
    [Serialized] public bool ExpandWidth { get; set => Set(ref field, value); }

    [Serialized] public bool ExpandHeight { get; set => Set(ref field, value); }

    public override LayoutSize Measure(Axis axis)
    {
        LayoutSize total = MeasureMembers(FindMembers(), axis);
        float padding = Padding.Size[(int)axis];
        // Expanding gives children a weight in SizeOf. It is not passed on, or a parent group
        // would see this group as flexible too.
        return new LayoutSize(total.Min + padding, total.Preferred + padding, Expands(axis) ? 0 : total.Flexible);
    }

    protected internal override void Arrange(Axis axis)
    {
        List<RectTransform> members = FindMembers();
        LayoutSize total = MeasureMembers(members, axis);
        float room = Room(axis);
        if (axis != along)
        {
            for (int i = 0; i < members.Count; i++)
            {
                // A flexible child takes the whole room, another its preferred size cut to the
                // room, but neither goes below its minimum. In a room of 100, a preferred 150
                // becomes 100, while a minimum of 120 stays 120 and overflows.
                float size = MathF.Max(_sizes[i].Min, _sizes[i].Flexible > 0 ? room : MathF.Min(room, _sizes[i].Preferred));
                members[i].Place(axis, AlignedStart(axis, size), size);
            }

            return;
        }

        // How far the children grow from minimum to preferred: totals of 100 and 200 in a room of
        // 150 give 0.5. Equal totals would divide by zero.
        float growth = total.Preferred > total.Min ? Math.Clamp((room - total.Min) / (total.Preferred - total.Min), 0, 1) : 0;
        float spare = MathF.Max(0, room - total.Preferred);
        // A flexible child makes the line fill the room, so it starts at the padding. Capping the
        // length keeps an overfull line from starting before it.
        float at = AlignedStart(axis, total.Flexible > 0 ? room : MathF.Min(total.Preferred, room));
        for (int step = 0; step < members.Count; step++)
        {
            int i = Reverse ? members.Count - 1 - step : step;
            float size = float.Lerp(_sizes[i].Min, _sizes[i].Preferred, growth);
            // Spare room is split by weight: 60 over weights 1 and 2 adds 20 and 40.
            size += total.Flexible > 0 ? spare * _sizes[i].Flexible / total.Flexible : 0;
            members[i].Place(axis, at, size);
            at += size + Spacing;
        }
    }

    private bool Expands(Axis axis) => axis == Axis.Horizontal ? ExpandWidth : ExpandHeight;

    private LayoutSize MeasureMembers(List<RectTransform> members, Axis axis)
    {
        _sizes.Clear();
        Vector3 total = Vector3.Zero;
        foreach (RectTransform member in members)
        {
            LayoutSize size = SizeOf(member, axis);
            _sizes.Add(size);
            var sizes = new Vector3(size.Min, size.Preferred, size.Flexible);
            total = axis == along ? total + sizes : Vector3.Max(total, sizes);
        }

        // Three children have two gaps; an empty group must not count minus one.
        float gaps = axis == along ? Spacing * Math.Max(0, members.Count - 1) : 0;
        return new LayoutSize(total.X + gaps, total.Y + gaps, total.Z);
    }

    private LayoutSize SizeOf(RectTransform member, Axis axis)
    {
        bool isControlled = Expands(axis) || (axis == Axis.Horizontal ? ControlWidth : ControlHeight);
        bool fitsItself = member.Get<SizeFitter>() is { Enabled: true } fitter && fitter.Fits(axis);
        LayoutSize wish = isControlled || fitsItself ? Layout.Wish(member, axis) : LayoutSize.None;
        float min = MathF.Max(wish.Min, 0);
        float preferred = MathF.Max(wish.Preferred, min);
        if (fitsItself)
            return new LayoutSize(preferred, preferred, 0);

        // A layout element that names its weight, even 0, is exempt from expanding.
        bool hasOwnWeight = member.Get<LayoutElement>() is { Enabled: true } element && element.Measure(axis).Flexible >= 0;
        float flexible = isControlled && hasOwnWeight ? wish.Flexible : MathF.Max(wish.Flexible, Expands(axis) ? 1 : 0);
        // A negative wish counts as none. An expanding child without a wish gets 0 plus its
        // weight, so its present size is ignored.
        if (wish.Min >= 0 || wish.Preferred >= 0 || flexible > 0)
            return new LayoutSize(min, preferred, flexible);

        float own = member.Get<AspectFitter>()?.SizeAlong(axis) ?? member.Size[(int)axis];
        return new LayoutSize(own, own, 0);
    }
}
