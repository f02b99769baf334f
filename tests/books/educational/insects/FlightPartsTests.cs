/*
 * Exercises the parts behind the bee and ladybird pages one at a time: the on-screen stick, the
 * flight it steers, the random places for flowers, the swipe recogniser and the rotation holds on
 * a body. Each test opens the real page to get wired components, then drives the part by touch or
 * by calling it directly. The stick's direction is shared state between the pad and the flight,
 * and it stays as set until another push, a release or Reset changes it.
 */
using Quelto.Rehearsal;

namespace Funtizos.Tests;

/// <summary>The stick, the flight, the flowers' places, the swipes and the rotation holds, each on its own.</summary>
public sealed class FlightPartsTests
{
    [Fact]
    public void The_knob_stays_on_the_rim_when_dragged_past_it_and_centres_when_let_go()
    {
        using var page = Stage.OpenPage("insects/bee-flight");
        page.Run(1);
        page.Press("Fly");
        var pad = page.Find<JoystickMovementContoller>();
        Vector2 middle = Rig.OnScreen(pad.SceneObject);
        page.TouchDown(middle);
        // The finger ends about 849 away from the middle, far past the rim. The direction is cut
        // to length 1 and the knob stops 130 from its centre.
        page.TouchMove(middle + new Vector2(600, 600), 4);
        Assert.Equal(1, pad.direction.Length(), 3);
        Assert.Equal(130, new Vector2(pad.Stick!.LocalPosition.X, pad.Stick.LocalPosition.Y).Length(), 1);
        page.TouchUp();
        Assert.Equal((Vector2.Zero, Vector3.Zero), (pad.direction, pad.Stick.LocalPosition));
    }

    [Fact]
    public void Any_push_flies_at_one_speed_within_the_limits_and_at_rest_the_bee_turns_back_ahead()
    {
        using var page = Stage.OpenPage("insects/bee-flight");
        var flight = page.Find<CharacterJoystickController>();
        var pad = page.Find<JoystickMovementContoller>();
        Transform bee = page.Find("Bee").Transform;
        page.Run(1);
        page.Press("Fly");

        // Returns the distance flown sideways in a quarter of a second. It leaves the stick
        // pushed, so the bee flies on for as long as the page runs afterwards.
        float Travel(float push)
        {
            pad.RefreshVirtualAxis(new Vector2(push, 0));
            float from = bee.Position.X;
            page.Run(0.25f);
            return bee.Position.X - from;
        }

        // Facing ahead, the first turn of a push is the most that is allowed.
        bee.Rotation = Quaternion.Identity;
        pad.RefreshVirtualAxis(new Vector2(1, 0));
        page.Step();
        Assert.Equal(30, flight.currAirTurnAngle, 3);

        // Position and rotation are put back before each measured flight, so the two distances
        // differ only if the strength of the push matters.
        bee.Position = bee.Position with { X = 0 };
        bee.Rotation = Quaternion.Identity;
        float gentle = Travel(0.1f);
        bee.Position = bee.Position with { X = 0 };
        bee.Rotation = Quaternion.Identity;
        Assert.Equal(gentle, Travel(1), 3);
        Assert.True(gentle > 0);

        // The push to the left is still held during the five seconds that follow, long enough to
        // bring the bee up against the left limit.
        Travel(-1);
        page.Run(5);
        Assert.Equal(page.Find("LeftLimit").Transform.Position.X, bee.Position.X, 3);
        // Held in a turn, the bee also dips its nose by its roll angle (10 degrees).
        Assert.InRange(MathF.Abs(bee.Forward.Y), 0.14f, 0.18f);

        // Reset lets go of the stick. After one second the bee must face ahead again, and during
        // another second it must not drift.
        pad.Reset();
        page.Run(1);
        Assert.True(Vector3.Distance(bee.Forward, Vector3.UnitZ) < 0.01f);
        float resting = bee.Position.X;
        page.Run(1);
        Assert.Equal(resting, bee.Position.X, 4);
    }

    [Fact]
    public void A_flower_opens_beyond_the_safe_ring_and_within_the_box()
    {
        using var page = Stage.OpenPage("insects/bee-flight");
        var spawner = page.Find<FoodSpawner>();
        (spawner.SpawnAreaSize, spawner.SafeRadius, spawner.Height) = (new Vector2(4, 2), 0.5f, 0.3f);
        var centre = new Vector3(1, 2, 3);
        // The points are random, so many are drawn. A 4 by 2 area allows offsets of up to 2 in X
        // and 1 in Z, and the small margins absorb float rounding.
        for (int i = 0; i < 500; i++)
        {
            Vector3 point = spawner.RandomPoint(centre);
            Vector3 offset = point - centre;
            Assert.True(new Vector2(offset.X, offset.Z).Length() >= 0.5f - 1e-4f, $"{offset} is inside the safe ring");
            Assert.InRange(offset.X, -2.0001f, 2.0001f);
            Assert.InRange(offset.Z, -1.0001f, 1.0001f);
            Assert.Equal(0.3f, offset.Y, 4);
        }
    }

    /// <summary>
    /// Positive y is up. A swipe of 300 with 50 across it still counts as its main direction, but
    /// equal parts of 300 have no main direction and give nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 300, "up")]
    [InlineData(0, -300, "down")]
    [InlineData(-300, 50, "left")]
    [InlineData(300, -50, "right")]
    [InlineData(300, 300, "")]
    [InlineData(0, 0, "")]
    public void A_swipe_is_told_by_its_axis_and_a_slanted_one_or_a_tap_is_none(float x, float y, string swiped)
    {
        using var page = Stage.OpenPage("insects/swipe-ladybird");
        var swipes = page.Find<SwipeController>();
        var heard = new List<string>();
        swipes.onUpSwipe.AddListener(() => heard.Add("up"));
        swipes.onDownSwipe.AddListener(() => heard.Add("down"));
        swipes.onLeftSwipe.AddListener(() => heard.Add("left"));
        swipes.onRightSwipe.AddListener(() => heard.Add("right"));
        page.Run(1);
        var from = new Vector2(540, 700);
        page.Drag(from, from + new Vector2(x, y), 6);
        // Comparing the whole list also catches a swipe reported twice or in two directions.
        Assert.Equal(swiped == "" ? [] : [swiped], heard);
    }

    [Fact]
    public void A_hold_keeps_only_its_axis_and_letting_go_of_an_axis_that_is_not_held_changes_nothing()
    {
        using var page = Stage.OpenPage("insects/swipe-ladybird");
        page.Run(1);
        var freezer = page.Find<RigidBodyFreezer>();
        var body = freezer.Require<Body>();
        // Starts with two other axes frozen, to show that FreezeRotationY replaces the whole set
        // and does not add to it.
        body.Frozen = BodyAxes.PositionX | BodyAxes.RotationZ;

        freezer.FreezeRotationY();
        Assert.Equal(BodyAxes.RotationY, body.Frozen);
        freezer.UnFreezeRotationX();
        Assert.Equal(BodyAxes.RotationY, body.Frozen);
        freezer.UnFreezeRotationY();
        // The second release finds nothing held and must leave the body free, so releasing cannot
        // work as a toggle.
        freezer.UnFreezeRotationY();
        Assert.Equal(BodyAxes.None, body.Frozen);
    }
}
