namespace Kits.Books.Samples;

/// <summary>Moves its object by an offset and back again, over and over, by an ease, resting a moment at either end.</summary>
public sealed class EasedMover : Behaviour
{
    public Ease Ease;
    public Vector3 Offset = new(0.4f, 0, 0);
    public float Duration = 2;
    public float Rest = 0.6f;

    private Vector3 _start;
    private float _time;

    protected override void OnWake() => _start = Transform.LocalPosition;

    protected override void OnFrame()
    {
        float leg = Duration + Rest;
        _time = (_time + Time.Delta) % (2 * leg);
        bool back = _time >= leg;
        float along = Math.Min(back ? _time - leg : _time, Duration);
        Transform.LocalPosition = back
            ? Easing.Evaluate(Ease, along, _start + Offset, -Offset, Duration)
            : Easing.Evaluate(Ease, along, _start, Offset, Duration);
    }
}
