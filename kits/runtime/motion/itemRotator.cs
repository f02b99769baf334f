namespace Kits.Runtime;

/// <summary>Tumbles its object about all three axes, by degrees a frame.</summary>
public sealed class itemRotator : Behaviour
{
    public float speed = 3;

    protected override void OnFrame()
    {
        Transform.Rotate(Vector3.Left, speed);
        Transform.Rotate(Vector3.Up, speed);
        Transform.Rotate(Vector3.Forward, speed);
    }
}
