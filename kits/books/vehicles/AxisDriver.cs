namespace Kits.Books.Vehicles;

/// <summary>
/// Drives the <see cref="RaceCarPhysics"/> on its object from virtual axes while no AI drives it: <see cref="SteerAxis"/> steers, cubed
/// so that a small tilt turns gently, and <see cref="ThrottleAxis"/> drives forwards and brakes, on top of a steady <see cref="Gas"/>.
/// </summary>
[Requires(typeof(RaceCarPhysics))]
public sealed class AxisDriver : Behaviour
{
    public string SteerAxis = "Tilt";
    public bool CubesSteering = true;
    public string ThrottleAxis = "Vertical";

    /// <summary>From 0 to 1: the throttle when the axis is let go.</summary>
    public float Gas;

    protected override void OnFrame()
    {
        var car = Require<RaceCarPhysics>();
        if (car.IsAiDriven)
            return;

        float steer = Axis(SteerAxis), pedal = Axis(ThrottleAxis);
        car.SteerInput = CubesSteering ? steer * steer * steer : steer;
        (car.ThrottleInput, car.BrakeInput) = pedal < 0 ? (0f, -pedal) : (MathF.Max(pedal, Math.Clamp(Gas, 0, 1)), 0f);
    }

    private static float Axis(string name) =>
        Qel.InputManager.InstanceExists ? Math.Clamp(Qel.InputManager.Instance.GetAxis(name)?.Value ?? 0, -1, 1) : 0;
}
