/*
 * Drives motion components through simulated frames and compares poses and end events with values
 * worked out by hand. A test usually builds its objects in a fresh rig, starts a movement by a
 * call and then steps or runs the rig, so a check straight after the call shows what the call did
 * by itself. Listeners count or record events in locals, which shows runs that were replaced,
 * chained or finished at once. One test opens a ready-made page instead and taps an object there.
 */
using Quelto.Rehearsal;
using SDK_Custom.Common.Scripts.Gufapu.CoroutineObject;
using Step = Kits.Runtime.AlignTransformsExtended.AlignOperationType;
using UglyTweener;

namespace Kits.Runtime.Tests;

public sealed class MotionTests
{
    [Fact]
    public void A_wandering_object_sets_off_from_where_it_stands_to_its_offset()
    {
        using var rig = new Quelto.Harness.Rig();
        var wanderer = new SceneObject("Balloon");
        wanderer.Transform.Position = new Vector3(5, 0, 0);
        wanderer.Add<ObjectMoving>(made => (made.Frequency, made.MaxVectorValues) = (1, new Vector3(1, 2, 3)));

        rig.Step();
        Assert.True(wanderer.Transform.Position.IsNear(new Vector3(5, 0, 0), 0.1f), $"{wanderer.Transform.Position}");
        rig.Run(0.5f);
        // Half a second at frequency 1 covers half of the offset (1, 2, 3), added to the start at
        // (5, 0, 0).
        Assert.True(wanderer.Transform.Position.IsNear(new Vector3(5.5f, 1, 1.5f), 0.1f), $"{wanderer.Transform.Position}");
    }

    [Fact]
    public void Tweens_of_neighbouring_objects_run_side_by_side_and_only_the_same_kind_is_replaced()
    {
        using var rig = new Rig();
        Transform[] toys = [new SceneObject().Transform, new SceneObject().Transform, new SceneObject().Transform];
        int ended = 0;
        // The upward position tween started in the loop below replaces this one, so its callback
        // must not run; if it did, the count would jump by 100 and give it away.
        toys[0].TweenLocalPosition(Vector3.Down, 0.5f, TweenCurve.Linear, () => ended += 100);
        foreach (var toy in toys)
        {
            toy.TweenLocalPosition(Vector3.Up, 1, TweenCurve.Power2, () => ended++);
            toy.TweenLocalScale(new Vector3(2), 1, () => ended++);
        }

        // At speed 0 this scale tween neither grows nor ends, while the position tween of the same
        // object goes on.
        toys[1].TweenLocalScaleSetSpeed(0);
        toys[2].SceneObject.Destroy();
        rig.Run(1.1f);

        // The three ends are the position and scale of the first toy and the position of the
        // second. The frozen scale and both tweens of the destroyed toy add none.
        Assert.Equal(3, ended);
        Assert.Equal((Vector3.Up, 2), (toys[0].LocalPosition, toys[0].LocalScale.X));
        Assert.Equal((Vector3.Up, 1), (toys[1].LocalPosition, MathF.Round(toys[1].LocalScale.X)));
    }

    /// <summary>
    /// The curve is applied first and its result x is then smoothed as 3x² - 2x³. Power2 turns 0.5
    /// into 0.25, which smooths to 0.1875 - 0.03125 = 0.15625; SquareRoot turns 0.25 into 0.5,
    /// which smoothing leaves at 0.5. An input of 1.5 ends at 1. The unknown curve gives back 0.3,
    /// where smoothing would have made it 0.216.
    /// </summary>
    [Theory]
    [InlineData(0.5f, TweenCurve.Linear, 0.5f)]
    [InlineData(0.25f, TweenCurve.Linear, 0.15625f)]
    [InlineData(1.5f, TweenCurve.Linear, 1)]
    [InlineData(0.5f, TweenCurve.Power2, 0.15625f)]
    [InlineData(0.5f, TweenCurve.Power3, 0.04296875f)]
    [InlineData(0.25f, TweenCurve.SquareRoot, 0.5f)]
    [InlineData(0.3f, (TweenCurve)7, 0.3f)]
    public void Every_tween_curve_is_smoothed_on_top_and_an_unknown_one_passes_its_input(float input, TweenCurve curve, float eased) =>
        Assert.Equal(eased, UglyTweenerExtensions.Ease(input, curve), 5);

    [Fact]
    public void A_paused_pose_tween_holds_and_one_chained_to_its_end_announces_its_own()
    {
        using var rig = new Rig();
        var tween = new SceneObject().Add<TweenOnCoroutineNew>(made => made._TransformMetod = TransformMetodNew.Lerp);
        int ended = 0;
        // The first end starts the way back from inside the announcement itself. The counter keeps
        // the second end from starting a third run.
        tween.OnComplete.AddListener(() =>
        {
            if (++ended == 1)
                tween.TweenToStartTransform();
        });
        tween.GoToDestination(At(2));
        rig.Run(0.5f);
        tween.SetPause(true);
        // Three seconds would be more than enough to finish the tween, so standing at 1, half way
        // to 2, shows that paused time is not counted.
        rig.Run(3);
        Assert.Equal(1, tween.Transform.Position.X, 1);

        tween.SetPause(false);
        // Two seconds cover the half second still to go and the full second back, with some to
        // spare.
        rig.Run(2);
        Assert.Equal((2, Vector3.Zero), (ended, tween.Transform.Position));

        // Half way round a quarter turn, a spherical tween keeps its distance from the origin and a straight one cuts the corner.
        foreach (var (make, reach) in new (Func<PoseTween>, float)[]
        {
            (() => new SceneObject().Add<TweenOnCoroutineNew>(made => made._TransformMetod = TransformMetodNew.Slerp), 1f),
            (() => new SceneObject().Add<TweenOnCoroutineNew>(made => made._TransformMetod = TransformMetodNew.Lerp), MathF.Sqrt(0.5f)),
            (() => new SceneObject().Add<TweenOnCoroutine>(made => made._TransformMetod = TransformMetod.Slerp), 1f),
            (() => new SceneObject().Add<TweenOnCoroutine>(made => made._TransformMetod = TransformMetod.Lerp), MathF.Sqrt(0.5f)),
        })
        {
            // From (1, 0, 0) to (0, 1, 0) the straight middle is (0.5, 0.5, 0), √0.5 from the
            // origin; along the arc the distance stays 1.
            var mover = make();
            mover.Transform.Position = new Vector3(1, 0, 0);
            var goal = At(0);
            goal.Position = new Vector3(0, 1, 0);
            rig.Step();
            mover.GoToDestination(goal);
            rig.Run(0.5f);
            Assert.Equal(reach, mover.Transform.Position.Length(), 2);
        }

        // Only the channels switched on follow the goal.
        foreach (bool scales in new[] { true, false })
        {
            var mover = new SceneObject().Add<TweenOnCoroutineNew>(made => (made.tweenScale, made.tweenRotation) = (scales, false));
            var goal = At(1);
            (goal.LocalScale, goal.Rotation) = (new Vector3(2), Quaternion.Euler(0, 90, 0));
            rig.Step();
            mover.GoToDestination(goal);
            rig.Run(1.5f);
            // The goal is turned by 90 degrees in both rounds, yet the rotation must stay as it
            // was. Position arrives in both, and scale reaches 2 only when switched on.
            Assert.Equal((scales ? 2 : 1, Quaternion.Identity, 1f), (mover.Transform.LocalScale.X, mover.Transform.Rotation, mover.Transform.Position.X));
        }
    }

    [Fact]
    public void A_tumbler_turns_by_its_speed_a_frame_about_its_own_left_then_up_then_forward()
    {
        using var rig = new Quelto.Harness.Rig();
        var tumbler = new SceneObject("Tumbler").Add<Kits.Runtime.itemRotator>(made => made.speed = 10);
        rig.Step();
        // The order of the factors matters, because turns about different axes do not commute.
        // Multiplied on the right of the current rotation, as in the check below, this product
        // turns the object about its own axes and not the world's.
        Quaternion frame = Quaternion.AngleAxis(10, Vector3.Left) * Quaternion.AngleAxis(10, Vector3.Up) * Quaternion.AngleAxis(10, Vector3.Forward);
        Quaternion first = tumbler.Transform.Rotation;
        rig.Step();
        Assert.True(Quaternion.Angle(first * frame, tumbler.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void A_floater_rises_three_hundredths_of_the_way_to_the_height_one_a_frame_unless_it_lies_at_the_origin()
    {
        using var rig = new Quelto.Harness.Rig();
        var floater = new SceneObject("Balloon") { Transform = { Position = new Vector3(0.1f, 0, 0.2f) } }
            .Add<Kits.Runtime.ProxyStartScript>();
        // Left at the origin, this one must not rise at all, which is why the floater above starts
        // a little to the side.
        var still = new SceneObject("Still").Add<Kits.Runtime.ProxyStartScript>();
        rig.Step();
        // Measured after a first step, so the result does not depend on whether that step already
        // moved the floater.
        float before = floater.Transform.Position.Y;
        rig.Step(10);
        // Each frame leaves 0.97 of the gap to height 1, so after ten frames about 0.737 of it
        // remains. X and Z must keep their exact values.
        Assert.Equal(1 - (1 - before) * MathF.Pow(0.97f, 10), floater.Transform.Position.Y, 0.0001f);
        Assert.Equal((0.1f, 0.2f), (floater.Transform.Position.X, floater.Transform.Position.Z));
        Assert.Equal(Vector3.Zero, still.Transform.Position);
    }

    [Fact]
    public void An_arc_peaks_half_way_and_arrives_once()
    {
        using var rig = new Rig();
        var mover = new SceneObject().Add<ArcTrajectoryMover>(made => (made.Speed, made.EndPosition) = (2, new Vector3(2, 0, 0)));
        int arrivals = 0;
        mover.OnEndPositionReached.AddListener(() => arrivals++);
        mover.Move();
        // The second call comes while the first move is under way; it must neither add a second
        // arrival nor disturb the path.
        mover.Move();
        rig.Step(24);
        // Half way along X, the mover is at its highest, 1 above the line between its ends. The
        // first half took 24 steps, so the 30 that follow are enough for the second.
        Assert.True(mover.Transform.Position.IsNear(new Vector3(1, 1, 0), 0.001f));

        rig.Step(30);
        Assert.Equal((1, mover.EndPosition), (arrivals, mover.Transform.Position));
    }

    [Fact]
    public void Next_nearest_walks_the_anchors_without_stepping_back_and_leaves_no_proxies()
    {
        using var rig = new Rig();
        var align = new SceneObject().Add<AlignTransformsExtended>();
        align.alignWhat = align.Transform;
        align.operations = [new() { type = Step.NextNearest, relativePoints = [At(0), At(1), At(3)] }];

        // From 0 the nearest other anchor is 1, and from 1 it is 0. Back at 0, the nearer anchor 1
        // has only just been left, so 3 comes next; from there 1 is nearer than 0, and then 0
        // follows because 3 was just left.
        foreach (float expected in new[] { 1, 0, 3, 1, 0 })
        {
            align.Align();
            Assert.Equal(expected, align.Transform.Position.X);
        }

        align.alignmentTime = 1;
        align.Align();
        // A second timed align begins before the first has had a frame, so the helper objects of
        // both must be gone once the time is over.
        align.Align();
        rig.Run(1.1f);
        Assert.Null(Scenes.Find("_transform_align_proxy"));
    }

    [Fact]
    public void A_position_drops_its_switched_off_axis_a_distance_stretches_from_its_point_and_a_timed_align_eases_there()
    {
        using var rig = new Rig();
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(2, 5, 3);
        var align = new SceneObject("Toy").Add<AlignTransformsExtended>();
        (align.alignWhat, align.alignTo) = (align.Transform, target);
        // The target's height of 5 is dropped to 0 before the offset is added, so the result is 1
        // high and not 0 or 6.
        align.operations = [new() { type = Step.Position, nullY = true, localOffset = new Vector3(0, 1, 0) }];
        align.Align();
        Assert.Equal(new Vector3(2, 1, 3), align.Transform.Position);
        align.operations = [new() { type = Step.Position, nullX = true, nullZ = true }];
        align.Align();
        Assert.Equal(new Vector3(0, 5, 0), align.Transform.Position);

        var origin = new SceneObject("Origin").Transform;
        origin.Position = new Vector3(1, 0, 0);
        // The target lies (1, 5, 3) from the origin point; doubled that is (2, 10, 6), and added
        // to (1, 0, 0) it gives (3, 10, 6).
        align.operations = [new() { type = Step.Distance, relativePoint = origin, multiplyMagnitude = 2 }];
        align.Align();
        Assert.True(align.Transform.Position.IsNear(new Vector3(3, 10, 6), 0.0001f));

        align.Transform.Position = Vector3.Zero;
        align.operations = [new() { type = Step.Position }];
        align.alignmentTime = 1;
        align.Align();
        rig.Run(0.25f);
        // Eased, a quarter of the time is 0.156 of the way. The tolerance of 0.03 is narrow enough
        // to fail an even movement, which would be at 0.25.
        Assert.Equal(0.156f, align.Transform.Position.X / 2, 0.03f);
        rig.Run(1);
        Assert.Equal(2, align.Transform.Position.X, 0.01f);
        Assert.Null(Scenes.Find("_transform_align_proxy"));
    }

    [Fact]
    public void A_holder_completes_only_its_last_run_even_one_that_never_waits()
    {
        using var rig = new Rig();
        int ended = 0, stepsOfTheReplaced = 0;
        // Only the half-second run counts its steps, so any step it takes after being replaced
        // shows up in the last check.
        var holder = new CoroutineObject<float>(new SceneObject().Add<GameTarget>(),
            seconds => Glide.During(seconds, _ => stepsOfTheReplaced += seconds == 0.5f ? 1 : 0));
        holder.Subscribe(() =>
        {
            if (++ended == 1)
                holder.Start(1);
        });

        holder.Start(0.5f);
        int stepsBefore = stepsOfTheReplaced;
        // A run of no length ends inside this call, and its listener starts the one-second run
        // before the call returns. The holder must therefore not clear its state after announcing
        // the end, or it would forget the new run and isProcessing would be false here.
        holder.Start(0);
        Assert.Equal((1, true), (ended, holder.isProcessing));
        rig.Run(1.2f);
        Assert.Equal((2, false), (ended, holder.isProcessing));
        // The replaced run stopped where it was.
        Assert.Equal(stepsBefore, stepsOfTheReplaced);
    }

    [Fact]
    public void A_head_let_go_catches_up_with_its_animation_and_half_a_second_later_is_left_to_it()
    {
        using var rig = new Rig();
        var head = new SceneObject().Add<LookAtTarget>();
        rig.Step();
        head.StartLooking();
        head.StopLooking();
        Quaternion posed = Quaternion.Euler(0, 90, 0);

        // The animation poses the head in every frame; for the catch-up and its half second the head only follows.
        List<bool> left = [];
        for (int frame = 0; frame < 60; frame++)
        {
            head.Transform.Rotation = posed;
            rig.Step();
            left.Add(Quaternion.Angle(head.Transform.Rotation, posed) < 0.01f);
        }

        // The rate passes its top after 13 frames of a sixth of the way each.
        int letGo = left.IndexOf(true);
        // Thirteen frames for the rate to climb and thirty for the half second, with two either
        // way for the frames at the joins.
        Assert.InRange(letGo, 13 + 30 - 2, 13 + 30 + 2);
        Assert.All(left[letGo..], Assert.True);

        // Looking again cuts the catch-up short: the head keeps its own rate.
        head.StartLooking();
        head.StopLooking();
        rig.Step(3);
        head.StartLooking();
        // Sixty frames outlast a whole catch-up of about 43, so one that was still running would
        // have had time to change the rate.
        for (int frame = 0; frame < 60; frame++)
        {
            head.Transform.Rotation = posed;
            rig.Step();
        }

        Assert.Equal(1, head.rotationSpeed);
    }

    // A target that comes near while the head is not looking yet is looked at once it starts; one that goes is let go.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_head_turns_to_its_target_while_that_is_near_and_back_to_its_animation_once_it_goes(bool nearFirst)
    {
        using var rig = new Rig();
        var target = new SceneObject("Target") { Transform = { Position = new Vector3(1, 0, 0) } };
        var head = new SceneObject("Head").Add<LookAtTarget>(made =>
            (made.targetTransform, made.updateTargetRotationDelay, made.rotationSpeed) = (target.Transform, 0, 5));
        rig.Step();
        if (nearFirst)
            head.Look();
        head.StartLooking();
        if (!nearFirst)
            head.Look();
        rig.Run(2);
        // The head stands at the origin and the target on the X axis, so facing it means looking
        // along X.
        Assert.InRange(Vector3.Angle(head.Transform.Forward, Vector3.UnitX), 0, 1);

        head.Return();
        for (int frame = 0; frame < 120; frame++)
        {
            // Written anew before each frame, as an animation would do; the head has to come back
            // to this pose and not to where it last looked.
            head.Transform.Rotation = Quaternion.Identity;
            rig.Step();
        }

        Assert.InRange(Quaternion.Angle(head.Transform.Rotation, Quaternion.Identity), 0, 1);
    }

    [Fact]
    public void A_protected_object_loses_any_turn_or_size_of_its_own_by_the_next_frame()
    {
        using var rig = new Rig();
        var parent = new SceneObject("Parent").Transform;
        parent.SetPose(Vector3.Zero, Quaternion.Euler(0, 40, 0));
        var marker = new SceneObject("Marker");
        marker.Transform.SetParent(parent);
        marker.Add<TransformProtector>();
        rig.Step();
        (marker.Transform.LocalRotation, marker.Transform.LocalScale) = (Quaternion.Euler(10, 20, 30), new Vector3(2));

        rig.Step();
        Assert.Equal((Quaternion.Identity, Vector3.One), (marker.Transform.LocalRotation, marker.Transform.LocalScale));
        // The parent's 40 degrees must still show in the world, so it is the marker's local turn
        // that is cleared and not its world rotation.
        Assert.Equal(40, marker.Transform.EulerAngles.Y, 3);

        // A half turn about the vertical too.
        marker.Transform.LocalRotation = new Quaternion(0, 1, 0, 0);
        rig.Step();
        Assert.Equal(Quaternion.Identity, marker.Transform.LocalRotation);
    }

    [Fact]
    public void Everybody_comes_to_a_tapped_flag_and_the_robot_watches_the_cat()
    {
        using var page = Stage.OpenPage("sampler/errands");
        var flag = page.Find<Collider>("Left");
        page.Tap(flag);
        page.Run(6);

        // The name is also the message of the check, so a failure tells which of the five did not
        // come.
        foreach (string name in new[] { "Cat", "Car", "Bird", "Balloon", "Star" })
            Assert.True((page.Find(name).Transform.Position - flag.Transform.Position).Flat.Length() < 0.18f, name);

        var robot = page.Find<LookAtTarget>().Transform;
        Assert.InRange(Vector3.Angle(robot.Forward, page.Find("Cat").Transform.Position - robot.Position), 0, 2);

        // Gone out of the robot's ring, the cat is no longer watched: the robot keeps facing where it last saw it.
        Vector3 facing = robot.Forward;
        // Moved directly, without a tap, so a robot that was still watching would have to turn
        // after it.
        page.Find("Cat").Transform.Position = new Vector3(3, 0, 0.28f);
        page.Run(2);
        Assert.InRange(Vector3.Angle(robot.Forward, facing), 0, 1);
    }

    [Fact]
    public void Each_run_of_a_plain_tween_announces_its_end_a_pausable_one_only_the_first_and_no_time_ends_at_once()
    {
        using var rig = new Rig();
        var plain = new SceneObject().Add<TweenOnCoroutine>();
        var pausable = new SceneObject().Add<TweenOnCoroutineNew>();
        var (ends, endsOfPausable) = (0, 0);
        plain.OnComplete.AddListener(() => ends++);
        pausable.OnComplete.AddListener(() => endsOfPausable++);
        rig.Step();
        // Both goals are given with no frame between them, so the second run starts while the
        // first has not ended. The plain tween must still announce two ends, the pausable one a
        // single end.
        foreach (float x in new[] { 1f, 2f })
        {
            plain.GoToDestination(At(x));
            pausable.GoToDestination(At(x));
        }

        rig.Run(1.5f);
        Assert.Equal((2, 1), (ends, endsOfPausable));

        plain.SetTime(0);
        plain.GoToDestination(At(5));
        // With no time to take, the tween is at its goal and has announced the end before the call
        // returns; no frame runs in between.
        Assert.Equal((3, 5f), (ends, plain.Transform.Position.X));
    }

    [Fact]
    public void A_walker_already_there_arrives_in_the_call_and_a_glide_closes_its_share_of_the_distance_each_frame()
    {
        using var rig = new Rig();
        var walker = new SceneObject().Add<WalkerToPoint>(made => made.minDistance = 1);
        int arrived = 0;
        walker.OnPointReached.AddListener(() => arrived++);
        rig.Step();
        // The point is 0.5 away and the walker is content within 1, so it has nothing to walk.
        walker.Walk(At(0.5f));
        Assert.Equal(1, arrived);

        var glider = new SceneObject().Add<LookAtAndMove>(made => made.moveSpeed = 1);
        // Already facing the target, the glider has no turn to make, so the distance can be
        // measured straight after the call.
        glider.Transform.Rotation = Quaternion.Look(Vector3.Right);
        int ends = 0;
        glider.OnMoveEnd.AddListener(() => ends++);
        List<string> told = [];
        foreach (var (name, moment) in new[] { ("move", glider.OnMoveStart), ("turn", glider.OnRotateStart), ("turned", glider.OnRotateEnd),
            ("arrived", glider.OnMoveEnd) })
            moment.AddListener(() => told.Add(name));
        rig.Step();
        glider.LookAtAndMoveTo(At(3));
        // Read after the call and before the step, so that exactly one frame lies between the two
        // distances even if the call itself moved the glider.
        float left = 3 - glider.Transform.Position.X;
        rig.Step();
        Assert.Equal(left * (1 - Time.Delta), 3 - glider.Transform.Position.X, 0.0001f);
        rig.Until(() => ends == 1, seconds: 10);
        // Closing a share of what is left never covers the whole distance, so arrival is announced
        // a little short of 3.
        Assert.True(glider.Transform.Position.X > 2.9f);
        Assert.Equal(["move", "turn", "turned", "arrived"], told);
    }

    // The glider turns until it faces its target within 2 degrees, and only then sets off.
    [Fact]
    public void A_glider_sets_off_at_the_first_frame_that_it_faces_its_target_within_two_degrees()
    {
        using var rig = new Rig();
        var glider = new SceneObject().Add<LookAtAndMove>(made => made.rotateSpeed = 1);
        glider.Transform.Rotation = Quaternion.Look(Vector3.UnitZ);
        var target = At(3);
        var goal = Quaternion.Look(target.Position - glider.Transform.Position);
        // An angle is never negative, so -1 means that the end of the turn has not been announced
        // yet.
        float atEnd = -1;
        glider.OnRotateEnd.AddListener(() => atEnd = Quaternion.Angle(glider.Transform.Rotation, goal));
        rig.Step();
        glider.LookAtAndMoveTo(target);
        // Going from 90 degrees to under 2 takes about 227 frames, nearly four seconds, so the
        // limit leaves ample room.
        rig.Until(() => atEnd >= 0, seconds: 10);

        // Each frame takes a sixtieth of what is left, so the first angle under 2 degrees lies above 1.9.
        Assert.InRange(atEnd, 1.9f, 2f);
    }

    /// <summary>
    /// Makes a new object at each call, unturned and at full size, so a test may change its goal
    /// without touching another.
    /// </summary>
    private static Transform At(float x)
    {
        var place = new SceneObject().Transform;
        place.Position = new Vector3(x, 0, 0);
        return place;
    }
}
