namespace BuredolCircus;

/// <summary>Goes round an ellipse about a centre, facing it, with the angle falling by <see cref="speed"/> radians a second.</summary>
public sealed class EllipseMovement : Behaviour
{
    public Vector3 center = new(0, 1, 0);
    public float radiusA = 5;
    public float radiusB = 10;
    public float speed = 1;
    public float startTimePoint;
    public float angle;

    protected override void OnFirstFrame() => angle = startTimePoint * -speed;

    protected override void OnFrame()
    {
        angle -= speed * Time.Delta;
        Transform.Position = new Vector3(center.X + radiusA * MathF.Cos(angle), center.Y, center.Z + radiusB * MathF.Sin(angle));
        Transform.LookAt(center);
    }

    public void SetSpeed(float newSpeed) => speed = newSpeed;
}
