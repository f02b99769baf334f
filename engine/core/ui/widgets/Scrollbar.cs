namespace Quelto.Engine;

/// <summary>A handle that covers a share of its track, with a value from 0 to 1.</summary>
public class Scrollbar : TrackWidget
{
    private float _value;
    private float _size = 0.2f;
    private float _grip;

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

    /// <summary>The share of the track that the handle covers.</summary>
    [Serialized]
    public float Size
    {
        get => _size;
        set
        {
            _size = Maths.Clamp01(value);
            ShowValue();
        }
    }

    private float HandleStart => _value * (1 - _size);

    public void SetWithoutNotify(float value)
    {
        _value = value > 0 ? MathF.Min(value, 1) : 0;
        ShowValue();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        float grip = (ShareAt(pointer, Handle) ?? 0) - HandleStart;
        _grip = grip >= 0 && grip <= _size ? grip : _size / 2;
        OnDrag(pointer);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (_size < 1 && ShareAt(pointer, Handle) is { } share)
            Value = (share - _grip) / (1 - _size);
    }

    private protected override void ShowValue() => Span(Handle, HandleStart, HandleStart + _size);
}
