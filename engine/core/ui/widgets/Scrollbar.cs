namespace Quelto.Engine;

/// <summary>A handle that covers a share of its track, with a value from 0 to 1.</summary>
public class Scrollbar : TrackWidget
{
    private float _size = 0.2f;
    private float _grip;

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

    private float HandleStart => Value * (1 - _size);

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

    private protected override float Limit(float value) => Snap(value > 0 ? MathF.Min(value, 1) : 0);

    private protected override void ShowValue() => Span(Handle, HandleStart, HandleStart + _size);
}
