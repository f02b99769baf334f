namespace Kits.Runtime;

/// <summary>Lets a finger that is pressed on its collider turn this object about its vertical axis.</summary>
public sealed class rotateObjectTouch : Behaviour
{
    public float _sensitivity = 0.4f;

    private Vector2 _mouseReference;
    private bool _isRotating;

    protected override void OnColliderPressed() => (_isRotating, _mouseReference) = (true, Input.MousePosition);

    protected override void OnColliderReleased() => _isRotating = false;

    protected override void OnDeactivated() => _isRotating = false;

    protected override void OnFrame()
    {
        if (!_isRotating)
            return;

        Vector2 offset = Input.MousePosition - _mouseReference;
        Transform.Rotate(0, -(offset.X + offset.Y) * _sensitivity, 0);
        _mouseReference = Input.MousePosition;
    }
}
