/*
 * Exercises the pages that come alive over a printed picture: a car with pedals, a tiger that
 * walks to taps, and a boy with his dog. Each test opens a page with its print in view and plays
 * through touches on buttons or on points of the ground. LookAway takes the print out of view,
 * runs the given checks during that time and then lets it be found again. Animator states tell the
 * tests when a figure is free to take the next order, so waits on them come before most taps.
 */
using Kits.Books.Vehicles;
using Quelto.Harness;

namespace Backpacks.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class BackpackTests
{
    [Fact]
    public void The_car_drives_on_the_gas_and_comes_back_where_it_first_stood_when_the_print_is_found_again()
    {
        using var page = Stage.OpenPage("backpacks/car");
        var car = page.Find<SimpleCar>("Car");
        var print = page.Find<BackpackCarTrackable>("car");
        Assert.Same(car, print.car);
        // With the print in view the hider is on and the game's buttons are off; the checks inside
        // LookAway below expect exactly the reverse.
        Assert.True(page.Find("hider").ActiveSelf && !page.Find("GameUI").ActiveSelf && !page.Find("Act").ActiveSelf);
        Vector3 start = car.Transform.Position;

        page.TouchDown(Rig.OnScreen(page.Find("Gas")));
        page.Run(1);
        Assert.Equal(1, car.Acceleration);
        page.TouchUp();
        Assert.Equal(0, car.Acceleration);
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 0.05f);

        // The brake holds while it is pressed and lets go with the finger.
        page.TouchDown(Rig.OnScreen(page.Find("Brake")));
        page.Step(2);
        Assert.Equal(1, car.FootBrake);
        page.TouchUp();
        page.Step(2);
        Assert.Equal(0, car.FootBrake);

        // "Again" stands the car upright and still on its print.
        page.TouchDown(Rig.OnScreen(page.Find("Gas")));
        // The car is driven off first, so that Again has a place, a turn and a speed to undo.
        page.Run(0.5f);
        page.TouchUp();
        page.Press("Again");
        // This place is relative to the car's parent, while start above is a world position.
        Assert.Equal(new Vector3(0, -0.02f, 0), car.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, car.Transform.LocalRotation);
        Assert.Equal(Vector3.Zero, car.Body.Velocity);
        Assert.True(car.RepairNow);

        page.LookAway(1, () =>
        {
            Assert.False(car.SceneObject.ActiveSelf || page.Find("hider").ActiveSelf);
            Assert.True(page.Find("GameUI").ActiveSelf && page.Find("Act").ActiveSelf);
        });
        page.Step(2);
        Assert.True(car.SceneObject.ActiveSelf && page.Find("hider").ActiveSelf && !page.Find("GameUI").ActiveSelf);
        Assert.True(Vector3.Distance(start, car.Transform.Position) < 0.01f);
    }

    [Fact]
    public void The_idle_tiger_walks_to_a_tapped_point_and_acts_when_tapped_and_a_busy_tiger_takes_no_taps()
    {
        using var page = Stage.OpenPage("backpacks/tiger");
        var tiger = page.Find<NavigationAgent>("Tiger");
        var animator = tiger.Get<Animator>()!;
        var ground = page.Find("Ground").Transform;
        // Only an idle tiger takes a tap on the ground, so the first tap has to wait for that
        // state.
        page.Until(() => animator.IsInState("idle"), 2);
        // The point is given in the ground's own space and turned into world space, so it stays on
        // the ground wherever the ground stands and whatever its scale.
        Vector3 point = ground.TransformPoint(new Vector3(0.2f, 0.004f, 0.25f));
        page.Tap(point);
        page.Step();
        Assert.True(Vector3.Distance(tiger.Destination, point) < 0.02f);
        // It turns to the point at once, level, not nose up toward the height of the tap.
        Vector3 toPoint = (point - tiger.Transform.Position) with { Y = 0 };
        Assert.True(Vector3.Angle(tiger.Transform.Forward, toPoint) < 10, $"the tiger faces {tiger.Transform.Forward}, not {toPoint}");
        page.Until(() => Vector3.Distance(tiger.Transform.Position, point) < 0.03f, 8);

        // This taps the tiger's model, not the ground, which asks for the action and not for a
        // walk.
        page.Tap(page.Find("tiger_anim"));
        page.Until(() => animator.IsInState("action"), 1);

        // While it roars it is not idle, so a tap on the ground sends it nowhere.
        page.Tap(ground.TransformPoint(new Vector3(-0.2f, 0.004f, -0.25f)));
        page.Step();
        // The destination must still be the first point, though the tap was on the opposite side.
        Assert.True(Vector3.Distance(tiger.Destination, point) < 0.02f);
        page.Until(() => animator.IsInState("idle"), 3);
    }

    [Fact]
    public void The_boy_starts_walks_to_taps_and_jumps_on_Action_while_his_dog_wanders_at_ground_height()
    {
        using var page = Stage.OpenPage("backpacks/heroes");
        var heroes = Scenes.FindAll<BackpackMovingUnitBehaviour>();
        // The two figures share one behaviour and are told apart by their settings; Single throws
        // unless exactly one figure has each setting.
        var (boy, dog) = (heroes.Single(hero => hero.buttonAction), heroes.Single(hero => hero.randomMovement));
        // Both flags must be down and the boy's animators ready before the states below can be
        // relied on.
        page.Until(() => boy.animatorsReady && !boy.flag && !dog.flag, 5);
        Assert.True(boy.animator!.IsInState("Idle_Main"));
        Assert.Equal(0, page.Find("WanderTarget").Transform.Position.Y, 4);

        page.Press("Action");
        // The action must be seen to begin before the wait for idle, because the boy is still idle
        // at the press and that wait would otherwise pass at once. The walk below is awaited in
        // the same two steps.
        page.Until(() => boy.animator.IsInState("action"), 1);
        page.Until(() => boy.animator.IsInState("Idle_Main"), 3);

        Vector3 point = page.Find("Ground").Transform.TransformPoint(new Vector3(0.15f, 0.004f, 0.25f));
        page.Tap(point);
        page.Until(() => boy.animator.IsInState("Walk"), 2);
        page.Until(() => boy.animator.IsInState("Idle_Main"), 8);
        // The walk shows in the position of the boy's parent, and only X and Z are compared, so
        // the height of the tap plays no part.
        Vector3 at = boy.Transform.Parent!.Position;
        Assert.True(new Vector2(at.X, at.Z).IsNear(new Vector2(point.X, point.Z), 0.06f));

        // With the Action button the boy never plays a rare idle; the dog does, in time.
        page.Until(() => dog.animator!.GetCurrentState().Name.StartsWith("rare_idle", StringComparison.Ordinal), 30);

        // Switched off, the boy no longer hears the Action button.
        boy.Enabled = false;
        // False means that no subscription was left to remove, so switching the boy off had
        // already ended it.
        Assert.False(Qel.InputManager.Instance.Button_UnsubscribeFrom("Action", boy));
    }

    [Theory]
    [InlineData("car")]
    [InlineData("heroes")]
    [InlineData("tiger")]
    public void The_hint_to_show_a_print_goes_while_a_print_is_in_view_and_comes_back_when_none_is(string print)
    {
        using var page = Stage.OpenPage($"backpacks/{print}");
        // Half a second lets the page find its print before the hint is checked, and the same wait
        // follows the look away.
        page.Run(0.5f);
        Assert.False(page.Find("ScanHint").IsActive);
        page.LookAway(1, () => Assert.True(page.Find("ScanHint").IsActive));
        page.Run(0.5f);
        Assert.False(page.Find("ScanHint").IsActive);
    }
}
