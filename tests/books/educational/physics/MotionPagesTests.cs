/*
 * Tests two pages about motion: a locomotive that bricks slow down and a ball meets, and a kick
 * tried on the Earth and on the Moon. Both are played by their buttons, and the managers behind
 * them are read for speed, pitch, parent and ground. Open brings a page past its start button, and
 * Highest makes one kick and measures it.
 */
using Forfaval;
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Physics;

public class MotionPagesTests
{
    [Fact]
    public void Bricks_slow_the_locomotive_and_lower_its_engine_and_a_ball_bounces_off_it_then_rides_along()
    {
        using var page = Open("physics-lab/locomotive");
        var loco = page.Find<LocomotiveSceneManager>();
        // Single throws unless exactly one sound has this name.
        var engine = page.Find<CustomSoundManager>("Sounds").sounds.Single(sound => sound.name == "train_60");
        Assert.Equal((60f, 1f, 1f), (loco.SpeedLocomotive, loco.LocoAnimator!.Speed, engine.source!.Pitch));
        Assert.True(engine.source.IsPlaying);
        float yaw = loco.LocomotiveTr!.Rotation.EulerAngles.Y;
        page.Run(0.5f);
        // The speed is in degrees a second: 60 for half a second is 30. Repeat wraps the
        // difference, so a turn from 350 to 20, which is -330, still counts as 30.
        Assert.Equal(30, Maths.Repeat(loco.LocomotiveTr.Rotation.EulerAngles.Y - yaw, 360), 1);

        page.Press("Bricks!");
        Assert.True(page.Find("Bricks").IsActive);
        // The animation slows in proportion to the speed, 40 / 60, while the pitch falls only to
        // 0.92.
        Assert.Equal((40f, 40f / 60), (loco.SpeedLocomotive, loco.LocoAnimator.Speed));
        Assert.Equal(0.92f, engine.source.Pitch, 1e-4f);
        Assert.True(page.TimesPlayed("boom") > 0);

        page.Press("Ball!");
        Assert.False(page.Find("Bricks").IsActive);
        var ball = page.Find<BallManager>("Ball");
        page.Until(() => ball.clipname == "ball_impact", seconds: 3);
        Assert.True(page.TimesPlayed("bounce") > 0);
        // After the impact the ball belongs to the manager and does not turn with the locomotive.
        Assert.Same(loco.Transform, page.Find("BallRoot").Transform.Parent);

        page.Press("Ball!");
        page.Until(() => ball.clipname == "ball_move", seconds: 3);
        // This time the ball hangs from the locomotive and is carried along by it, until it is
        // handed back to the manager by the end of the ride.
        Assert.Same(page.Find("Loco").Transform, page.Find("BallRoot").Transform.Parent);
        Assert.True(ball.Animator!.GetBool("Drag"));
        page.Run(5.5f);
        Assert.True(page.Shows("A push can stop a ball, or carry it along!"));
        Assert.Same(loco.Transform, page.Find("BallRoot").Transform.Parent);
        Assert.Empty(page.Errors);
    }

    /// <summary>
    /// The three cases lie on one line, 1 + (speed - 60) * 0.004: 20 slower gives 0.92, and 25
    /// faster gives 1.1.
    /// </summary>
    [Theory]
    [InlineData(60, 1)]
    [InlineData(40, 0.92f)]
    [InlineData(85, 1.1f)]
    public void The_engine_pitch_follows_the_speed(float speed, float pitch) =>
        Assert.Equal(pitch, new LocomotiveSceneManager().Pitch(speed), 1e-4f);

    [Fact]
    public void The_same_kick_flies_higher_on_the_moon_and_a_ground_that_does_not_exist_is_an_error()
    {
        using var page = Open("physics-lab/kick");
        var kick = page.Find<MoonAndEarthManager>();
        float earth = Highest(page, "Earth");
        // Leaves the first kick two more seconds before the ground is changed.
        page.Run(2);
        page.Press("To the Moon");
        Assert.Equal(1, kick.GroundMode);
        Assert.False(page.Find("Earth").IsActive);
        Assert.True(page.Find("Stars").IsActive);
        float moon = Highest(page, "Moon");
        Assert.True(moon > 2 * earth, $"{earth} then {moon}");
        page.Run(5);
        Assert.True(page.Shows("The Moon pulls more gently"));

        // The grounds are 0 and 1; a 2 is reported as an error and must leave the Moon in place.
        kick.SetGroundMode(2);
        page.ExpectError("no ground number 2");
        Assert.Equal(1, kick.GroundMode);
    }

    private static float Highest(Stage page, string ground)
    {
        // Looks among this ground's own children, because the ball is found by a name that need
        // not be unique on the page.
        var ball = page.Find(ground).Transform.Children.Single(child => child.SceneObject.Name == "Ball");
        page.Press("Kick!");
        float highest = 0;
        // Watches 150 frames, about 2.5 seconds at 60 a second, and keeps the greatest height. The
        // height is local to the ground, so where the ground itself stands does not matter.
        for (int i = 0; i < 150; i++)
        {
            page.Step();
            highest = MathF.Max(highest, ball.LocalPosition.Y);
        }

        return highest;
    }

    private static Stage Open(string name)
    {
        var page = Stage.OpenPage(name);
        page.Run(0.5f);
        page.Press("Start");
        page.Step(2);
        return page;
    }
}
