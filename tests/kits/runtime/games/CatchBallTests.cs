/*
 * Checks the ball games' rules without any real flight. Two small subclasses stand for the game:
 * Catch opens the protected steps and records each throw, while TwoWayCatch leaves the ball where
 * the test puts it. The tests set the game up while adding it, hook listeners that write to a
 * local list, call a step or run frames, and compare the order of events with the game's state.
 */
namespace Kits.Runtime.Tests;

public sealed class CatchBallTests
{
    /// <summary>
    /// Fly only notes where a throw starts and ends, so the ball stays in place and a test can
    /// check each throw exactly. The short public methods pass straight on to the protected ones of
    /// the base class.
    /// </summary>
    private sealed class Catch : CatchBallGame
    {
        /// <summary>
        /// A plain property keeps whatever the base class writes, which lets a test compare the
        /// mover's speed with the game's own.
        /// </summary>
        protected override float MoverSpeed { get; set; }

        public List<(Vector3 From, Vector3 To)> Flights { get; } = [];

        public void Hit() => CountHit();

        public void Start() => Begin();

        public void Faster() => SpeedUp();

        public float Mover => MoverSpeed;

        protected override void Fly(Vector3 from, Vector3 to) => Flights.Add((from, to));
    }

    /// <summary>
    /// Has one mark at distance 1 for each way. Fly does nothing, so the ball's position in each
    /// frame is the test's alone.
    /// </summary>
    private sealed class TwoWayCatch : TwoWayBallGame
    {
        public List<Mark> Out { get; } = [new() { distance = 1 }];

        public List<Mark> Back { get; } = [new() { distance = 1 }];

        protected override IReadOnlyList<DistanceEvent> StraightEvents => Out;

        protected override IReadOnlyList<DistanceEvent> ReverseEvents => Back;

        protected override float MoverSpeed { get; set; }

        protected override void Fly(Vector3 from, Vector3 to) { }
    }

    private sealed class Mark : DistanceEvent;

    // The thrower stands at 0 and the camera at 10 on x; each row is the ball's x in one frame and the way it flies.
    [Fact]
    public void Near_the_thrower_and_at_each_mark_of_its_way_the_ball_tells_once_a_pass()
    {
        using var rig = new Rig();
        var game = new SceneObject("Ball").Add<TwoWayCatch>(made => (made.targetTransform, made.cameraTransform, made.distanceToStartAnim) =
            (new SceneObject("Thrower").Transform, new SceneObject("Eye") { Transform = { Position = Vector3.UnitX * 10 } }.Transform, 2));
        List<string> told = [];
        game.startAnumEvet.AddListener(() => told.Add("near"));
        game.Out[0].eventOnThisLerpTime.AddListener(() => told.Add("out"));
        game.Back[0].eventOnThisLerpTime.AddListener(() => told.Add("back"));

        // Near is told at x = 2, exactly the set distance, and the mark at 0.5, within 1 of the
        // thrower. On the way back the mark is measured from the camera: 5 is too far, 9.5 is half
        // a unit away. Repeated rows must stay silent, and the new pass tells both again at x = 1.
        var frames = new (float X, bool Out)[] { (3, true), (2, true), (0.5f, true), (0.5f, true), (5, false), (9.5f, false), (9.5f, false),
            (2.5f, true), (1, true) };
        foreach (var (x, way) in frames)
        {
            (game.Transform.Position, game.isInitialDirection) = (Vector3.UnitX * x, way);
            // The bar opens a frame, so the joined text shows in which frame each event fell.
            told.Add("|");
            rig.Step();
        }

        Assert.Equal("| | near | out | | | back | | | near out", string.Join(" ", told));
    }

    [Fact]
    public void Each_hit_buzzes_after_its_event_and_a_full_round_of_hits_earns_a_reward_and_the_count_starts_again()
    {
        using var rig = new Rig();
        var info = new SceneObject("Info").Add<Text>();
        var game = new SceneObject("Ball").Add<Catch>(made =>
            (made.targetTransform, made.scoreForReward, made.gameInfoText) = (new SceneObject("Thrower").Transform, 2, info));
        int rewards = 0;
        List<string> told = [];
        game.OnHit.AddListener(() => told.Add("hit"));
        game.OnReward.AddListener(() =>
        {
            rewards++;
            told.Add("reward");
        });
        // Reads the time left at the moment the buzz starts, which gives its full length, 0.3 s.
        void Buzz() => told.Add($"buzz {Vibration.SecondsLeft:0.0}");
        // The event is static and outlives the test, so the handler has to come off again even
        // when a hit throws.
        Vibration.Started += Buzz;
        List<string> wanted = [];
        try
        {
            // With a reward at 2 hits, five hits make two full rounds and one hit over: two
            // rewards and a score of 1.
            for (int hit = 0; hit < 5; hit++)
            {
                game.Hit();
                wanted.Add(info.Value);
            }
        }
        finally
        {
            Vibration.Started -= Buzz;
        }

        Assert.Equal((2, 1), (rewards, game.score));
        // The hit that completes a round still shows 2, and only the next one shows 1 again.
        Assert.Equal(["1", "2", "1", "2", "1"], wanted);
        string[] round = ["hit", "buzz 0.3", "hit", "buzz 0.3", "reward"];
        // The reward comes last, after the event and the buzz of the hit that earned it.
        Assert.Equal([.. round, .. round, "hit", "buzz 0.3"], told);

        // Each hit throws the ball back from where it was met to the thrower.
        game.Transform.Position = new Vector3(0, 1, 2);
        game.targetTransform.Position = new Vector3(0, 0, 5);
        // The five hits above have recorded throws of their own, which must not mix with the one
        // checked here.
        game.Flights.Clear();
        game.Hit();
        Assert.Equal([(new Vector3(0, 1, 2), new Vector3(0, 0, 5))], game.Flights);
    }

    [Fact]
    public void A_fresh_start_puts_the_count_scatter_and_speed_back_and_shows_the_hits_wanted_before_it_is_announced()
    {
        using var rig = new Rig();
        var info = new SceneObject("Info").Add<Text>();
        var eye = new SceneObject("Eye") { Transform = { Position = new Vector3(0, 1, 4) } };
        var target = new SceneObject("Target").Add<SphereCollider>();
        var game = new SceneObject("Ball").Add<Catch>(made =>
            (made.targetTransform, made.cameraTransform, made.targetCollider, made.gameInfoText, made.scoreForReward, made.startAimShift,
                made.startSpeed) = (new SceneObject("Thrower").Transform, eye.Transform, target, info, 4, 0.5f, 2));
        // The hit, the speed-up and the changed scatter move the state away from its starting
        // values, so that the checks below can tell a real reset from values never touched.
        game.Hit();
        game.Faster();
        game.aimShift = 3;
        string? shownAtStart = null;
        // Keeps the text as it stands while the event runs: a text set only afterwards would leave
        // something other than "4" here.
        game.OnGameStart.AddListener(() => shownAtStart = info.Value);
        game.Flights.Clear();

        game.Start();

        Assert.Equal("4", shownAtStart);
        // Scatter and speed come back from startAimShift and startSpeed, the mover takes the same
        // speed, and the target's collider is switched off.
        Assert.Equal((0, 0.5f, 2f, 2f, false), (game.score, game.aimShift, game.speed, game.Mover, target.Enabled));
        // The opening throw goes from the ball to the camera's exact position, although the
        // scatter is 0.5.
        Assert.Equal([(Vector3.Zero, new Vector3(0, 1, 4))], game.Flights);
    }

    // A shipped easy round starts at 0.6 and gains 0.05 a throw back; a slowing modifier stops at a standing ball.
    [Theory]
    [InlineData(0.6f, 0.05f, 0.65f)]
    [InlineData(0.2f, -0.5f, 0f)]
    [InlineData(1f, 0.15f, 1.15f)]
    public void A_throw_back_speeds_the_ball_up_by_its_modifier_and_never_below_standing(float start, float modifier, float after)
    {
        using var rig = new Rig();
        var game = new SceneObject("Ball").Add<Catch>(made =>
            (made.targetTransform, made.startSpeed, made.speedModifier) = (new SceneObject("Thrower").Transform, start, modifier));
        // The start copies startSpeed into the current speed, on which the speed-up then builds.
        game.Start();

        // In the second row 0.2 - 0.5 would give -0.3, which is held at 0.
        game.Faster();

        // The tolerance takes up the rounding of float sums such as 0.6 + 0.05.
        Assert.Equal(after, game.speed, 0.0001f);
        Assert.Equal(after, game.Mover, 0.0001f);
    }

    // The end tells its own event while the ball is still out, puts the ball away, and then tells which way the last hit went.
    [Theory]
    [InlineData(true, "over:shown straight:put away")]
    [InlineData(false, "over:shown reverse:put away")]
    public void Game_over_tells_its_end_then_puts_the_ball_away_and_tells_the_way_of_the_last_hit(bool outward, string expected)
    {
        using var rig = new Rig();
        var game = new SceneObject("Ball").Add<TwoWayCatch>(made => (made.targetTransform, made.isInitialDirection) =
            (new SceneObject("Thrower").Transform, outward));
        List<string> told = [];
        // Called inside each listener, so it tells whether the ball was still active when that
        // very event was raised.
        string State() => game.SceneObject.ActiveSelf ? "shown" : "put away";
        game.OnGameOver.AddListener(() => told.Add("over:" + State()));
        game.OnWinWithLastHitInStraightDirection.AddListener(() => told.Add("straight:" + State()));
        game.OnWinWithLastHitInReverseDirection.AddListener(() => told.Add("reverse:" + State()));

        game.GameOver();

        Assert.Equal(expected, string.Join(" ", told));
    }
}
