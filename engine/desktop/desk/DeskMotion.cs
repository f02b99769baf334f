using Quelto.Vision;

namespace Quelto.Desktop;

/// <summary>
/// The hand that holds the desk's camera tilts it sideways and shakes it, as a phone is tilted to steer and shaken to throw.
/// The picture rolls and jolts with it, and the motion sensors read what the hand does, whether or not the camera films.
/// </summary>
internal sealed class DeskMotion
{
    public const string Keys = "J L tilt · K shake";

    private const float MostRoll = 35, RollPerSecond = 140;
    private const float ShakeSeconds = 0.5f, ShakesPerSecond = 6, ShakeInG = 3, ShakeTravel = 0.02f;

    private float _shakenAt = float.NegativeInfinity;
    private bool _wasShaking;

    /// <summary>In degrees: positive with the right edge down.</summary>
    public float Roll { get; private set; }

    private float ShakePhase => (Time.UnscaledNow - _shakenAt) / ShakeSeconds;

    private float Shake => ShakePhase is >= 0 and < 1 ? MathF.Sin(MathF.Tau * ShakesPerSecond * ShakeSeconds * ShakePhase) : 0;

    public void Step()
    {
        float wanted = ((Input.KeyHeld(Key.L) ? 1 : 0) - (Input.KeyHeld(Key.J) ? 1 : 0)) * MostRoll;
        Roll = Maths.MoveTowards(Roll, wanted, RollPerSecond * Time.UnscaledDelta);
        if (Input.KeyPressed(Key.K))
            _shakenAt = Time.UnscaledNow;

        // The hand pushes the device one way as it swings the other: sideways along the screen's x, which the sensor shares.
        bool isShaking = Shake != 0;
        if (isShaking || _wasShaking)
            Sensors.UserAcceleration = new Vector3(ShakeInG * Shake, 0, 0);
        _wasShaking = isShaking;
    }

    /// <summary>The camera's pose once the hand has tilted it about the point that it looks at, and shaken it.</summary>
    public RigidPose Hold(RigidPose pose, Vector3 focus)
    {
        // The tilt turns about the level line through the focus that crosses the screen's right, so that the right edge sinks
        // however steeply the camera looks, and the page stays in view.
        var right = Vector3.Transform(Vector3.UnitX, pose.Rotation);
        var across = Vector3.Cross(right, Vector3.UnitY);
        across = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : Vector3.UnitZ;
        var tilt = Quaternion.CreateFromAxisAngle(across, float.DegreesToRadians(-Roll));
        var tilted = tilt * pose.Rotation;
        var place = focus + Vector3.Transform(pose.Position - focus, tilt);
        return new(place - Vector3.Transform(Vector3.UnitX, tilted) * (ShakeTravel * Shake), tilted);
    }
}
