using Kits.Runtime;
using Qel;
using Quelto.Feed;
using Quelto.Games;
using Quelto.Harness;
using Quelto.Rehearsal;
using static Quelto.Rehearsal.HeroStage;

namespace Quelto.App.Tests;

public sealed class ActivityTests
{
    [Fact]
    public void The_foxs_call_goes_through_catching_wiping_and_tickling_to_a_race()
    {
        using var app = Stage.OpenApp();
        app.Meet(Fox);
        app.CallHero();
        var fox = app.Find<HeroEscapeActivity>().HeroTransform.Require<Collider>();
        // The finger is switched off at first, so the search must take in inactive objects; Single
        // also fails if there are two of that name.
        var finger = app.Find<HeroEscapeActivity>().GetAllInChildren<Transform>(includeInactive: true).Single(part => part.Name == "Finger");
        Assert.False(finger.SceneObject.IsActive);
        app.Run(2.5f);
        // The key is the activity's prefix followed by its name, the same shape as the
        // LevelStandIn_ key in the tutorial test below.
        Assert.Equal("shown", StoredData.Get("HeroEscapeActivity_Escape"));
        Assert.True(finger.SceneObject.IsActive);

        // Two holds of 1 s leave the fox free, so they do not add up; one hold of 1.7 s catches
        // it. Letting go therefore loses the time already held.
        Hold(1);
        Hold(1);
        app.Run(1.5f);
        Assert.True(fox.IsAlive);
        Hold(1.7f);
        app.Until(() => app.Shows("Wipe the frost"), seconds: 2);

        Wipe();
        // This first wipe comes the moment the frost is announced and takes nothing off: progress
        // is still 0. Only the wipe after the wait of more than 7 s counts.
        Assert.Equal(0, app.Find<AlphaWriter>().Progress);
        app.Run(6.3f);
        // The frost stays until it is wiped away.
        app.Run(1);
        Assert.True(app.Shows("Wipe the frost") && !app.Shows("Tickle me"));
        Wipe();
        app.Until(() => app.Shows("Tickle me"), seconds: 1);

        var tickled = app.Find<HeroTouchActivity>();
        var (body, moves) = (tickled.HeroTransform.Require<Collider>(), tickled.HeroCharacter.Anim!);
        bool Reacts() => moves.GetCurrentState().Name is "action" or "happy";
        // Starts from a known rest, with the character component off and the model idle, so that a
        // trick seen later can be put down to the pointer.
        app.Until(() => !tickled.HeroCharacter.Enabled && moves.IsInState("idle"));

        // Only a press that lands on the fox tickles it: not the pointer resting on it, a tap beside it, or a press slid onto it.
        var aside = body.Bounds.Center + Camera.Main!.Transform.Right * (1.2f * body.Bounds.Extents.Length());
        app.Hover(Rig.OnScreen(body));
        StaysCalm();
        app.Tap(Rig.OnScreen(aside));
        StaysCalm();
        app.TouchDown(Rig.OnScreen(aside));
        app.TouchMove(Rig.OnScreen(body), frames: 3);
        StaysCalm();
        app.TouchUp();

        // Each tap draws the trick of the next one afresh: both come up. A tap in the middle of a trick is not taken.
        HashSet<string> tricks = [];
        int Sounded() => app.TimesPlayed("trick_1") + app.TimesPlayed("trick_2");
        // Sixteen taps are a ceiling, and the loop stops once both tricks have come. Were the two
        // equally likely, 16 draws would miss one of them in about 1 run of 32768.
        for (int tap = 0; tap < 16 && tricks.Count < 2; tap++)
        {
            // A wave counts as rest as well, since Reacts looks only for the two tricks.
            app.Until(() => moves.GetCurrentState().Name is "idle" or "wave", seconds: 5);
            int sounded = Sounded();
            app.Tap(body);
            app.Until(Reacts, seconds: 1);
            var trick = moves.GetCurrentState();
            tricks.Add(trick.Name);
            // This second tap lands while the trick is running, and the checks made on each frame
            // below show that it changes nothing.
            app.Tap(body);
            app.Until(() => !Reacts(), seconds: 5, eachFrame: () =>
            {
                // A replaced trick would show another state name, and a restarted one a normalized
                // time that falls back. The state is stored again on each frame, so the comparison
                // is with the frame before.
                Assert.Equal(trick.Name, moves.GetCurrentState().Name);
                Assert.True(moves.GetCurrentState().NormalizedTime >= trick.NormalizedTime, "the trick started again");
                trick = moves.GetCurrentState();
            });
            Assert.True(Sounded() > sounded, $"the {trick.Name} trick made no sound");
            // Calm frames after the trick show that the tap made in its middle was not saved up
            // and played late.
            StaysCalm();
        }

        Assert.Equal(["action", "happy"], tricks.Order());
        app.Press("Next");
        // The activity can be found before its race exists, so the wait is for the race itself.
        app.Until(() => app.Find<RacingActivity>().Race is not null, seconds: 1);
        Assert.True(app.Shows("Race Fern! Hold Go and steer with the stick."));

        // The race, finished, says so and goes, and its cars with it.
        var race = app.Find<RacingActivity>();
        // The pool is looked up while the race runs; the reference is kept so that its end can be
        // checked after the race has gone.
        var cars = Scenes.Find(CarGameController.PoolName)!;
        Assert.NotEmpty(cars.Transform.Children);
        int finished = 0;
        Action<BaseActivity> count = _ => finished++;
        // The event belongs to the type and outlives this test, so the handler is taken off in the
        // finally block even when a step throws.
        BaseActivity.ActivityFinished += count;
        try
        {
            race.FinishActivity();
            app.Step(2);
        }
        finally
        {
            BaseActivity.ActivityFinished -= count;
        }

        Assert.Equal(1, finished);
        Assert.False(race.IsAlive);
        Assert.False(cars.IsAlive);

        // Aims at the fox once and does not follow it. That is enough for a long hold, because a
        // caught fox is pinned where it stands.
        void Hold(float seconds)
        {
            app.TouchDown(Rig.OnScreen(fox));
            app.Run(seconds);
            app.TouchUp();
            app.Step(2);
        }

        // Checks before it steps, so the state at the moment of the call counts too, and then
        // watches 20 frames in all.
        void StaysCalm()
        {
            for (int frame = 0; frame < 20; frame++)
            {
                Assert.False(Reacts());
                app.Step();
            }
        }

        // Five level strokes across nearly the whole width, at 0.3, 0.42, 0.54, 0.66 and 0.78 of
        // the window's height; the next, 0.9, is past the limit.
        void Wipe()
        {
            for (float y = 0.3f; y < 0.85f; y += 0.12f)
                app.Drag(Window.Size * new Vector2(0.05f, y), Window.Size * new Vector2(0.95f, y));
        }
    }

    /// <summary>
    /// The rows sit on each bound and just beyond it: 80 itself is not enough for WellDone, while
    /// 50 itself is enough for NotBad.
    /// </summary>
    [Theory]
    [InlineData(80.5f, "WellDone")]
    [InlineData(80f, "NotBad")]
    [InlineData(50f, "NotBad")]
    [InlineData(49.9f, "TryHarder")]
    public void The_mermaid_praises_the_notes_caught_by_their_share(float percentage, string key) =>
        Assert.Equal(key, MermaidActivity.CatchMessageKey(percentage));

    [Fact]
    public void The_mermaid_switches_on_each_game_she_offers_before_it_starts_and_offers_the_next_when_it_ends()
    {
        using var rig = new Rig();
        // A text that begins with # points to an object of this same scene, with a slash before a
        // child. The model in the scene serves as the prefab, so a copy joins it once the call
        // starts. Won and Failed last 1 s before they fall back to Main Idle, which leaves room
        // for the check made 0.2 s after a game ends.
        rig.Load("""
            [{ "name": "Viewer", "tag": "MainCamera", "Camera": {}, "Qel.TouchController": {} },
             { "name": "Model", "Quelto.App.Tests.MermaidModelStandIn": {}, "children": [{ "name": "Horn" }],
               "Animator": { "Controller": { "parameters": { "IsLily": true },
                 "states": { "Lily": null, "Lily_Idle": null, "Main Idle": { "length": 0.5 }, "Won": { "length": 1 }, "Failed": { "length": 1 } },
                 "transitions": ["Lily -> Lily_Idle on LilyOpen", "Lily_Idle -> Main Idle when not IsLily", "any -> Won on Win",
                   "any -> Failed on Fail", "Won -> Main Idle at end", "Failed -> Main Idle at end"] } } },
             { "name": "Tornado", "Quelto.App.Tests.MermaidGameStandIn": {} },
             { "name": "Catch", "Quelto.App.Tests.MermaidGameStandIn": {} },
             { "name": "Dialog", "children": [{ "name": "Message", "Text": {} }, { "name": "Ok", "Button": {} }] },
             { "name": "Call", "Quelto.Feed.MermaidActivity": { "_lockTouchController": true, "_mermaidPrefab": "#Model", "_tornadoGame": "#Tornado", "_catchGame": "#Catch",
                 "_dialogUI": "#Dialog", "_dialogText": "#Dialog/Message", "_dialogOkButton": "#Dialog/Ok" } }]
            """);
        rig.Step();
        var (tornado, catching) = (rig.Find<MermaidGameStandIn>("Tornado"), rig.Find<MermaidGameStandIn>("Catch"));
        // Kept to tell the prefab in the scene from the copy made of it, which is the one that
        // plays.
        var template = rig.Find<MermaidModelStandIn>("Model");
        rig.Find<MermaidActivity>().StartActivity(null!);
        rig.Step();
        // Both games begin in the scene switched on, so it is the activity that puts them away
        // until they are offered.
        Assert.False(tornado.SceneObject.ActiveSelf || catching.SceneObject.ActiveSelf);
        var touch = rig.Find<TouchController>();
        Assert.False(touch.Enabled);

        // Her horn is put away until the catch game, which she plays with it.
        var mermaid = Scenes.FindAll<MermaidModelStandIn>().Single(model => model != template);
        var (horn, animator) = (mermaid.HornObject!, mermaid.Require<Animator>());
        Assert.False(horn.ActiveSelf);

        // The games come by chance: play on until each has come twice. A tornado game is won and lost by turns; whatever share of
        // the notes is caught, she cheers.
        var (dialog, message, ok) = (rig.Find("Dialog"), rig.Find<Text>("Message"), rig.Find<Button>("Ok"));
        rig.Until(() => dialog.ActiveSelf, seconds: 5);
        // Chance may favour one game for a while, so up to 40 rounds are allowed; the loop ends as
        // soon as each game has twice been active at its start.
        for (int round = 0; round < 40 && (tornado.ActiveAtStart < 2 || catching.ActiveAtStart < 2); round++)
        {
            Assert.True(dialog.ActiveSelf && message.Value is "TornadoMinigame" or "CatchMinigame");
            // The sum over both games must rise by exactly one with each Ok, whichever game was
            // drawn.
            int before = tornado.Starts + catching.Starts;
            ok.OnClick.Invoke();
            Assert.False(dialog.ActiveSelf);
            Assert.Equal(before + 1, tornado.Starts + catching.Starts);
            // Each round ends the game it started, so the running game is the one with more starts
            // than ends. If that is not the tornado, it is the catch game and the horn must be
            // out.
            Assert.True(horn.ActiveSelf || tornado.Starts > tornado.Ended);
            // Wins and losses alternate by the number of tornado games already ended: with 0 ended
            // she wins, with 1 she loses. Catch rounds leave that count alone.
            bool won = tornado.Ended % 2 == 0;
            // The share caught is 30 below, under the bound of 50, so the words are TryHarder
            // although the animation is still Won.
            var (state, said) = tornado.Starts > tornado.Ended ? (won ? "Won" : "Failed", won ? "WellDone" : "BetterLuck") : ("Won", "TryHarder");
            (tornado.Starts > tornado.Ended ? tornado : catching).End(won, percentage: 30);
            rig.Run(0.2f);
            Assert.True(animator.IsInState(state), $"she is in {animator.GetCurrentState().Name} after a game, not in {state}");
            // The verdict waits: 0.2 s after the end she is already in her new state, but the
            // dialog has not opened yet.
            Assert.False(dialog.ActiveSelf);
            rig.Until(() => dialog.ActiveSelf, seconds: 5);
            Assert.Equal(said, message.Value);
            // This Ok closes the verdict and must bring up the next offer at once, since the next
            // round begins by checking that the dialog is open, with no step in between.
            ok.OnClick.Invoke();
        }

        // The counts are capped at 2 because one game may have come more often while the other was
        // awaited.
        Assert.Equal((2, 2), (Math.Min(tornado.ActiveAtStart, 2), Math.Min(catching.ActiveAtStart, 2)));
        // A start counts as active only if the game was switched on and had been given the
        // mermaid's transform, so equal counts show that both were done before each start.
        Assert.Equal((tornado.Starts, catching.Starts), (tornado.ActiveAtStart, catching.ActiveAtStart));

        // Ended with the call rather than finished, she gives the viewer's touch back.
        rig.Find<MermaidActivity>().SceneObject.Destroy();
        rig.Step();
        Assert.True(touch.Enabled);
    }

    [Fact]
    public void A_fox_is_held_only_while_the_pointer_is_on_it()
    {
        using var app = Stage.OpenApp();
        app.Meet(Fox);
        app.CallHero();
        var fox = app.Find<HeroEscapeActivity>().HeroTransform.Require<Collider>();
        app.Run(2.5f);

        // Caught, and then the pointer slips just beside the fox: it is free again, and the catch counts for nothing.
        var beside = fox.Bounds.Center + Camera.Main!.Transform.Right * (1.2f * fox.Bounds.Extents.Length());
        app.TouchDown(Rig.OnScreen(fox));
        app.TouchMove(Rig.OnScreen(beside), frames: 3);
        // Longer than the 1.7 s that catches a held fox in the test above, so a pointer that still
        // counted would bring up the frost.
        app.Run(2.5f);
        app.TouchUp();
        app.Run(1.5f);
        Assert.False(app.Shows("Wipe the frost"));
    }

    [Fact]
    public void A_free_fox_rests_two_to_three_seconds_between_walks_and_a_caught_one_is_pinned_where_it_stands()
    {
        using var app = Stage.OpenApp();
        app.Meet(Fox);
        app.CallHero();
        var fox = app.Find<HeroEscapeActivity>().HeroTransform;
        var (animator, walker) = (fox.Require<Animator>(), fox.Require<Qel.Gaming.Character>());
        app.Run(2.5f);

        // The pause before the next walk is drawn as a walk starts and counted down only while the fox stands idle.
        app.Until(() => !walker.Q.IsEmpty, seconds: 5);
        var start = fox.Position;
        // Both waits below add to this one sum. It starts with the walk because the pause is drawn
        // then, so idle frames during the walk count as well.
        float idle = 0;
        void CountIdle() => idle += animator.IsInState("idle") ? Time.Delta : 0;
        app.Until(() => walker.Q.IsEmpty, seconds: 10, eachFrame: CountIdle);

        // A walk on the desk ends within the child's reach, in view, and never just beside where it began.
        var (seen, stride) = (Camera.Main!.WorldToViewportPoint(fox.Position), Vector3.Distance(start, fox.Position));
        float away = Vector3.Distance(Camera.Main.Transform.Position.Flat, fox.Position.Flat);
        Assert.True(seen.X is > 0 and < 1 && seen.Y is > 0 and < 1 && away < 1.5f, $"the fox walked off the desk, {away} away");
        Assert.True(stride >= 0.15f - 0.02f, $"a stride of {stride}");

        app.Until(() => !walker.Q.IsEmpty, seconds: 8, eachFrame: CountIdle);
        // The sum grows by whole frames, so the pause of 2 to 3 s is given three frames of slack
        // at either end.
        Assert.InRange(idle, 2 - 3 * Time.Delta, 3 + 3 * Time.Delta);

        // Caught on its way: the walk is dropped and the fox stays pinned; let go, it is free and still.
        app.TouchDown(Rig.OnScreen(fox.Require<Collider>()));
        app.Step();
        Assert.True(animator.GetBool("pin") && walker.Q.IsEmpty);
        var caughtAt = fox.Position;
        // One second is too short to complete the catch, as the two holds in the first test show,
        // so the fox is still there to be let go.
        app.Run(1);
        Assert.True(animator.GetBool("pin"));
        Assert.Equal(caughtAt, fox.Position);
        app.TouchUp();
        app.Step();
        Assert.False(animator.GetBool("pin"));
        Assert.Equal(0, animator.GetFloat("speed"));

        // The pause starts again from nothing: the fox sets off as soon as it is back in its idle state.
        app.Until(() => animator.IsInState("idle"), seconds: 2);
        app.Step(2);
        Assert.False(walker.Q.IsEmpty);
    }

    [Fact]
    public void The_professor_ends_his_call_and_stands_there_again_afterwards()
    {
        using var app = Stage.OpenApp();
        app.Meet(Scientist);
        app.CallHero();
        app.Press("Next");
        app.Until(() => app.Shows("Bye-bye"));

        // The goodbye closes the telephone by itself after three seconds; the time of the call no longer runs beside it.
        float said = Time.Now;
        Assert.False(app.Find<HeroCallScreen>().SceneObject.IsActive);
        app.Until(() => !app.Shows("Bye-bye"), seconds: 5);
        // The time is taken on the frame on which the wait noticed the goodbye, so the three
        // seconds are checked with a small margin.
        Assert.InRange(Time.Now - said, 2.9f, 3.2f);
        app.UntilHero();
        Assert.True(app.Shows("Call") && !app.Shows("Bye-bye"));
    }

    [Fact]
    public void The_dinosaurs_ball_bounces_off_the_camera_which_is_left_as_it_was()
    {
        // The app is opened for Russia because the text looked for below is in Russian.
        using var app = Stage.OpenApp(country: AppStage.Russia);
        app.Meet(HeroStage.Robot);
        app.Press("PlayWithHero");
        app.Until(() => app.Shows("Мой динозаврик"));
        Assert.True(app.Find("Advice").IsActive, "the round's advice stands beside its offer");
        app.Press("Throw");
        Assert.NotNull(Scenes.Find<BallGameController>());
        app.Until(() => app.TimesPlayed("bounce") > 0, seconds: 5);

        app.Back();
        app.UntilHero();
        // The ball bounces off a collider that the game hangs under the camera; once the hero is
        // back, none may be left there.
        Assert.Null(Camera.Main!.GetInChildren<Collider>());
    }

    /// <summary>
    /// An empty list and a list whose one activity has a negative level come to the same: there is
    /// nothing to play.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\"@never\"")]
    public void A_call_without_an_activity_ends_once_somebody_listens(string activities)
    {
        using var rig = new Rig();
        var bundle = rig.OpenBundle(
            ("call.template.json", $$"""{ "Quelto.Feed.ActivityManager": { "_activities": [{{activities}}] } }"""),
            ("never.template.json", """{ "Quelto.Feed.ProfActivity": { "_activityLevel": -3 } }"""));
        int ends = 0;
        // The handler is added only after the copy exists. An end raised during Clone would reach
        // nobody and leave the count at 0, so the manager has to wait for a later step.
        bundle.Load<SceneObject>("call")!.Clone().Require<ActivityManager>().CallFinished += () => ends++;
        // Three steps rather than one, so that an end raised again on a later frame would be
        // counted too.
        rig.Step(3);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void The_manager_goes_up_the_levels_past_empty_ones_and_round_again_carrying_the_hero_over_and_ends_the_call_only_when_told()
    {
        using var rig = new Rig();
        // The list is static and may still hold entries from another test.
        LevelStandIn.Started.Clear();
        const string Hero = """, "children": [{ "name": "Hero" }] """;
        // Listed as 4, 0, -1, 2 so that list order and level order differ. The manager must play
        // 0, 2, 4 and then 0 again, skip the empty levels 1 and 3, and leave the level of -1 out.
        var bundle = rig.OpenBundle(
            ("call.template.json", """{ "Quelto.Feed.ActivityManager": { "_activities": ["@four", "@zero", "@never", "@two"] } }"""),
            ("zero.template.json", $$"""{ "name": "Zero", "Quelto.App.Tests.LevelStandIn": {} {{Hero}} }"""),
            ("two.template.json", $$"""{ "name": "Two", "Quelto.App.Tests.LevelStandIn": { "_activityLevel": 2 } {{Hero}} }"""),
            ("four.template.json", """{ "name": "Four", "Quelto.App.Tests.LevelStandIn": { "_activityLevel": 4 } }"""),
            ("never.template.json", """{ "name": "Never", "Quelto.App.Tests.LevelStandIn": { "_activityLevel": -1 } }"""));
        var manager = bundle.Load<SceneObject>("call")!.Clone().Require<ActivityManager>();
        int startedAtEnd = -1;
        manager.CallFinished += () => startedAtEnd = LevelStandIn.Started.Count;
        // Steps one frame and returns the activity now alive. Single also proves that the one
        // before it has gone and that two do not run side by side.
        LevelStandIn Running()
        {
            rig.Step();
            return Assert.Single(Scenes.FindAll<LevelStandIn>());
        }

        var zero = Running();
        zero.HeroTransform!.SetPose(new Vector3(5, 0, 0), Quaternion.Euler(0, 90, 0));
        zero.FinishActivity();

        // A second finish of the same activity before it has gone takes nothing more.
        zero.FinishActivity();
        Running().FinishActivity();
        Running().FinishActivity();
        // Going past the highest level has not ended the call: the handler has not run yet.
        Assert.Equal(-1, startedAtEnd);

        manager.FinishActivityImmediately();
        // Zero's hero was moved to x 5 and turned by 90 degrees, and Two's hero starts in that
        // pose. Four has no hero to hand on, so the second Zero starts at 0 again, and so does the
        // Two after it. No step separates the last two calls from this check, so those two starts
        // happen within the calls themselves.
        Assert.Equal(["Zero(Clone) at 0", "Two(Clone) at 5 facing 90", "Four(Clone)", "Zero(Clone) at 0", "Two(Clone) at 0"], LevelStandIn.Started);
        Assert.Equal(5, startedAtEnd);
    }

    /// <summary>
    /// A delay of 0 or less means no tutorial at all, rather than one shown at once.
    /// </summary>
    [Theory]
    [InlineData(-1f, false)]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    [InlineData(2f, true)]
    public void An_activity_shows_its_tutorial_after_its_delay_and_on_its_first_run_only(float delay, bool shown)
    {
        using var rig = new Rig();
        // A random name gives a fresh key, so a mark stored by another run cannot hide the
        // tutorial.
        string name = $"Tip{Rng.Range(0, int.MaxValue)}";
        // The delay is written in the invariant culture, since a decimal comma would break the
        // JSON.
        rig.Load($$"""
            [{ "name": "Game", "Quelto.App.Tests.LevelStandIn": { "ActivityName": "{{name}}", "_tutorialScreen": "#Tip",
               "_tutorialDelay": {{delay.ToString(System.Globalization.CultureInfo.InvariantCulture)}} },
               "children": [{ "name": "Tip", "active": false }] }]
            """);
        rig.Step();
        var game = rig.Find<LevelStandIn>();
        var tip = rig.Find("Tip");

        game.StartActivity(null!);
        // The checks stand 0.1 s either side of the delay: for 0.5, the tutorial is hidden at 0.4
        // s and shown at 0.6 s.
        rig.Run(delay - 0.1f);
        Assert.False(tip.ActiveSelf);
        rig.Run(0.2f);
        // With no tutorial shown, nothing may be stored either, and the lookup then gives the null
        // passed as its default.
        Assert.Equal((shown, shown ? "shown" : null), (tip.ActiveSelf, StoredData.Get("LevelStandIn_" + name, null)));

        // Shown once, the tutorial is not shown again.
        tip.SetActive(false);
        game.StartActivity(null!);
        rig.Run(delay + 0.5f);
        Assert.False(tip.ActiveSelf);
    }

    [Fact]
    public void An_activity_switches_the_viewer_s_touch_rotation_back_on_once_and_leaves_it_to_the_next_activity()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Viewer", "tag": "MainCamera", "Camera": {}, "Qel.TouchController": {} },
             { "name": "First", "Quelto.Feed.FrozenScreenActivity": { "_lockTouchController": true } },
             { "name": "Second", "Quelto.Feed.FrozenScreenActivity": { "_lockTouchController": true } }]
            """);
        rig.Step();
        var touch = rig.Find<TouchController>();
        var (first, second) = (rig.Find<FrozenScreenActivity>("First"), rig.Find<FrozenScreenActivity>("Second"));

        first.StartActivity(null!);
        Assert.False(touch.Enabled);
        first.FinishActivity();
        Assert.True(touch.Enabled);
        second.StartActivity(null!);
        // The first activity gave the touch back when it finished. Were it to do so again on being
        // destroyed, it would unlock the viewer in the middle of the second one.
        first.SceneObject.Destroy();
        rig.Step();
        Assert.False(touch.Enabled);
        // The second is destroyed without having finished, so here it is the destruction that must
        // give the touch back.
        second.SceneObject.Destroy();
        rig.Step();
        Assert.True(touch.Enabled);
    }
}

/// <summary>An activity that only tells when it began, and where its hero then stood, if it has one.</summary>
public sealed class LevelStandIn : BaseActivity
{
    /// <summary>
    /// Shared by all instances, because the manager makes and destroys them one after another and
    /// the record has to outlast them.
    /// </summary>
    public static readonly List<string> Started = [];

    public override string StoredDataKey => "LevelStandIn_";

    /// <summary>
    /// The first child, whatever its name, or null when there is none; Four in the manager's test
    /// has none.
    /// </summary>
    public override Transform? HeroTransform => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    /// <summary>
    /// The entry holds the object's name, the hero's x as a whole number and the turn only when it
    /// is over 1 degree, as in "Two(Clone) at 5 facing 90". Without a hero it is the name alone.
    /// </summary>
    protected override void ActivityLogic() => Started.Add(SceneObject.Name + (HeroTransform is { } hero
        ? $" at {hero.Position.X:0}" + (hero.EulerAngles.Y is > 1 and var turned ? $" facing {turned:0}" : "")
        : ""));
}

/// <summary>The mermaid's model: only her horn.</summary>
public sealed class MermaidModelStandIn : Behaviour, IMermaidModel
{
    public SceneObject? HornObject => Transform.FindDeep("Horn")?.SceneObject;
}

/// <summary>Either of the mermaid's games: it tells how often it was started while switched on, and ends when told.</summary>
public sealed class MermaidGameStandIn : Behaviour, IMermaidTornadoGame, IMermaidCatchGame
{
    private Action<bool>? _tornadoEnded;
    private Action<float>? _catchEnded;

    public int Starts { get; private set; }

    /// <summary>
    /// Goes up only for a start made while the object is active and the mermaid's transform has
    /// been set; Starts counts the others too.
    /// </summary>
    public int ActiveAtStart { get; private set; }

    public int Ended { get; private set; }

    public Transform? MermaidTransform { get; set; }

    /// <summary>
    /// The two interfaces give their event the same name but different argument types, so each is
    /// implemented explicitly over a field of its own.
    /// </summary>
    event Action<bool>? IMermaidTornadoGame.OnGameEnded { add => _tornadoEnded += value; remove => _tornadoEnded -= value; }

    event Action<float>? IMermaidCatchGame.OnGameEnded { add => _catchEnded += value; remove => _catchEnded -= value; }

    public void GameStart()
    {
        Starts++;
        if (SceneObject.IsActive && MermaidTransform is not null)
            ActiveAtStart++;
    }

    /// <summary>
    /// Raises both events, and each argument reaches only the listeners of its own kind of game.
    /// Ended goes up first, so a listener already finds this game counted as over.
    /// </summary>
    public void End(bool success, float percentage)
    {
        Ended++;
        _tornadoEnded?.Invoke(success);
        _catchEnded?.Invoke(percentage);
    }
}
