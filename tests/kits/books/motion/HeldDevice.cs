namespace Kits.Books.Tests;

/// <summary>A device in a hand that tilts it sideways by so many degrees, the right edge down for a positive angle.</summary>
internal sealed class HeldDevice : IGyroscope
{
    public float Tilt { get; set; }

    public Quaternion Attitude => Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(Tilt));

    public static HeldDevice InHand() => (HeldDevice)(Sensors.Gyroscope = new HeldDevice());
}
