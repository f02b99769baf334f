namespace Kits.Books.Motion;

/// <summary>
/// Hears the device being shaken: the accelerometer against its own slow average, as a shake leaves gravity behind. One shake,
/// however many jolts it has, raises <see cref="OnShake"/> once; the next counts after the device has held still for
/// <see cref="CalmSeconds"/>.
/// </summary>
public sealed class ShakeDetector : Behaviour
{
    public SceneEvent OnShake = new();

    /// <summary>In g: how far the reading must leave its average.</summary>
    public float Threshold = 2;

    /// <summary>How slowly the average follows: about the time it takes to catch up.</summary>
    public float AverageSeconds = 1;

    public float CalmSeconds = 0.5f;

    private Vector3 _average;
    private float _calmFor;
    private bool _isArmed = true;

    public int Shakes { get; private set; }

    protected override void OnActivated() => (_average, _calmFor, _isArmed) = (Sensors.Acceleration, 0, true);

    protected override void OnFrame()
    {
        var reading = Sensors.Acceleration;
        _average += (reading - _average) * Math.Clamp(Time.UnscaledDelta / MathF.Max(AverageSeconds, 1e-3f), 0, 1);
        bool isJolted = (reading - _average).LengthSquared() >= Threshold * Threshold;
        _calmFor = isJolted ? 0 : _calmFor + Time.UnscaledDelta;
        if (isJolted && _isArmed)
        {
            (_isArmed, Shakes) = (false, Shakes + 1);
            OnShake.Invoke();
        }
        else if (!_isArmed && _calmFor >= CalmSeconds)
            _isArmed = true;
    }
}
