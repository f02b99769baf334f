namespace Pemosnot.Tools;

/// <summary>Turns an object about its own vertical axis by dragging, and lets it coast to a stop.</summary>
public sealed class ObjectRotator : Behaviour
{
    private const float Still = 0.01f;

    public Transform RotateTransform = null!;
    public float speedRotate;
    public float stopSpeedMult = 10;

    private float _rotateSpeed;

    /// <summary>How far the pointer has moved in this frame, in tens of pixels.</summary>
    internal static Vector2 PointerMotion => Input.MouseDelta / 10;

    public void Down() => StopAllRoutines();

    public void Drag()
    {
        _rotateSpeed = -speedRotate * PointerMotion.X;
        RotateTransform.Rotate(Vector3.Up, _rotateSpeed);
    }

    public void Up() => StartRoutine(Coast());

    private IEnumerator Coast()
    {
        while (_rotateSpeed != 0)
        {
            float slower = Maths.MoveTowards(_rotateSpeed, 0, stopSpeedMult * Time.SmoothDelta);
            _rotateSpeed = MathF.Abs(slower) <= Still ? 0 : slower;
            RotateTransform.Rotate(Vector3.Up, _rotateSpeed);
            yield return null;
        }
    }
}
