namespace Kits.Books.Motion;

/// <summary>
/// Writes how far the device is tilted sideways into a virtual axis ("Tilt" unless set): -1 with its left edge
/// <see cref="FullTilt"/> degrees down, 1 with its right edge so, for games that steer by tilting.
/// </summary>
public sealed class TiltAxis : Behaviour
{
    public string AxisName = "Tilt";

    /// <summary>The tilt, in degrees, that gives a whole 1.</summary>
    public float FullTilt = 30;

    private Qel.VirtualAxis? _axis;
    private bool _isOwner;

    public float Value => _axis?.Value ?? 0;

    protected override void OnActivated()
    {
        _isOwner = !Qel.InputManager.Instance.AxisExists(AxisName);
        _axis = Qel.InputManager.Instance.GetOrCreateAxis(AxisName);
    }

    protected override void OnDeactivated()
    {
        _axis?.Value = 0;
        if (_isOwner && Qel.InputManager.InstanceExists)
            Qel.InputManager.Instance.RemoveAxis(AxisName);
        _axis = null;
    }

    protected override void OnFrame()
    {
        float most = MathF.Sin(float.DegreesToRadians(Math.Clamp(FullTilt, 1, 90)));
        _axis?.Value = Math.Clamp(Sensors.Gravity.X / most, -1, 1);
    }
}
