namespace Kits.Books.Tests;

/// <summary>A device in a hand that tilts it sideways by so many degrees, the right edge down for a positive angle.</summary>
internal sealed class HeldDevice : IGyroscope
{
    public float Tilt { get; set; }

    public Quaternion Attitude => Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(Tilt));

    /// <summary>The hand jumps from one tilt to the next, so the device never reads as turning.</summary>
    public Vector3 RotationRate => Vector3.Zero;

    public static HeldDevice InHand() => (HeldDevice)(Sensors.Gyroscope = new HeldDevice());
}
