namespace Quelto.Engine;

/// <summary>Chooses a number in a range or, when it is not interactable, shows progress.</summary>
public class Slider : TrackWidget
{
    /// <summary>Stretches from the start of its parent's rectangle to the value.</summary>
    public RectTransform? Fill;

    public bool WholeNumbers;

    private float _min;
    private float _max = 1;
    private float _value;

    [Serialized]
    public float Min
    {
        get => _min;
        set => (_min, Value) = (value, _value);
    }

    [Serialized]
    public float Max
    {
        get => _max;
        set => (_max, Value) = (value, _value);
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

    /// <summary>The value as a share of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0 : Maths.Clamp01((_value - _min) / (_max - _min));
        set => Value = float.Lerp(_min, _max, value);
    }

    public void SetWithoutNotify(float value)
    {
        _value = IsBeingBuilt ? value : value > _min ? MathF.Min(WholeNumbers ? MathF.Round(value) : value, _max) : _min;
        ShowValue();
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

    protected override void OnWake() => SetWithoutNotify(_value);

    private protected override void ShowValue()
    {
        Span(Fill, 0, NormalizedValue);
        Span(Handle, NormalizedValue, NormalizedValue);
    }
}
