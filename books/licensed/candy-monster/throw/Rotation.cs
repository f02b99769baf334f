namespace Visronmos;

/// <summary>Turns its object steadily about its own up axis.</summary>
public class Rotation : Behaviour
{
    public float rotationSpeed;

    protected override void OnFrame() => Transform.Rotate(Transform.Up, rotationSpeed * Time.Delta, Space.World);
}
