namespace Viruses;

/// <summary>The virus model spins slowly on its own, and a drag over it turns it towards where the finger pulls.</summary>
public sealed class Movement : Behaviour
{
    /// <summary>Pixels of pointer movement to one unit of the pointer's axes, as the book's other drag rotators count them.</summary>
    private const float PixelsPerAxisUnit = 10;

    private const float SpinDegreesPerSecond = 20;

    public int speed = 5;
    public float friction = 2;
    public float lerpSpeed = 3;
    public float xDeg;
    public float yDeg;
    public Quaternion fromRotation = Quaternion.Identity;
    public Quaternion toRotation = Quaternion.Identity;

    protected override void OnColliderDragged()
    {
        Vector2 axes = Input.MouseDelta / PixelsPerAxisUnit;
        xDeg -= friction * (axes.X * speed);
        yDeg += friction * (axes.Y * speed);
        fromRotation = Transform.LocalRotation;
        toRotation = Quaternion.Euler(yDeg, xDeg, 0);
        Transform.LocalRotation = Quaternion.LerpClamped(fromRotation, toRotation, Time.Delta * lerpSpeed).Normalized;
    }

    protected override void OnFrame() => Transform.Rotate(Vector3.Up, SpinDegreesPerSecond * Time.Delta);
}
