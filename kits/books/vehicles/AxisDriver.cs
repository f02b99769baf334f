namespace Kits.Books.Vehicles;

/// <summary>
/// Drives the <see cref="RaceCarPhysics"/> or <see cref="SimpleCar"/> on its object from virtual axes while no AI drives it:
/// <see cref="SteerAxis"/> steers, cubed if asked so that a small tilt turns gently, and <see cref="ThrottleAxis"/> drives forwards and
/// brakes, on top of a steady <see cref="Gas"/>. Held back at a standstill, it drives backwards.
/// </summary>
public sealed class AxisDriver : Behaviour
{
    public string SteerAxis = "Tilt";
    public bool CubesSteering = true;
    public string ThrottleAxis = "Vertical";

    /// <summary>From 0 to 1: the throttle when the axis is let go.</summary>
    public float Gas;

    protected override void OnFrame()
    {
        float steer = Axis(SteerAxis), pedal = Axis(ThrottleAxis);
        steer = CubesSteering ? steer * steer * steer : steer;
        pedal = pedal < 0 ? pedal : MathF.Max(pedal, Math.Clamp(Gas, 0, 1));
        if (Get<SimpleCar>() is { } simple)
            simple.Move(steer, pedal, pedal, 0);
        else if (Get<RaceCarPhysics>() is { IsAiDriven: false } car)
            (car.SteerInput, car.ThrottleInput, car.BrakeInput) = (steer, MathF.Max(pedal, 0), MathF.Max(-pedal, 0));
    }

    private static float Axis(string name) =>
        Qel.InputManager.InstanceExists ? Math.Clamp(Qel.InputManager.Instance.GetAxis(name)?.Value ?? 0, -1, 1) : 0;
}
