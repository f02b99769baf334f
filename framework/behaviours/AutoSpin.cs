/*
 * Rotates its object on each frame by the elapsed time times the rate, which keeps the speed
 * independent of the frame rate.
 */
namespace Qel.Misc;

/// <summary>Turns its object at a constant rate.</summary>
public sealed class AutoSpin : Behaviour
{
    public EAxis Axis;
    public float DegreesPerSec;
    public Space SpinSpace = Space.World;

    /// <summary>
    /// OnFrame casts the value to an element index, so the order matters.
    /// </summary>
    public enum EAxis
    {
        X,
        Y,
        Z,
    }

    protected override void OnFrame() => Transform.Rotate(Vector3.Zero.WithElement((int)Axis, 1), Time.Delta * DegreesPerSec, SpinSpace);
}
