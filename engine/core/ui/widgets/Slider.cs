namespace Quelto.Engine;

/// <summary>Chooses a number in a range or, when it is not interactable, shows progress.</summary>
public class Slider : TrackWidget
{
    /// <summary>Stretches from the start of its parent's rectangle to the value.</summary>
    public RectTransform? Fill;

    public bool WholeNumbers;

    private float _min;
    private float _max = 1;

    [Serialized]
    public float Min
    {
        get => _min;
        set => (_min, Value) = (value, Value);
    }

    [Serialized]
    public float Max
    {
        get => _max;
        set => (_max, Value) = (value, Value);
    }

    /// <summary>The value as a share of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0 : Maths.Clamp01((Value - _min) / (_max - _min));
        set => Value = float.Lerp(_min, _max, value);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        OnDrag(pointer);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (ShareAt(pointer, Handle ?? Fill) is { } share)
            NormalizedValue = share;
    }

    private protected override float Limit(float value)
    {
        if (Steps >= 2 && _max > _min)
        {
            float share = Snap((value - _min) / (_max - _min));
            value = share >= 1 ? _max : _min + share * (_max - _min);
        }

        return value > _min ? MathF.Min(WholeNumbers ? MathF.Round(value) : value, _max) : _min;
    }

    private protected override void ShowValue()
    {
        Span(Fill, 0, NormalizedValue);
        Span(Handle, NormalizedValue, NormalizedValue);
    }
}
