namespace Quelto.Engine;

/// <summary>Turns its object steadily, by so many degrees a second about x, y and z.</summary>
public sealed class ConstantRotation : Behaviour
{
    /// <summary>Degrees a second about each axis; code may change it at any time, and zero holds the object still.</summary>
    public Vector3 DegreesPerSecond;

    /// <summary>About the object's own axes, or about the world's.</summary>
    public Space Space = Space.Self;

    protected override void OnFrame()
    {
        Vector3 angles = DegreesPerSecond * Time.Delta;
        if (angles != Vector3.Zero && float.IsFinite(angles.LengthSquared()))
            Transform.Rotate(angles, Space);
    }
}
