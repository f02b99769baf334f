namespace Pemosnot.Tools;

/// <summary>Tumbles an object by dragging, and may spin it while nobody does.</summary>
public sealed class AroundObjectRotator : Behaviour
{
    public Transform RotateTransform = null!;
    public float speedRotate;
    public bool AutoRotation;

    /// <summary>Its x is the degrees of spin in a frame.</summary>
    public Vector2 RotationVector;

    private bool _isDrag;

    /// <summary>A press alone leaves a spin going: only a drag stops it.</summary>
    public void Down() => StopAllRoutines();

    public void Drag()
    {
        Log.Info("WORK", this);
        _isDrag = true;
        RotateTransform.Rotate(Vector3.Up, -speedRotate * ObjectRotator.PointerMotion.X);
        RotateTransform.Rotate(Vector3.Right, speedRotate * ObjectRotator.PointerMotion.Y);
    }

    public void Up() => _isDrag = false;

    protected override void OnFrame()
    {
        if (AutoRotation && !_isDrag)
            RotateTransform.Rotate(Vector3.Up, RotationVector.X, Space.World);
    }
}
