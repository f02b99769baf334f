/*
 * Tests the garden page and the sticks on it: the pad that walks Pip, the second stick that writes
 * named input axes for the rover, and the arithmetic behind both. Most tests open the page and
 * move a simulated finger from a stick's centre, while the one on owning axes builds a bare scene,
 * where nothing else has made them. WalkTo closes the loop for a whole walk by aiming the stick
 * afresh in each frame.
 */
using Forfaval;
using Qel;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Physics;

public class GardenPageTests
{
    [Fact]
    public void Pip_walks_where_the_stick_points_to_the_three_flowers_and_a_tap_on_the_ball_ends_the_walk()
    {
        using var page = Stage.OpenPage("physics-lab/garden");
        page.Run(0.5f);
        page.Press("Start");
        page.Step(2);
        Assert.True(page.Shows("Walk Pip to the three flowers"));
        var flowers = page.Find<ButtonPressController>("Flowers");

        // WalkTo returns once Pip is near a flower; that the flowers were really counted is what
        // GetAllPressed shows afterwards.
        foreach (string flower in new[] { "Rose", "Daisy", "Tulip" })
            WalkTo(page, flower);
        Assert.True(flowers.GetAllPressed());
        Assert.True(page.TimesPlayed("chime") >= 3);
        page.Run(1.2f);
        Assert.True(page.Shows("Now tap the ball"));
        Assert.False(page.Find("Pad").IsActive);

        page.Tap(page.Find("Ball"));
        Assert.Equal("ball", page.Find<StateManagerScript>().currentState);
        page.Run(2);
        Assert.True(page.Shows("Pip walked the whole garden!"));
        Assert.True(page.TimesPlayed("bounce") > 0);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void Up_on_the_stick_walks_away_from_the_child_and_a_let_go_knob_glides_home()
    {
        using var page = Stage.OpenPage("physics-lab/garden");
        page.Run(0.5f);
        page.Press("Start");
        page.Step(2);
        var pad = page.Find<JoystickMovementContoller>("Pad");
        var pip = page.Find("Pip").Transform;
        Vector2 centre = Stage.OnScreen(pad);
        // Taken from the pad's background, so the pushes below are shares and multiples of this
        // one vector, not fixed distances on the screen.
        Vector2 up = Sticks.Up(pad.Background!);
        float before = pip.Position.Z;

        // A nudge inside the walking threshold only tells the animator.
        page.TouchDown(centre);
        page.TouchMove(centre + up * 0.15f, frames: 10);
        Assert.InRange(pad.direction.Length(), 0.05f, 0.2f);
        Assert.Equal(before, pip.Position.Z, 1e-4f);
        // The animator's speed is the length of the stick's direction, even for a nudge that does
        // not move Pip.
        Assert.Equal(pad.direction.Length(), page.Find<Animator>("Pip").GetFloat("speed"), 1e-4f);

        // Pushed out to twice the vector, the direction is still held to a length of 1.
        page.TouchMove(centre + up * 2, frames: 40);
        Assert.Equal(1, pad.direction.Length(), 1e-3f);
        Assert.True(pip.Position.Z > before + 0.05f, $"{before} -> {pip.Position.Z}");
        Assert.InRange(pip.Forward.Z, 0.9f, 1);

        // Walking straight the animator hears no turn; a push to the right turns Pip that way, and it hears that, smoothed.
        var animator = page.Find<Animator>("Pip");
        var walker = page.Find<CharacterMovementWithTurns>();
        Assert.True(MathF.Abs(animator.GetFloat("turn")) < 0.05f, $"straight {animator.GetFloat("turn")}");
        // A quarter turn of the up vector: (0, 1) becomes (1, 0).
        Vector2 right = new(up.Y, -up.X);
        page.TouchMove(centre + (right * 2), frames: 1);
        // The animator gets the smoothed turn one frame late, so the value read now is compared
        // with what the animator holds after the next step.
        float smoothed = walker.rotationDifferenceSmoothed;
        page.Step();
        Assert.True(MathF.Abs(smoothed - animator.GetFloat("turn")) < 1e-4f, $"{smoothed} then {animator.GetFloat("turn")}");
        page.Step(5);
        Assert.True(animator.GetFloat("turn") > 0.1f, $"{animator.GetFloat("turn")}");

        page.TouchUp();
        page.Step();
        // One frame after release the knob is still on its way home; a second later both it and
        // the direction must be exactly zero.
        Assert.InRange(pad.direction.Length(), 0.01f, 0.99f);
        page.Run(1);
        Assert.Equal(Vector2.Zero, pad.direction);
        Assert.Equal(Vector3.Zero, pad.Stick!.LocalPosition);
    }

    [Fact]
    public void The_second_stick_writes_the_steering_axes_past_its_dead_zone_and_leaves_them_when_it_goes()
    {
        using var page = Stage.OpenPage("physics-lab/garden");
        page.Run(0.5f);
        page.Press("Start");
        page.Step(2);
        var stick = page.Find<CustomJoystick>("RoverPad");
        VirtualAxis vertical = InputManager.Instance.GetAxis("Vertical")!;
        Vector2 centre = Stage.OnScreen(stick);
        Vector2 up = Sticks.Up(page.Find<RectTransform>("RoverPad"));
        var rover = page.Find("Rover").Transform;
        float before = rover.Position.Z;

        page.TouchDown(centre);
        page.TouchMove(centre + up * 0.5f, frames: 10);
        // Past a dead zone of 0.1 the remaining 0.9 is stretched to the full range, so half a push
        // gives 0.4 / 0.9, about 0.44.
        Assert.Equal((0.5f - 0.1f) / 0.9f, vertical.Value, 0.02f);
        Assert.True(rover.Position.Z > before);
        page.TouchUp();
        // The axis drops to zero as soon as the finger lifts, unlike the walking pad, which glides
        // back.
        Assert.Equal(0, vertical.Value);

        // The robot's walking made the axes before the stick woke, so the stick leaves them behind.
        Assert.False(stick._isVerticalAxisOwner);
        stick.SceneObject.Destroy();
        page.Step();
        Assert.True(InputManager.Instance.AxisExists("Vertical"));
    }

    [Fact]
    public void A_stick_that_made_its_axes_takes_them_away_when_it_goes()
    {
        using var rig = new Rig();
        // The stick is alone in this scene and its axis names are its own, so it has to make both
        // axes itself and becomes their owner.
        rig.Load("""
            [{ "name": "Pad", "Forfaval.CustomJoystick": { "HorizontalAxisName": "PadAcross", "VerticalAxisName": "PadAlong" } }]
            """);
        rig.Step();
        var stick = rig.Find<CustomJoystick>();
        Assert.True(stick._isHorizontalAxisOwner && stick._isVerticalAxisOwner);
        Assert.True(InputManager.Instance.AxisExists("PadAcross") && InputManager.Instance.AxisExists("PadAlong"));

        stick.SceneObject.Destroy();
        // The axes are looked for one frame after the stick is destroyed.
        rig.Step();
        Assert.False(InputManager.Instance.AxisExists("PadAcross") || InputManager.Instance.AxisExists("PadAlong"));
    }

    /// <summary>
    /// The expected gains follow (length - treshold) / (1 - treshold), held between 0 and 1. A push
    /// of 0.5 gives 0.4 / 0.9 = 0.4444, 0.05 lies inside the dead zone and gives 0, and (1.3, 1.3),
    /// about 1.84 long, is held at 1. A treshold of 1 leaves nothing to divide by and must give 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, 0.1f, 0.4444f)]
    [InlineData(0.05f, 0, 0.1f, 0)]
    [InlineData(1.3f, 1.3f, 0.1f, 1)]
    [InlineData(0.7f, 0, 1, 0)]
    public void The_gain_grows_from_the_dead_zone_to_the_rim(float x, float y, float treshold, float gain)
    {
        var (g, heading) = CustomJoystick.Deflection(new Vector2(x, y), treshold);
        Assert.Equal(gain, g, 1e-3f);
        // The heading has length 1 even where the gain is 0, so callers can multiply the two.
        Assert.Equal(1, heading.Length(), 1e-4f);
    }

    /// <summary>
    /// From 350 to 10 the plain difference is -340, and a full turn added makes it 20; the other
    /// way round gives -20. Angles that do not cross north keep their plain difference, 80 - 90 =
    /// -10.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(90, 80, -10)]
    public void A_turn_across_north_counts_the_short_way(float from, float to, float change) =>
        Assert.Equal(change, CharacterMovementWithTurns.Turn(from, to), 1e-4f);

    private static void WalkTo(Stage page, string flower)
    {
        var pad = page.Find<JoystickMovementContoller>("Pad");
        var pip = page.Find("Pip").Transform;
        Vector2 centre = Stage.OnScreen(pad);
        Vector3 goal = page.Find(flower).Transform.Position;
        page.TouchDown(centre);
        // Checked frame by frame for at most 15 seconds; the finger stays down for the whole walk
        // and is lifted only after arrival.
        page.Until(() => page.Find<Trigger>(flower).SceneObject.IsActive && Near(pip.Position, goal), seconds: 15, eachFrame: () =>
        {
            // The way is worked out on the screen, from Pip to the flower, because the stick is
            // pushed there too. It is taken anew each frame, so a walk that drifts is corrected,
            // and the factor of 100 makes it a firm push at any distance.
            Vector2 way = Stage.OnScreen(goal) - Stage.OnScreen(pip.Position);
            page.TouchMove(centre + way.Normalized * 100);
        });
        page.TouchUp();
        page.Step(3);
    }

    /// <summary>
    /// Heights are set to zero first, so a flower's position above or below Pip's does not count.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0 }, b with { Y = 0 }) < 0.06f;
}
