/*
 * Plays the small games of the sampler pages through to their end by pressing, tapping, dragging,
 * aiming and turning the camera, then checks the outcome. Each test opens its own page and steps
 * its time by hand, so nothing moves between calls to the page. A win is read from the text on
 * show, a loss from the "Lose" object being active. Restart presses the button in either dialog,
 * after which the same page is played again with its listeners and its count of played sounds
 * carried on.
 */
using Qel;
using Quelto.Rehearsal;

namespace Kits.Runtime.Tests;

public sealed class SamplerGamesTests
{
    private const string Won = "Well done!";

    [Fact]
    public void A_wrong_beat_loses_and_the_replayed_one_drummed_back_wins()
    {
        using var page = Stage.OpenPage("sampler/drum");
        page.Press("Listen");
        var game = page.Find<RhythmGameController>();
        List<float> pulses = [];
        game.OnPulse.AddListener(() => pulses.Add(Time.Now));
        Listen();

        page.Press("Drum");
        page.Run(3);
        page.Press("Drum");
        Assert.True(HasLost(page));
        // The game is already lost here, and a hit that comes too late must leave the threshold at
        // 0.6.
        game.Hit();
        Assert.Equal(0.6f, game.TimeThreshold, 3);

        Restart(page, "Lose");
        // Drops the pulses of the first listening, so that the three counted below come from the
        // replay alone.
        pulses.Clear();
        game.Replay();
        Listen();
        Assert.Equal(3, pulses.Count);
        page.Press("Drum");
        // Three pulses at t0, t1 and t2 give the pairs (t0, t1) and (t1, t2): two waits, each with
        // a press after it, which with the press above make three. ToList settles the pairs first,
        // because the pulse listener is still attached and a pulse during the loop would change
        // the list being read.
        foreach (var (first, second) in pulses.Zip(pulses.Skip(1)).ToList())
        {
            page.Run(second - first);
            page.Press("Drum");
        }

        Assert.True(page.Shows(Won));

        // Waits for the drum object to be found and active, then half a second more before any
        // press. The pattern also covers the time when nothing is found.
        void Listen()
        {
            page.Until(() => Scenes.Find("Drum") is { IsActive: true });
            page.Run(0.5f);
        }
    }

    [Fact]
    public void Four_headers_win_and_stepping_aside_loses()
    {
        using var page = Stage.OpenPage("sampler/headers");
        var flight = page.Find<ArcTrajectoryMover>();
        List<float> afterHits = [];
        // A hit only books the reading; it is taken at the end of the frame, after the hit's
        // handlers have run. Measure takes itself off first, so one hit gives one reading.
        page.Find<BallGameController>().OnHit.AddListener(() => page.FrameEnded += Measure);
        void Measure()
        {
            page.FrameEnded -= Measure;
            afterHits.Add(flight.increment);
        }

        // Each header buzzes the device.
        int buzzes = 0;
        void Buzz() => buzzes++;
        Vibration.Started += Buzz;
        try
        {
            page.Press("Play");
            // Ends on either outcome, so a lost game goes on to the assertions instead of waiting
            // for a win.
            page.Until(() => page.Shows(Won) || HasLost(page));
        }
        finally
        {
            // The event is static and would go on holding this test's handler after the page is
            // gone.
            Vibration.Started -= Buzz;
        }

        Assert.Equal((true, 4, 4), (page.Shows(Won), page.TimesPlayed("bounce"), buzzes));

        // Each header sends the ball off on a flight of its own, from its start; the fourth earns the reward, which puts it away.
        Assert.Equal(4, afterHits.Count);
        Assert.All(afterHits[..3], share => Assert.InRange(share, 0, 0.1f));

        Restart(page, "Win");
        page.MoveCamera(page.View with { Yaw = 70 });
        page.Until(() => HasLost(page));
        // The count runs on over the restart, so 4 here means that the second game had no header
        // at all.
        Assert.Equal(4, page.TimesPlayed("bounce"));
    }

    // With the page's putting away of the ball switched off, play goes on after a reward and the next one takes as many headers.
    [Fact]
    public void A_reward_that_leaves_the_ball_in_play_counts_the_next_round_from_nothing()
    {
        using var page = Stage.OpenPage("sampler/headers");
        var game = page.Find<BallGameController>();
        // The stored call is chosen by its place in the event's list, so reordering the calls on
        // the page would switch off another one.
        game.OnReward.SwitchStoredCall(1, on: false);
        List<int> rewardedAt = [];
        game.OnReward.AddListener(() => rewardedAt.Add(page.TimesPlayed("bounce")));
        page.Press("Play");
        page.Until(() => rewardedAt.Count == 2 || HasLost(page), seconds: 60);
        // The listener notes the bounces so far at each reward: four for the first, four more for
        // the second.
        Assert.Equal([4, 8], rewardedAt);
    }

    [Fact]
    public void Two_wrong_snacks_lose_and_three_right_ones_win_each_counting_once()
    {
        using var page = Stage.OpenPage("sampler/snacks");
        // One right snack and then two wrong ones.
        Pick("Apple", "Rock", "Block");
        Assert.True(HasLost(page));

        Restart(page, "Lose");
        int rightBefore = page.TimesPlayed("right");
        // The repeated apple adds nothing, so these three taps make two right snacks, and the
        // carrot makes the third.
        Pick("Apple", "Apple", "Egg");
        Assert.False(page.Shows(Won));
        Pick("Carrot");
        Assert.True(page.Shows(Won));
        // Each right snack is told: apple, egg and carrot, the second apple not again.
        Assert.Equal(3, page.TimesPlayed("right") - rightBefore);

        void Pick(params string[] names)
        {
            page.Run(1);
            foreach (string name in names)
            {
                // Aims a little above the item's position, 0.07 up.
                page.Tap(page.Find<SelectGameItem>(name).Transform.Position + Vector3.Up * 0.07f);
                page.Run(0.25f);
            }
        }
    }

    [Fact]
    public void Dawdling_loses_and_aiming_at_every_animal_wins()
    {
        using var page = Stage.OpenPage("sampler/seek");
        page.Until(() => HasLost(page), seconds: 45);

        Restart(page, "Lose");
        foreach (var animal in Scenes.FindAll<Foundable>())
        {
            page.AimAt(animal.Require<Collider>().Bounds.Center);
            page.Run(0.3f);
            // Still there after 0.3 seconds of aiming and gone within one more: an animal must be
            // held in view for a while before it counts.
            Assert.True(animal.SceneObject.IsActive);
            page.Until(() => !animal.SceneObject.IsActive, seconds: 1);
        }

        page.Run(0.5f);
        Assert.True(page.Shows(Won));
        Assert.Equal("3", page.Find<RollCounter>().RollTextOne.Value);
    }

    [Fact]
    public void A_dropped_ball_comes_back_and_three_flicks_into_the_cloud_win()
    {
        using var page = Stage.OpenPage("sampler/throw");
        var ball = page.Find<RigidbodyThrower>();
        Vector3 tee = ball.Transform.Position;
        // A swipe that starts beside the ball leaves it where it is.
        Vector2 beside = Rig.OnScreen(ball) + new Vector2(-250, 0);
        page.Drag(beside, beside + new Vector2(0, 200), frames: 8);
        page.Run(0.5f);
        Assert.True(ball.Transform.Position.IsNear(tee, 0.001f));

        page.Tap(ball);
        page.Run(0.5f);
        // The tap alone sends the ball off; half a second later it is away, and two seconds after
        // that it is back on the tee.
        Assert.False(ball.Transform.Position.IsNear(tee, 0.05f));
        page.Run(2);
        Assert.True(ball.Transform.Position.IsNear(tee, 0.001f));

        for (int i = 0; i < 3; i++)
        {
            page.Drag(Rig.OnScreen(ball), Rig.OnScreen(page.Find("Cloud").Transform.Position), frames: 8);
            // Leaves time for the flight and the return, since the next drag starts wherever the
            // ball then is.
            page.Run(2.2f);
        }

        Assert.True(page.Shows(Won));
    }

    [Fact]
    public void A_flick_throws_along_the_view_and_its_swipe_and_as_hard_as_the_swipe_is_long()
    {
        using var page = Stage.OpenPage("sampler/throw");
        var ball = page.Find<RigidbodyThrower>();
        var eye = Camera.Main!.Transform;
        List<Vector3> speeds = [];
        var gravity = Physics.Gravity;
        try
        {
            // Weightless, the ball keeps the direction of the throw itself.
            Physics.Gravity = Vector3.Zero;
            foreach (float length in new[] { 150f, 300f })
            {
                // Gives the ball of the pass before time to be back in place.
                page.Run(2.5f);
                Vector2 grip = Rig.OnScreen(ball);
                // Both swipes take six frames, so 150 and 300 differ in length alone, and the
                // speeds should stand as 1 to 2.
                page.Drag(grip, grip + new Vector2(0, length), frames: 6);
                page.Until(() => ball.Require<Body>().Velocity != Vector3.Zero, seconds: 0.2f);
                speeds.Add(ball.Require<Body>().Velocity);
            }
        }
        finally
        {
            Physics.Gravity = gravity;
        }

        // Upwards on the screen is up in the view.
        foreach (var speed in speeds)
            Assert.InRange(Vector3.Angle(speed, (eye.Forward + eye.Up).Normalized), 0, 1);
        Assert.Equal(2, speeds[1].Length() / speeds[0].Length(), 0.05f);
    }

    [Fact]
    public void Blocks_carried_to_the_basket_win_and_one_thrown_off_the_page_returns()
    {
        using var page = Stage.OpenPage("sampler/tidy");
        page.Run(0.5f);
        var blocks = Scenes.FindAll<DraggableObjectComponent>();
        var hand = page.Find<DraggableObjectSystem>();
        List<string> drops = [];
        // Notes, at the moment of the drop, the block, what the hand holds and whether the pivot
        // exists; an empty hand would leave a blank in the middle.
        foreach (var block in blocks)
            block.m_OnDropEvent.AddListener(() => drops.Add($"{block.Name} {hand.m_DraggableObject?.Name} {Scenes.Find("PivotPoint") is not null}"));
        Vector3 home = blocks[0].Transform.Position;
        page.Drag(Rig.OnScreen(blocks[0]), Rig.OnScreen(new Vector3(-0.9f, 0, -0.3f)), frames: 40);
        page.Until(() => blocks[0].Transform.Position.Y < -0.5f, seconds: 3);
        page.Run(2);
        Assert.True(blocks[0].Transform.Position.IsNear(home, 0.02f));

        foreach (var block in blocks)
        {
            page.Drag(Rig.OnScreen(block), Rig.OnScreen(new Vector3(0, 0.15f, 0.14f)), frames: 60);
            page.Run(1);
        }

        Assert.True(page.Shows(Won));

        // Each carry is dropped once, while the pivot still holds the block.
        Assert.Equal([.. new[] { blocks[0] }.Concat(blocks).Select(block => $"{block.Name} {block.Name} True")], drops);
        Restart(page, "Win");
        page.Run(1);
        Assert.False(page.Shows(Won));
        Assert.All(blocks, block => Assert.True(block.SceneObject.IsActive));
    }

    [Fact]
    public void Being_hidden_in_mid_gesture_leaves_nothing_hanging()
    {
        using var page = Stage.OpenPage("sampler/throw");
        var ball = page.Find<RigidbodyThrower>();
        page.Tap(ball);
        ball.SceneObject.SetActive(false);
        ball.SceneObject.SetActive(true);
        // No frame passes between hiding and this check, so the ball must be back under its tee by
        // the switching alone.
        Assert.Equal("Tee", ball.Transform.Parent?.Name);

        page.TurnTo("tidy");
        page.TouchDown(Rig.OnScreen(page.Find<DraggableObjectComponent>()));
        Assert.NotNull(Scenes.Find("PivotPoint"));
        page.Find("Hand").SetActive(false);
        page.Step();
        Assert.Null(Scenes.Find("PivotPoint"));
    }

    private static bool HasLost(Stage page) => page.Find("Lose").IsActive;

    private static void Restart(Stage page, string dialog)
    {
        // Lets 0.4 seconds pass before the dialog's button is pressed.
        page.Run(0.4f);
        page.Press(page.Find(dialog).GetInChildren<Button>()!);
    }
}
