namespace Quelto.Engine;

/// <summary>Places the active children of its object.</summary>
public abstract class LayoutGroup : LayoutController, ILayoutElement
{
    private readonly List<RectTransform> _members = [];

    [Serialized] public Edges Padding { get; set => Set(ref field, value); }

    /// <summary>Where the children stand when they do not fill the group.</summary>
    [Serialized] public Alignment Align { get; set => Set(ref field, value); }

    public abstract LayoutSize Measure(Axis axis);

    /// <summary>The children that take part, in order. The list is reused by the next call.</summary>
    protected List<RectTransform> FindMembers()
    {
        _members.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is RectTransform { SceneObject.ActiveSelf: true } child
                && child.Get<LayoutElement>() is not { Enabled: true, IgnoreLayout: true })
            {
                _members.Add(child);
            }
        }

        return _members;
    }

    /// <summary>The room inside the padding.</summary>
    protected float Room(Axis axis) => (RectTransform.Size - Padding.Size)[(int)axis];

    /// <summary>The distance from the left or top edge at which something of the given length starts when it is aligned.</summary>
    protected float AlignedStart(Axis axis, float length) => axis == Axis.Horizontal
        ? Padding.Left + (Room(axis) - length) * Align.Share.X
        : Padding.Top + (Room(axis) - length) * (1 - Align.Share.Y);
}
