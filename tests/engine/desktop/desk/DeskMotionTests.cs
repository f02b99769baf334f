/*
 * Tests how keys tilt and shake the desk's camera and what the sensors then report. The desk is
 * set as the gyroscope, so a key fed to Input acts on it as the rig steps and comes back through
 * Sensors as gravity, rotation rate and acceleration. One test steps a DeskMotion by hand instead
 * and uses the rig only to have the key taken in.
 */
namespace Quelto.Desktop.Tests;

public sealed class DeskMotionTests : IDisposable
{
    private readonly Rig _rig = new();
    private readonly Desk _desk = new() { View = new DeskView(Vector3.Zero, 1, 90) };

    public DeskMotionTests() => Sensors.Gyroscope = _desk;

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(Key.L, 1)]
    [InlineData(Key.J, -1)]
    public void A_held_key_tilts_the_desk_sideways_and_gravity_and_the_gyroscope_follow_until_it_is_let_go(Key key, int side)
    {
        Sensors.GyroEnabled = true;
        Assert.Equal(0, Sensors.Gravity.X, 0.001f);
        Input.Feed.Key(key, down: true);
        // At 140 degrees a second the full 35 degrees take a quarter of a second, so after five
        // steps the desk is still turning and has a rate to measure.
        _rig.Step(5);

        // The hand turns the camera at 140 degrees a second about the screen's upward axis.
        Assert.Equal(side * float.DegreesToRadians(140), Sensors.RotationRate.Y, 0.01f);
        Assert.Equal(0, Sensors.RotationRate.X, 0.001f);
        Assert.Equal(0, Sensors.RotationRate.Z, 0.001f);

        _rig.Run(1);
        Assert.Equal(Vector3.Zero, Sensors.RotationRate);

        // Looking straight down, a tilt moves gravity from the screen's back towards its lower edge.
        Assert.Equal(side * MathF.Sin(float.DegreesToRadians(35)), Sensors.Gravity.X, 0.01f);
        Assert.Equal(0, Sensors.Gravity.Y, 0.01f);

        Input.Feed.Key(key, down: false);
        _rig.Run(1);
        Assert.Equal(0, Sensors.Gravity.X, 0.001f);
    }

    [Fact]
    public void A_tilted_camera_still_looks_at_the_point_it_looked_at()
    {
        var motion = new DeskMotion();
        var view = new DeskView(new Vector3(0.1f, 0, 0.2f), 1.2f, 58, 30);
        Input.Feed.Key(Key.L, down: true);
        _rig.Step();
        // About 15 frames at 60 a second reach the full tilt; the other 15 show that it stops
        // there.
        for (int frame = 0; frame < 30; frame++)
            motion.Step();

        var held = motion.Hold(view.Pose, view.Focus);
        Vector3 sight = Vector3.Transform(Vector3.UnitZ, held.Rotation);
        Assert.Equal(35, motion.Roll);
        Assert.Equal(view.Distance, Vector3.Distance(held.Position, view.Focus), 0.001f);
        Assert.Equal(1, Vector3.Dot(sight, Vector3.Normalize(view.Focus - held.Position)), 0.0001f);
        // An untilted camera would pass the two checks above as well, so its right-hand axis must
        // also point clearly downwards.
        Assert.True(Vector3.Transform(Vector3.UnitX, held.Rotation).Y < -0.5f);
    }

    [Fact]
    public void A_shake_jolts_the_accelerometer_sideways_for_half_a_second_and_then_leaves_it_still()
    {
        var readings = new List<Vector3>();
        // Pressed and let go before any step: a tap is enough, and the shake runs on without the
        // key.
        Input.Feed.Key(Key.K, down: true);
        Input.Feed.Key(Key.K, down: false);
        _rig.Until(() => readings.Count == 60, eachFrame: () => readings.Add(Sensors.Acceleration - Sensors.Gravity));

        float[] sideways = [.. readings.Select(reading => reading.X)];
        Assert.InRange(sideways.Max(), 2.5f, 3);
        Assert.InRange(-sideways.Min(), 2.5f, 3);
        // At 60 readings a second, a last jolt near index 30 is half a second.
        Assert.InRange(Array.FindLastIndex(sideways, x => x != 0), 27, 31);
        Assert.All(readings[32..], reading => Assert.Equal(Vector3.Zero, reading));
        Assert.All(readings, reading => Assert.Equal(0, reading.Y + reading.Z));
    }
}
