using Kits.Books.Vehicles;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.VehiclesCitySmall.Tests;

/// <summary>A child at the race's controls: one finger holds Go, the other presses an arrow towards the next bend of the road.</summary>
internal sealed class RaceDriver(Stage page)
{
    private const int GasFinger = 0, SteerFinger = 1;
    private const float Slack = 6;

    private readonly WaypointRoute _route = page.Find<WaypointRoute>();
    private int _next = -1;
    private int _held;

    public void HoldGas() => page.TouchDown(Rig.OnScreen(page.Find("Gas")), GasFinger);

    public void ReleaseGas() => page.TouchUp(GasFinger);

    /// <summary>Presses, switches or lets go of an arrow for the car's heading; call it once a frame.</summary>
    public void Steer(ARCarController car)
    {
        Vector3 at = car.GetPositionWorld();
        if (_next < 0)
            _next = _route.FirstFrom(at, car.Transform.Forward);
        if (Vector3.Distance(at with { Y = 0 }, _route[_next] with { Y = 0 }) < 12)
            _next = (_next + 1) % _route.Count;

        Vector3 goal = car.Transform.InverseTransformPoint(_route[_next]);
        float bend = float.RadiansToDegrees(MathF.Atan2(goal.X, goal.Z));
        int wanted = bend > Slack ? 1 : bend < -Slack ? -1 : 0;
        if (wanted == _held)
            return;

        if (_held != 0)
            Input.Feed.Up(SteerFinger, Rig.OnScreen(Arrow(_held)));
        if (wanted != 0)
            Input.Feed.Down(SteerFinger, Rig.OnScreen(Arrow(wanted)));
        _held = wanted;
    }

    public void LetGoOfArrows()
    {
        if (_held != 0)
            Input.Feed.Up(SteerFinger, Rig.OnScreen(Arrow(_held)));
        _held = 0;
        page.Step();
    }

    private SceneObject Arrow(int side) => page.Find(side > 0 ? "TiltRight" : "TiltLeft");
}
