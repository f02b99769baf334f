/*
 * Exercises the feed's shared helpers: text cutting, Bezier points, linked lists, timed moves,
 * sound fades and the typing animation. The timed tests open a Rig, build scene objects, start a
 * routine on a component that hosts it, and advance frames with Run or Step before comparing
 * results. An assertion placed straight after a start, with no frame in between, pins down what
 * happens before the routine's first wait. The order of starts, runs and assertions is therefore
 * part of what is tested.
 */
using sdk_feed.Common.Extensions;
using sdk_feed.Common.UI;

namespace Kits.Feed.Tests;

public sealed class ExtensionTests
{
    [Theory]
    [InlineData("apple", 3, "app")]
    [InlineData("apple", 5, "apple")]
    [InlineData("apple", 9, "apple")]
    [InlineData("", 0, "")]
    public void A_string_is_cut_to_its_length_and_a_short_one_stays(string text, int length, string expected) =>
        Assert.Equal(expected, text.Truncate(length));

    /// <summary>
    /// The three points lie on one line with the control point midway, so the curve reduces to x =
    /// 2t and y = 4 - 4t. A t of 2 gives (4, -4), beyond the end point, which shows that t is not
    /// clamped to 0..1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4)]
    [InlineData(0.5f, 1, 2)]
    [InlineData(1, 2, 0)]
    [InlineData(2, 4, -4)]
    public void A_bezier_point_leans_towards_its_control_point_and_is_not_held_to_the_ends(float t, float x, float y) =>
        Assert.Equal(new Vector3(x, y, 0), MoveTransform.GetQuadBezierPoint(new Vector3(0, 4, 0), new Vector3(1, 2, 0), new Vector3(2, 0, 0), t));

    [Fact]
    public void A_linked_list_of_one_stays_and_an_index_outside_gives_none_past_the_end_and_the_first_before_it()
    {
        using var rig = new Rig();
        LinkedList<string> one = new(["a"]), three = new(["a", "b", "c"]);
        one.Shuffle();
        one.MoveFirstElementToLast();

        Assert.Equal(["a"], one);
        // Indices count from 0, so 3 is the first one past the end of three nodes. Only the high
        // side gives null; a negative index falls back to the first node.
        Assert.Null(three.NodeAt(3));
        Assert.Equal("a", three.NodeAt(-1)!.Value);
        Assert.Equal("c", three.NodeAt(2)!.Value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(0.5f)]
    public void A_ball_s_flight_ends_on_its_target_with_its_size_after_the_callback_has_seen_it_arrive(float time)
    {
        using var rig = new Rig();
        var (ball, hand) = (new SceneObject("Ball").Transform, new SceneObject("Hand").Transform);
        hand.SetPose(new Vector3(2, 1, 0), Quaternion.Euler(0, 90, 0));
        hand.LocalScale = new Vector3(3);
        Vector3? seen = null;

        var host = ball.SceneObject.Add<sdk_feed.Common.Transform.FeedSiblingSetter>();
        sdk_feed.Games.Catch.Extentions.TransformTo(ball, hand, time, host, () => seen = ball.Position, sdk_feed.Games.Catch.EaseType.none);
        rig.Run(time + 0.1f);

        // The callback runs before the ball is set exactly on its target. With a time of 0 it
        // still sees the ball at the origin, and with 0.5 it sees it within 0.2 of the hand. The
        // exact pose is compared only after the run.
        Assert.True(seen!.Value.IsNear(time == 0 ? Vector3.Zero : hand.Position, 0.2f), $"{seen}");
        Assert.Equal((hand.Position, new Vector3(3)), (ball.Position, ball.LocalScale));
        Assert.True(Quaternion.Angle(hand.Rotation, ball.Rotation) < 0.01f);
    }

    [Fact]
    public void A_new_flight_of_the_ball_takes_the_place_of_the_one_under_way()
    {
        using var rig = new Rig();
        var (ball, far, near) = (new SceneObject("Ball").Transform, new SceneObject("Far").Transform, new SceneObject("Near").Transform);
        (far.Position, near.Position) = (new Vector3(10, 0, 0), new Vector3(0, 2, 0));
        var host = ball.SceneObject.Add<sdk_feed.Common.Transform.FeedSiblingSetter>();
        int farReached = 0;
        sdk_feed.Games.Catch.Extentions.TransformTo(ball, far, 2, host, () => farReached++, sdk_feed.Games.Catch.EaseType.none);
        rig.Run(0.5f);
        sdk_feed.Games.Catch.Extentions.TransformTo(ball, near, 0.5f, host, null, sdk_feed.Games.Catch.EaseType.none);
        // This brings the total to 3 seconds, past the 2 seconds the first flight would have
        // needed. Had that flight survived, it would have raised farReached and pulled the ball
        // towards x = 10.
        rig.Run(2.5f);

        Assert.Equal((near.Position, 0), (ball.Position, farReached));
    }

    [Fact]
    public void A_move_of_no_time_lands_at_once_one_of_negative_time_never_moves_and_a_fade_out_from_silence_stops_at_once()
    {
        using var rig = new Rig();
        var host = new SceneObject("Host").Add<AudioSource>(source => (source.Clip, source.Volume) = (AudioClip.Silence(2), 0));
        var (quick, stuck) = (new SceneObject("Quick").Transform, new SceneObject("Stuck").Transform);
        host.Play();

        host.StartRoutine(MoveTransform.Move(quick, new Vector3(10, 0, 0), 0));
        host.StartRoutine(MoveTransform.Move(stuck, new Vector3(10, 0, 0), -1));
        host.StartRoutine(host.FadeOut(1));
        var arc = new SceneObject("Arc").Transform;
        host.StartRoutine(MoveTransform.MoveBezier(arc, new Vector3(10, 0, 0), new Vector3(5, 5, 0), 0));
        List<float> reported = [];
        // This form of Move passes its progress to a callback instead of moving a transform. With
        // a time of 0 it reports the end value 1 once and nothing before it.
        host.StartRoutine(MoveTransform.Move(reported.Add, 0));
        rig.Step();

        Assert.Equal((new Vector3(10, 0, 0), new Vector3(10, 0, 0)), (quick.Position, arc.Position));
        Assert.Equal([1f], reported);
        Assert.Equal((false, 0f), (host.IsPlaying, host.Volume));
        // The extra second gives the move of negative time a chance to start late, so its
        // unchanged position is not just the result of looking too early.
        rig.Run(1);
        Assert.Equal(Vector3.Zero, stuck.Position);
    }

    [Fact]
    public void A_move_covers_its_share_of_what_is_left_each_frame_and_an_overshooting_curve_holds_only_a_straight_move()
    {
        using var rig = new Rig();
        var host = new SceneObject("Host").Add<sdk_feed.Common.Transform.FeedSiblingSetter>();
        var (ball, pin, arc) = (new SceneObject("Ball").Transform, new SceneObject("Pin").Transform, new SceneObject("Arc").Transform);
        var target = new Vector3(10, 0, 0);

        host.StartRoutine(MoveTransform.Move(ball, target, 1));
        host.StartRoutine(MoveTransform.Move(pin, target, 1, Curve.Constant(1.2f)));
        host.StartRoutine(MoveTransform.MoveBezier(arc, target, Vector3.Zero, 1, Curve.Constant(1.2f)));

        Assert.Equal((Vector3.Zero, target), (ball.Position, pin.Position));
        // Start and control point are both the origin, so only the end term counts: 1.2 * 1.2 * 10
        // = 14.4. The pin, given the same curve, stops at 10 because a straight move is held to
        // its target.
        Assert.True(arc.Position.IsNear(new Vector3(14.4f, 0, 0), 1e-4f), $"{arc.Position}");
        // Half the time gone, a move from where the ball stands at each frame has covered far more than half the way.
        rig.Run(0.5f);
        // The shares compound. Shares of 0.1, 0.2, 0.3, 0.4 and 0.5 over five frames would leave
        // 0.9 * 0.8 * 0.7 * 0.6 * 0.5, about 0.15 of the way, and more frames leave less. The
        // position depends on the frame length, so a range is checked.
        Assert.True(ball.Position.X is > 9 and < 10, $"{ball.Position}");
        rig.Run(0.6f);
        Assert.Equal(target, ball.Position);
    }

    [Fact]
    public void A_fade_in_runs_on_while_the_game_is_paused_and_a_fade_out_waits_for_it()
    {
        using var rig = new Rig();
        var source = new SceneObject("Host").Add<AudioSource>(added => (added.Clip, added.Volume) = (AudioClip.Silence(9), 0.8f));
        bool ran = false;
        // The scale is static and outlives this test, so the finally block must put it back even
        // when an assertion fails. The fade out below also needs it at 1 to make progress.
        Time.Scale = 0;
        try
        {
            source.StartRoutine(source.FadeIn(2));
            Assert.Equal((true, 0f), (source.IsPlaying, source.Volume));
            rig.Run(1);
            // Halfway through the 2 seconds the volume is half of the 0.8 the source had before
            // the fade, not half of full volume.
            Assert.Equal(0.4f, source.Volume, 0.02f);
            rig.Run(1.1f);
            Assert.Equal(0.8f, source.Volume);

            source.StartRoutine(source.FadeOut(1));
            rig.Run(1.1f);
            Assert.Equal((true, 0.8f), (source.IsPlaying, source.Volume));
        }
        finally
        {
            Time.Scale = 1;
        }

        rig.Run(0.5f);
        Assert.Equal(0.4f, source.Volume, 0.02f);
        rig.Run(0.6f);
        // Once the source has stopped, the fade out restores the volume it started from, so a
        // later Play is not silent.
        Assert.Equal((false, 0.8f), (source.IsPlaying, source.Volume));

        // A delayed action of no delay still waits for a later frame.
        source.Invoke(() => ran = true, 0);
        Assert.False(ran);
        rig.Step();
        Assert.True(ran);
    }

    [Fact]
    public void Typing_adds_after_what_is_shown_erasing_takes_all_of_it_at_once_first_and_typing_again_repeats_the_last_letter()
    {
        using var rig = new Rig();
        var text = new SceneObject("Words").Add<Text>(label => label.Value = "x");
        var typist = text.SceneObject.Add<TextTypingAnimationController>(added =>
            (added.textComponent, added.nextSymbolDelay, added.currentTextToType) = (text, 0.05f, "hi"));

        typist.StartTyping();
        Assert.Equal("xh", text.Value);
        rig.Run(0.5f);
        Assert.Equal("xhi", text.Value);

        typist.StartDynamicClearing();
        // The first letter goes during the call itself, just as the first one was typed during
        // StartTyping. Erasing works on the whole label, so the "x" that the typist never typed
        // goes too.
        Assert.Equal("xh", text.Value);
        rig.Run(0.5f);
        Assert.Equal("", text.Value);

        typist.SetTargetString("apple");
        typist.StartTyping();
        rig.Run(0.5f);
        typist.StartTyping();
        rig.Run(0.5f);
        // Starting again without a new target string does not retype the word; it adds only its
        // last letter, giving "apple" + "e". Call SetTargetString first to type from the
        // beginning.
        Assert.Equal("applee", text.Value);

        // Typing nothing into nothing, and then a word, types the word.
        text.Value = "";
        typist.SetTargetString("");
        typist.StartTyping();
        typist.SetTargetString("ok");
        typist.StartTyping();
        rig.Run(0.5f);
        Assert.Equal("ok", text.Value);
    }
}
