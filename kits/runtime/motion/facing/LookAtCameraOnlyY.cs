namespace Kits.Runtime;

/// <summary>Turns its object towards the camera while it stays upright: once on each enabling, or all the time.</summary>
public sealed class LookAtCameraOnlyY : Behaviour
{
    public bool follow;

    private bool _hasStarted;

    protected override void OnActivated()
    {
        if (_hasStarted)
            Rotate();
    }

    protected override void OnFirstFrame()
    {
        _hasStarted = true;
        Rotate();
    }

    protected override void OnFrame()
    {
        if (follow)
            Rotate();
    }

    public void Rotate()
    {
        if (Camera.Main is { } camera)
            Transform.Rotation = Quaternion.Look((camera.Transform.Position - Transform.Position).Flat);
    }
}
