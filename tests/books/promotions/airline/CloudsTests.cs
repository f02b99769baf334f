/*
 * Flies the clouds page and checks how bumps, speed and the clock decide a flight. Each test opens
 * its own page and starts with Fly; the game controller then holds the bump count, the speed and
 * the running flag, and the clouds are the children of Sky. Two tests steer by feeding touches to
 * the stick, with Down before any Move and Up at the end. Others put clouds where they want them
 * and step the page so that contacts can begin and end.
 */
using Dulvebal;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace matezit.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class CloudsTests
{
    private const string Page = "airline/clouds";

    [Fact]
    public void Steering_round_the_clouds_until_the_clock_runs_out_completes_the_flight()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Fly");
        var game = page.Find<AvoidFlyingObstaclesGameController>();
        var plane = page.Find("Plane").Transform;
        var stick = page.Find("Stick");
        Vector2 centre = Rig.OnScreen(stick);
        Input.Feed.Down(0, centre);
        float held = 0;
        // The wait also ends when the game stops running, so a lost flight fails on the bump count
        // below, with its numbers, and not on a timeout.
        page.Until(() => page.Shows("You flew through the clouds!") || !game.running, 40, () =>
        {
            // Ahead means a larger Z than the plane's, so this picks the nearest cloud not yet
            // passed, or null when there is none.
            var cloud = page.Find("Sky").Transform.Children.Where(cloud => cloud.Position.Z > plane.Position.Z)
                .OrderBy(cloud => cloud.Position.Z).FirstOrDefault();
            // The gap is how far the plane is to the side of that cloud, positive toward larger X.
            // It is 0, meaning nothing to avoid, without a cloud or with one more than 0.35 ahead.
            float gap = cloud is null || cloud.Position.Z - plane.Position.Z > 0.35f ? 0 : plane.Position.X - cloud.Position.X;
            // Steers away from a cloud within 0.18 to the side: a gap of 0.1 gives 1, a gap of
            // -0.1 gives -1. Left of -0.2 the plane turns back to the right even then, so that it
            // does not drift ever farther out.
            float want = gap == 0 || MathF.Abs(gap) > 0.18f ? 0 : gap > 0 || plane.Position.X < -0.2f ? 1 : -1;
            if (want != held)
                Input.Feed.Move(0, centre + new Vector2(want * 200, 0));
            held = want;
        });
        Input.Feed.Up(0, centre);
        Assert.True(game.cloudsCollided < 15, $"{game.cloudsCollided} bumps, {page.Find<Kits.Runtime.Timer>().SecondsLeft} s left");
        Assert.True(page.TimesPlayed("whoosh") > 0, "a cloud left behind whooshes past");
        page.Until(() => page.Shows("You flew through the clouds!"), 3);
        Assert.False(game.running);
        Assert.Empty(page.Find("Sky").Transform.Children);
        Assert.Equal("0", page.Find("Clock").Transform.Find("Value")!.SceneObject.Get<Text>()!.Value);
    }

    // Held to one side, the plane heads a little that way and banks into the turn by its roll and pitch, and by nothing else.
    [Fact]
    public void Held_to_the_right_the_plane_settles_into_its_bank()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Fly");
        var flight = page.Find<DulvebalCharacterJoystickController>();
        var plane = page.Find("Plane").Transform;
        Vector2 centre = Rig.OnScreen(page.Find("Stick"));
        Input.Feed.Down(0, centre);
        Input.Feed.Move(0, centre + new Vector2(200, 0));
        page.Run(1);
        // The heading goes 0.2 times the top walking speed sideways for each unit forward; a top
        // speed of 1 would turn it about 11 degrees. Roll and pitch are multiplied on the right,
        // so they tilt the plane about its own turned axes, and swapping the factors would give
        // another rotation.
        Quaternion bank = Quaternion.Look(new Vector3(0.2f * flight.WalkSpeedMax, 0, 1), Vector3.UnitY)
            * Quaternion.Euler(flight.maxRollAngle, 0, -flight.maxPitchAngle);
        float off = Quaternion.Angle(bank, plane.Rotation);
        Input.Feed.Up(0, centre);
        Assert.True(off < 0.1f, $"{off} degrees off the bank");
    }

    [Fact]
    public void Fifteen_bumps_end_the_flight_at_once_and_a_bump_slows_the_clouds_for_two_seconds()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Fly");
        var game = page.Find<AvoidFlyingObstaclesGameController>();
        page.Until(() => game.cloudsCollided == 1, 20);
        Assert.Equal(0.6f, game.actualSpeed);
        Assert.True(page.Shows("Bump!"));
        page.Run(2.1f);
        // Another cloud may hit during the wait and slow the flight again, so full speed is
        // demanded only if the count is still 1.
        Assert.True(game.actualSpeed == 1 || game.cloudsCollided > 1);
        page.Until(() => page.Shows("Too many bumps!"), 60);
        Assert.Equal(15, game.cloudsCollided);
        // Time left on the clock shows that the bumps ended the flight.
        Assert.True(page.Find<Kits.Runtime.Timer>().SecondsLeft > 0);
        Assert.Empty(page.Find("Sky").Transform.Children);

        page.Press("Try again");
        Assert.Equal((0, true), (game.cloudsCollided, game.running));
    }

    [Fact]
    public void A_cloud_that_the_plane_touches_twice_is_two_bumps_and_never_one_got_past()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Fly");
        var game = page.Find<AvoidFlyingObstaclesGameController>();
        var plane = page.Find("Plane").Transform;
        page.Until(() => page.Find("Sky").Transform.ChildCount > 0, 5);
        var cloud = page.Find("Sky").Transform.Children.First();
        int avoided = 0;
        game.avoidedEvent.AddListener(() => avoided++);
        // The cloud goes onto the plane, ahead of it, onto it again and then behind it. That makes
        // two separate contacts, and the last move passes the plane without counting as avoided,
        // because the cloud has already bumped.
        foreach (Vector3 shift in new[] { Vector3.Zero, new Vector3(0, 0, 1), Vector3.Zero, new Vector3(0, 0, -1) })
        {
            cloud.Position = plane.Position + shift;
            page.Step(3);
        }

        Assert.Equal((2, 0), (game.cloudsCollided, avoided));
    }

    [Fact]
    public void Clouds_drifting_into_each_other_are_no_bump()
    {
        using var page = Stage.OpenPage(Page);
        page.Press("Fly");
        var game = page.Find<AvoidFlyingObstaclesGameController>();
        var plane = page.Find("Plane").Transform;
        page.Until(() => page.Find("Sky").Transform.ChildCount > 1, 5);
        var clouds = page.Find("Sky").Transform.Children.Take(2).ToArray();
        // This spot is 0.25 aside and 0.3 ahead, clear of the plane, so the clouds can touch only
        // each other. They are put together, 0.3 apart and together again, which gives a fresh
        // contact each time.
        Vector3 away = plane.Position + new Vector3(0.25f, 0, 0.3f);
        foreach (Vector3 shift in new[] { Vector3.Zero, new Vector3(0.3f, 0, 0), Vector3.Zero })
        {
            clouds[0].Position = away;
            clouds[1].Position = away + shift;
            page.Step(3);
        }

        Assert.Equal(0, game.cloudsCollided);
    }

    [Fact]
    public void A_flight_without_cloud_origins_gives_one_error_line_and_no_cloud()
    {
        using var page = Stage.OpenPage(Page);
        page.Find<AvoidFlyingObstaclesGameController>().obstacleOrigins = [];
        page.Press("Fly");
        page.ExpectError("obstacleOrigins is empty");
        page.Run(3);
        Assert.Empty(page.Find("Sky").Transform.Children);
    }
}
