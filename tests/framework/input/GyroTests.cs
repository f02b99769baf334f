/*
 * Checks how Gyro judges the device's sensor and converts its attitude, with the test class itself
 * standing in as the sensor. An attitude that stays at identity counts as no answer yet: a change
 * after 150 idle frames is still in time, one after 151 is too late.
 */
namespace Qel.Tests;

public sealed class GyroTests : RigTest, IGyroscope
{
    public Quaternion Attitude { get; private set; } = Quaternion.Identity;

    public Vector3 RotationRate => Vector3.Zero;

    [Theory]
    [InlineData(false, 1, "failed")]
    [InlineData(true, 150, "ok")]
    [InlineData(true, 151, "failed")]
    public void The_verdict_is_given_once(bool hasSensor, int idleFrames, string verdict)
    {
        Sensors.Gyroscope = hasSensor ? this : null;
        Gyro.OnFirstOk += () => Journal.Add("ok");
        Gyro.OnFirstFailure += () => Journal.Add("failed");
        var gyro = Make<Gyro>();

        Rig.Step(idleFrames);
        Attitude = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        Rig.Step(3);

        // The three extra steps would show a second verdict as a second entry.
        Assert.Equal([verdict], Journal);
        Assert.Equal((Gyro.IsOk, Gyro.IsOk), (Sensors.GyroEnabled, gyro.Enabled));
        Near(Vector3.UnitZ, Gyro.Attitude * Vector3.UnitZ);
        if (!Gyro.IsOk)
            return;

        // A quarter turn about the sensor's y axis: turned upright by a quarter turn back about x, then z and w negated.
        Attitude = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Rig.Step();
        var seen = Gyro.Attitude;
        // Before the negation the product is (-0.5, 0.5, -0.5, 0.5).
        Near(new Vector3(-0.5f, 0.5f, 0.5f), new Vector3(seen.X, seen.Y, seen.Z));
        Assert.Equal(-0.5f, seen.W, 4);
    }
}
