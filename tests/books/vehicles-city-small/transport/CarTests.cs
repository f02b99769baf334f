/*
 * Plays the car page from the start lamp to the flag and back, then tests two of its helpers alone
 * in small rigs. The page test turns touches on the joystick into axis values, and compares those
 * with the throttle, brake and steering that the physics controller ends up with. The rig tests
 * count how often an event fires, using a counter that the event adds to. Their run times are
 * chosen to fall just before or after a delay or the end of a clip.
 */
using Pudopar;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.VehiclesCitySmall.Tests;

public class CarTests
{
    [Fact]
    public void The_stick_is_the_gas_ahead_the_brake_otherwise_steers_sideways_and_drives_the_car_to_the_flag()
    {
        using var page = Stage.OpenPage("transport/car");
        var physics = page.Find<ARCarController>().GetPhysicsController()!;
        var car = physics.Transform;
        var stick = page.Find<Qel.UserInterface.Joystick>();
        var check = page.Find<AnimationStateCheck>();
        Vector3 respawn = page.Find("Respawn").Transform.Position;

        // The stick comes half a second after the lamp's countdown, which is told of once.
        page.Until(() => stick.SceneObject.IsActive, seconds: 5);
        Assert.False(check.Active);
        Assert.False(page.Find("Red").IsActive);

        float Axis(string name) => Qel.InputManager.Instance.GetAxis(name)!.Value;
        // Takes a place on the stick in half widths from its centre, so (0, 1) is its upper edge
        // if it is square. The finger is lifted first to make each push a new touch, and the step
        // lets the car read it.
        void Push(Vector2 at)
        {
            page.TouchUp();
            page.TouchDown(stick.RectTransform.LocalToScreen(stick.RectTransform.Rect.Center + at * stick.RectTransform.Rect.Width / 2));
            page.Step();
        }

        foreach (Vector2 at in new Vector2[] { new(0, 0.5f), new(0.6f, 0), new(-0.3f, -0.7f) })
        {
            Push(at);
            // The whole length of the push goes to one pedal, chosen by the sign of v alone. For
            // (0.6, 0) v is not above 0, so a push straight sideways brakes with its full length
            // while it steers.
            float h = Axis("Horizontal"), v = Axis("Vertical"), m = MathF.Sqrt(h * h + v * v);
            Assert.True(m > 0.2f);
            Assert.Equal(v > 0 ? m : 0, physics.ThrottleInput, 4);
            Assert.Equal(v > 0 ? 0 : m, physics.BrakeInput, 4);
            Assert.Equal(h, physics.SteerInput, 4);
        }

        page.TouchUp();
        page.Step();
        // With no touch both pedals rest at 0.1, not at zero.
        Assert.Equal((0.1f, 0.1f), (physics.ThrottleInput, physics.BrakeInput));

        // Ahead, and steered towards the flag as the camera sees it.
        Vector3 flag = page.Find("Flag").Transform.Position;
        page.Until(() => page.Shows("You drove to the flag!"), seconds: 30, eachFrame: () =>
        {
            Vector3 to = Vector3.Normalize((flag - car.Position) with { Y = 0 });
            // The height of the cross product is the sine of the angle to the flag, signed by
            // side. Times -3 it becomes the steering: 0.1 gives -0.3, and from about 0.17 on the
            // clamp holds it at half the stick.
            float side = Vector3.Dot(Vector3.Cross(car.Forward with { Y = 0 }, to), Vector3.UnitY);
            Push(new Vector2(Math.Clamp(-side * 3, -0.5f, 0.5f), 0.8f));
        });
        page.TouchUp();
        Assert.Equal(1, page.TimesPlayed("win"));

        // Put back on its start, facing the way the start faces, however the drive left it turned.
        Quaternion facing = page.Find("Respawn").Transform.Rotation;
        // A quaternion and its negative are the same rotation, hence the absolute value. Min keeps
        // a dot that rounding pushed just over 1 from making Acos return NaN.
        static float Degrees(Quaternion a, Quaternion b) => MathF.Acos(Math.Min(1, MathF.Abs(Quaternion.Dot(a, b)))) * 2 * 180 / MathF.PI;
        // Without a real turn during the drive, the check of the facing after the restart would
        // prove nothing.
        Assert.True(Degrees(car.Rotation, facing) > 5, $"the drive turned the car {Degrees(car.Rotation, facing)} degrees");
        page.Press("Play again");
        // The car is put back two units above the respawn point, not on it.
        Assert.Equal(respawn + Vector3.UnitY * 2, car.Position);
        Assert.True(Degrees(car.Rotation, facing) < 0.5f, $"{Degrees(car.Rotation, facing)} degrees from the start's facing");
    }

    [Fact]
    public void A_delayed_event_comes_at_every_switching_on_unless_switched_off_first_and_a_page_without_its_car_says_so()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Count", "Kits.Runtime.Counter": { "maxCount": 9 } },
             { "name": "Delayed", "Pudopar.OnEnableDelayedEventCoroutine": { "delay": 0.5, "enableEvent": "../Count:Kits.Runtime.Counter.Add(1)" } },
             { "name": "Driving", "Pudopar.CarController": {} }]
            """);
        rig.Step();
        rig.ExpectError(CarController.NotFound);
        var count = rig.Find<Kits.Runtime.Counter>();
        var delayed = rig.Find("Delayed");
        // 0.6 seconds is just past the delay of 0.5, so the first event has come.
        rig.Run(0.6f);
        Assert.Equal(1, count.Count);
        delayed.SetActive(false);
        delayed.SetActive(true);
        // Switched off after 0.3 of its 0.5 seconds, the wait is dropped. The 0.6 seconds that
        // follow would show the event if it were still pending.
        rig.Run(0.3f);
        delayed.SetActive(false);
        rig.Run(0.6f);
        Assert.Equal(1, count.Count);
        delayed.SetActive(true);
        rig.Run(0.6f);
        Assert.Equal(2, count.Count);
    }

    [Fact]
    public void A_state_reached_is_told_once_a_switching_on_however_long_it_lasts()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Count", "Kits.Runtime.Counter": { "maxCount": 9 } },
             { "name": "Lamp", "Animator": { "Controller": { "states": {
                 "Countdown": { "length": 0.5, "wrap": "clampForever" }, "IdleCount": { "length": 0.5, "wrap": "loop" } },
                 "transitions": ["Countdown -> IdleCount at end over 0"] } },
               "Pudopar.AnimationStateCheck": { "animator": ".", "onAnimationStateReached": "../Count:Kits.Runtime.Counter.Add(1)" } }]
            """);
        var count = rig.Find<Kits.Runtime.Counter>();
        // At 0.3 seconds the lamp is still in its countdown of 0.5, so nothing may have been
        // counted.
        rig.Run(0.3f);
        Assert.Equal(0, count.Count);
        // Two seconds let the idle clip loop several times, and the count must still be one.
        rig.Run(2);
        Assert.Equal(1, count.Count);
        // Switching the object off and on plays the countdown again and lets the check report once
        // more.
        rig.Find("Lamp").SetActive(false);
        rig.Find("Lamp").SetActive(true);
        rig.Run(2);
        Assert.Equal(2, count.Count);
    }
}
