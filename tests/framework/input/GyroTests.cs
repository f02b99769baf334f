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
        Make<Gyro>();

        Rig.Step(idleFrames);
        Attitude = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        Rig.Step(3);

        Assert.Equal([verdict], Journal);
        Assert.Equal(Gyro.IsOk, Sensors.GyroEnabled);
        Near(Vector3.UnitZ, Gyro.Attitude * Vector3.UnitZ);
    }
}
