namespace Quelto.Engine;

/// <summary>A widget whose value is dragged along a track.</summary>
public abstract class TrackWidget : Selectable, IPrepareDragHandler, IDragHandler
{
    /// <summary>Moves within its parent's rectangle, which is the track.</summary>
    public RectTransform? Handle;

    public TrackDirection Direction;
    public SceneEvent<float> OnValueChanged = new();

    private float _value;
    private int _steps;

    /// <summary>
    /// How many values the track offers, evenly spaced from its start to its end, both included: 3 gives 0, 0.5 and 1 of the
    /// range. 0 (or 1) lets it take any value.
    /// </summary>
    [Serialized]
    public int Steps
    {
        get => _steps;
        set
        {
            if (value < 0)
            {
                Log.Error($"A track cannot have {value} steps; it keeps {_steps}.", this);
                return;
            }

            _steps = value;
            SetWithoutNotify(_value);
        }
    }

    [Serialized]
    public float Value
    {
        get => _value;
        set
        {
            float before = _value;
            SetWithoutNotify(value);
            if (_value != before && !IsBeingBuilt)
                OnValueChanged.Invoke(_value);
        }
    }

    private protected int Along => Direction is TrackDirection.LeftToRight or TrackDirection.RightToLeft ? 0 : 1;

    private bool IsReversed => Direction is TrackDirection.RightToLeft or TrackDirection.TopToBottom;

    public void SetWithoutNotify(float value)
    {
        _value = IsBeingBuilt ? value : Limit(value);
        ShowValue();
    }

    public virtual void OnPrepareDrag(PointerEvent pointer) => pointer.UseDragThreshold = false;

    public abstract void OnDrag(PointerEvent pointer);

    private protected override Graphic? DefaultTargetGraphic() => Handle?.Get<Graphic>() ?? base.DefaultTargetGraphic();

    protected override void OnActivated()
    {
        base.OnActivated();
        SetWithoutNotify(_value);
    }

    private protected abstract float Limit(float value);

    /// <summary>The nearest step to a share of the track. Each step is an exact fraction, so that 0.5 is 0.5.</summary>
    private protected float Snap(float share)
    {
        if (_steps < 2)
            return share;

        int intervals = _steps - 1;
        return (float)Math.Round(Maths.Clamp01(share) * intervals, MidpointRounding.AwayFromZero) / intervals;
    }

    private protected abstract void ShowValue();

    /// <summary>How far along the track of a part the pointer is, from 0 at its start to 1 at its end.</summary>
    private protected float? ShareAt(PointerEvent pointer, RectTransform? part)
    {
        RectTransform track = part?.Parent as RectTransform ?? RectTransform;
        if (!IsUsable || track.Size[Along] <= 0 || !track.ScreenToLocal(pointer.Position, out Vector2 local))
            return null;

        float share = (local - track.Rect.Min)[Along] / track.Size[Along];
        return IsReversed ? 1 - share : share;
    }

    /// <summary>Anchors a part to a stretch of its track.</summary>
    private protected void Span(RectTransform? part, float from, float to)
    {
        if (!part.IsAlive)
            return;

        (Vector2 min, Vector2 max) = (part.AnchorMin, part.AnchorMax);
        (min[Along], max[Along]) = IsReversed ? (1 - to, 1 - from) : (from, to);
        (part.AnchorMin, part.AnchorMax) = (min, max);
    }
}

public enum TrackDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
