namespace Kits.Games;

/// <summary>Turns its object in its own space as the finger drags over its collider.</summary>
public sealed class RotatingByDrag : Behaviour
{
    /// <summary>Pixels of pointer movement to one unit of the pointer's axes.</summary>
    private const float PixelsPerAxisUnit = 10;

    public float rotationSpeed = 2.4f;
    public bool rotateX = true;
    public bool rotateY;

    protected override void OnColliderDragged()
    {
        Vector2 movement = Input.MouseDelta / PixelsPerAxisUnit * rotationSpeed;
        if (rotateX)
            Transform.Rotate(Vector3.Down, movement.X);
        if (rotateY)
            Transform.Rotate(Vector3.Right, movement.Y);
    }
}
