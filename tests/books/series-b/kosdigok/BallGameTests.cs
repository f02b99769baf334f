/*
 * Checks the ball games in which the player's phone, played by the camera, must meet a ball thrown
 * from a pup. Two pages are played whole, with Follow carrying the camera to where the ball will
 * land. The older game is also built by hand in OlderGame, so that its speeds can be set and its
 * kick warnings counted. The distance events are tested on TwoWayFixture, whose ball moves only
 * where the test puts it.
 */
using MorlipanKosdigok;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class BallGameTests
{
    [Fact]
    public void Meeting_the_ball_five_times_with_the_phone_wins_and_the_count_goes_down_to_one()
    {
        using var page = Stage.OpenPage("kosdigok/ball-game");
        page.Run(1);
        page.Press("Hard");
        var game = page.Find<BallGameControllerMorlipan>();
        var mover = page.Find<ArcTrajectoryMoverMorlipan>();
        Assert.Equal(1, game.speed);
        var counts = new List<string>();
        var left = page.Find<Text>("Value");
        // A hit is told while the ball still flies out; the reward, and the end it brings, come with the ball on its way back.
        var ways = new List<string>();
        game.OnHit.AddListener(() => ways.Add(game.isInitialDirection ? "hit out" : "hit back"));
        game.OnReward.AddListener(() => ways.Add(game.isInitialDirection ? "reward out" : "reward back"));
        BannerClearance.AssertOnceShown(page, "Left");
        page.Until(() => page.Shows("Play again"), 60, () =>
        {
            // Only changes are noted, so the list holds the sequence of values shown and not one
            // entry a frame. It is empty at first, and LastOrDefault then gives null, which lets
            // the first value in.
            if (counts.LastOrDefault() != left.Value)
                counts.Add(left.Value);
            // The camera goes after the ball only on its way out; on the way back the end of the
            // flight is no longer the place where the phone should be.
            if (game.isInitialDirection && game.CanBoom)
                Follow(page, mover.EndPosition);
        });

        // The last "5" is the counter set back to its starting value after the fifth hit, not a
        // sixth round.
        Assert.Equal(["5", "4", "3", "2", "1", "5"], counts);
        Assert.Equal([.. Enumerable.Repeat("hit out", 5), "reward back"], ways);
        Assert.Equal(5, page.TimesPlayed("bounce"));
        Assert.Equal(4, page.TimesPlayed("pop"));
        Assert.Equal(1.6f, game.speed, 3);
    }

    [Fact]
    public void The_classic_game_is_won_by_meeting_the_ball_five_times()
    {
        using var page = Stage.OpenPage("kosdigok/ball-classic");
        page.Run(1);
        page.Press("Play");
        var mover = page.Find<TUMOLPORHobbyDoslasnot.ArcTrajectoryMover>();
        var target = page.Find("Target").Transform;
        BannerClearance.AssertOnceShown(page, "Left");
        page.Until(() => page.Shows("Play again"), 60, () =>
        {
            // No direction flag is read here. A flight that ends within 0.01 of the target is the
            // way back, and the camera stays where it is; any other end is where the phone must
            // meet the ball.
            if (Vector3.Distance(mover.EndPosition, target.Position) > 0.01f)
                Follow(page, mover.EndPosition);
        });

        Assert.Equal(5, page.TimesPlayed("bounce"));
        Assert.Equal(0, page.TimesPlayed("lose"));
        // The game over puts the counter away.
        Assert.False(page.Find("Left").ActiveSelf);
    }

    [Fact]
    public void A_ball_that_flies_past_the_phone_is_lost()
    {
        using var page = Stage.OpenPage("kosdigok/ball-game");
        page.Run(1);
        page.Press("Easy");
        // Moving the view 0.8 aside and leaving it there takes the phone out of the ball's path,
        // so the first throw is lost without a bounce.
        page.MoveCamera(page.View with { Focus = page.View.Focus + new Vector3(0.8f, 0, 0) }, 20);
        page.Until(() => page.Shows("Try again"), 20);
        Assert.Equal(0, page.TimesPlayed("bounce"));
        Assert.Equal(1, page.TimesPlayed("lose"));
    }

    /// <summary>The older game on a pup 0.8 from an eye that stands for the phone, started at once.</summary>
    private static (BallGameController Game, SphereCollider Target) OlderGame(float startSpeed, float speedModifier, Action warned)
    {
        var pup = new SceneObject("Pup");
        pup.Transform.Position = new Vector3(0, 0.05f, 0);
        var target = pup.Add<SphereCollider>(sphere => sphere.Radius = 0.05f);
        pup.Add<Kits.Runtime.GameTarget>();
        var eye = new SceneObject("Eye").Add<Camera>();
        eye.SceneObject.Tag = Camera.MainTag;
        eye.Transform.Position = new Vector3(0, 0.6f, -0.6f);
        eye.SceneObject.Add<SphereCollider>(sphere => sphere.Radius = 0.3f);
        var ball = new SceneObject("Ball");
        // The ball stays inactive while its parts are added and is switched on last, so the game
        // begins with its target, speeds and warning listener already in place.
        ball.SetActive(false);
        ball.Add<SphereCollider>(sphere => (sphere.Radius, sphere.IsTrigger) = (0.03f, true));
        ball.Add<Body>(body => body.IsKinematic = true);
        ball.Add<TUMOLPORHobbyDoslasnot.ArcTrajectoryMover>(mover => mover.k = 0.1f);
        var game = ball.Add<BallGameController>(game =>
        {
            (game.targetTransform, game.targetCollider) = (pup.Transform, target);
            (game.startSpeed, game.speedModifier) = (startSpeed, speedModifier);
            game.PredictKickBall.AddListener(() => warned());
        });
        ball.SetActive(true);
        return (game, target);
    }

    [Fact]
    public void The_older_game_speeds_up_before_each_kick_grows_its_scatter_and_warns_of_the_kick()
    {
        using var rig = new Rig();
        int warned = 0;
        var (game, target) = OlderGame(1, 0.1f, () => warned++);

        rig.Until(() => game.score == 3, 20);
        // Two steps of 0.1 have been added by the third point: 1 + 0.1 + 0.1 = 1.2. Growth by a
        // tenth of the current speed would give 1.21 and fail at this precision. The scatter grows
        // by the same two steps, from 0 to 0.2.
        Assert.Equal(1.2f, game.speed, 3);
        Assert.Equal(0.2f, game.aimShift, 3);
        Assert.True(warned >= 2);
        Assert.True(target.Enabled);
    }

    /// <summary>
    /// A warning still waiting when the ball meets the phone again is called off for the new one: in a rally quicker than the wait
    /// (about 0.7 s a meeting against a wait of about 0.8 s) none comes between the meetings.
    /// </summary>
    [Fact]
    public void A_kick_warning_still_waiting_at_the_next_meeting_is_called_off()
    {
        using var rig = new Rig();
        int warned = 0;
        // A modifier of 0 keeps the speed at 3, so the gap between meetings stays shorter than the
        // wait for the whole rally.
        var (game, _) = OlderGame(3, 0, () => warned++);

        rig.Until(() => game.score == 4, 20);
        Assert.Equal(0, warned);
    }

    /// <summary>
    /// The pup stands at z = 0 and the eye at z = 10, so a position gives both distances at once: z
    /// = 4 is 4 from the pup and 6 from the eye. The ball is placed by hand along three flights,
    /// and the list of names must grow by the right entries in the right order.
    /// </summary>
    [Fact]
    public void Distance_events_fire_once_a_flight_from_the_pup_out_and_from_the_camera_back_and_the_near_event_once_an_approach()
    {
        using var rig = new Rig();
        var pup = new SceneObject("Pup").Transform;
        var eye = new SceneObject("Eye").Transform;
        eye.Position = new Vector3(0, 0, 10);
        var fired = new List<string>();
        Kits.Runtime.DistanceEvent Event(float distance, string name)
        {
            var entry = new LerpTimeAndVorsulenEvent { distance = distance };
            entry.eventOnThisLerpTime.AddListener(() => fired.Add(name));
            return entry;
        }

        var ball = new SceneObject("Ball");
        var game = ball.Add<TwoWayFixture>(game =>
        {
            (game.targetTransform, game.cameraTransform, game.distanceToStartAnim) = (pup, eye, 1);
            game.startAnumEvet.AddListener(() => fired.Add("near"));
            (game.Straight, game.Reverse) = ([Event(5, "out")], [Event(2, "back")]);
        });

        // The game looks at the ball as frames pass, so a new place has to be followed by a step
        // before it can fire anything.
        void FlyTo(float z)
        {
            ball.Transform.Position = new Vector3(0, 0, z);
            rig.Step();
        }

        // Between 9 and 4 the ball comes within 5 of the pup, and at 0.5 within 1. The extra
        // places 3 and 0.2 lie inside the same limits and must not fire the events again.
        foreach (float z in new[] { 9f, 4, 3, 0.5f, 0.2f })
            FlyTo(z);
        Assert.Equal(["out", "near"], fired);

        // Turning the flight round brings the other list into play, measured from the eye: z = 7
        // is still 3 away, z = 9 is 1 away and so within the 2 of "back".
        game.isInitialDirection = false;
        foreach (float z in new[] { 3f, 7, 9, 9.5f })
            FlyTo(z);
        Assert.Equal(["out", "near", "back"], fired);

        // A new flight out arms both events again, though they have fired before.
        game.isInitialDirection = true;
        foreach (float z in new[] { 4f, 0.5f })
            FlyTo(z);
        Assert.Equal(["out", "near", "back", "out", "near"], fired);
    }

    /// <summary>
    /// Gives the two-way game settable event lists and no flight of its own, so the distance checks
    /// can be tried without a mover.
    /// </summary>
    private sealed class TwoWayFixture : Kits.Runtime.TwoWayBallGame
    {
        public IReadOnlyList<Kits.Runtime.DistanceEvent> Straight = [];
        public IReadOnlyList<Kits.Runtime.DistanceEvent> Reverse = [];

        protected override IReadOnlyList<Kits.Runtime.DistanceEvent> StraightEvents => Straight;

        protected override IReadOnlyList<Kits.Runtime.DistanceEvent> ReverseEvents => Reverse;

        protected override float MoverSpeed { get; set; }

        /// <summary>
        /// Left empty so that the ball stays where the test puts it.
        /// </summary>
        protected override void Fly(Vector3 from, Vector3 to)
        {
        }
    }

    /// <summary>
    /// Shifts the view's focus by the offset from eye to aim and keeps the rest of the view, so the
    /// eye travels by that same offset and arrives at the aim. If the aim is 0.1 to the right of
    /// the eye, the focus moves 0.1 to the right. Within 0.01 nothing is done, which keeps a caller
    /// that runs every frame from starting needless moves. A main camera must exist.
    /// </summary>
    private static void Follow(Stage page, Vector3 aim)
    {
        var eye = Camera.Main!.Transform.Position;
        if (Vector3.Distance(eye, aim) > 0.01f)
            page.MoveCamera(page.View with { Focus = page.View.Focus + (aim - eye) }, 2);
    }
}
