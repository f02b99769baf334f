namespace Dinosaurs.Information;

/// <summary>Keeps its object turned as the camera is, and can hold the end of a callout on another object.</summary>
public sealed class RotationOnCameraController : Behaviour
{
    public bool xRotation = true;
    public bool yRotation = true;
    public bool zRotation = true;
    public bool callout;
    public Transform? calloutEnd;
    public Transform? objectTo;

    private Quaternion _copied;

    [Serialized]
    public bool activity { get; set; } = true;

    protected override void OnFrame()
    {
        if (activity && Camera.Main?.Transform.Rotation is { } view)
        {
            _copied = new(xRotation ? view.X : _copied.X, yRotation ? view.Y : _copied.Y, zRotation ? view.Z : _copied.Z, view.W);
            Transform.Rotation = _copied;
        }

        if (callout && objectTo.IsAlive)
            calloutEnd.IfAlive?.Position = objectTo.Position;
    }
}
