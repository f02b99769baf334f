/*
 * Drives the feed of posts from opening to closing through a Stage, a running app with a server
 * whose replies a test can replace. Nearly every test opens its own Stage, and most then call
 * OpenFeed, which plants a one-time feed reply with chosen post ids and waits for the first post.
 * Presses, strokes and waits move the app on, and the assertions read the PostScreen that
 * UntilPost hands back after each move. Faults must be planted before the action that sends the
 * request. Tests that leave the feed often end in AssertShellIsBack or a count of open bundles,
 * because the feed swaps shared state that the rest of the app needs back.
 */
using Qel;
using Qel.Store;
using Quelto.App.UI;
using Quelto.Harness;
using Quelto.Rehearsal;
using Quelto.Server;
using Quelto.Service;

namespace Quelto.App.Tests;

public sealed class PostTests
{
    /// <summary>
    /// The first three are post ids, written into planted replies and compared with Post.Id;
    /// Professor is a teacher's id. The theory of failed posts repeats Egg as a literal 2 in its
    /// JSON, so the two must change together.
    /// </summary>
    private const int Songs = 1, Egg = 2, Dragon = 3, Professor = 501;

    [Fact]
    public void The_feed_steps_both_ways_with_the_following_post_ready_and_leaves_nothing_behind()
    {
        using var app = Stage.OpenApp();
        // Counted before the feed opens, so the comparison at the end measures only what the feed
        // itself left open.
        int bundles = Bundle.Opened.Count;
        // The ids run 2, 3, 1, so a feed that sorted its posts by id instead of keeping the
        // reply's order would fail here.
        var first = OpenFeed(app, Egg, Dragon, Songs);
        Assert.Equal((false, true), Arrows(first));
        Assert.Equal((new Vector2(1242, 2208), 1f), (app.Main.CanvasScaler.ReferenceResolution, app.Main.CanvasScaler.MatchWidthOrHeight));

        // The stage itself moves on.
        app.Until(() => Scenes.FindAll<PostScreen>().Any(screen => screen is { Post.Id: Dragon, IsPlaying: false }));
        // Pressed only once the Dragon's screen exists with its post loaded and not playing, which
        // proves the following post was prepared before it was asked for.
        app.Go("Egg", "What's next?");
        Assert.Equal(Dragon, app.UntilPost().Post!.Id);

        // A prepared stage waits in silence, and going back undoes the step that it took.
        app.Until(() => Scenes.Find<PlayerPost>() != null);
        app.Run(1);
        // The songs come after the Dragon, so their player already exists here as the prepared
        // neighbour and must not have started.
        Assert.NotEqual(MediaPlayer.State.Resume, app.Main.Client.Service.Player.state);
        // A stroke shorter than a seventh of the width, or one towards an arrow that is off, stays.
        Stroke(app, from: 0.5f, to: 0.6f);
        app.Run(1);
        Assert.Equal(Dragon, app.UntilPost().Post!.Id);
        // A stroke to the right goes back and one to the left goes on; both cover 0.4 of the
        // width.
        Stroke(app, from: 0.3f, to: 0.7f);
        Assert.Equal(Egg, app.UntilPost().Post!.Id);
        Stroke(app, from: 0.7f, to: 0.3f);
        Assert.Equal(Dragon, app.UntilPost().Post!.Id);
        app.Press("NextPost");
        Assert.Equal((true, false), Arrows(app.UntilPost()));
        // The songs are last and their next arrow is off, so this long stroke must do nothing; the
        // run after it gives a wrong step time to show.
        Stroke(app, from: 0.7f, to: 0.3f);
        app.Run(1);
        Assert.Equal(Songs, app.UntilPost().Post!.Id);
        app.Until(() => app.Main.Client.Service.Player.state == MediaPlayer.State.Resume);

        app.Back();
        Assert.IsType<HomeScreen>(app.Screen);
        // Inactive screens count too, since a prepared neighbour could stay behind hidden.
        Assert.Empty(Scenes.FindAll<PostScreen>(includeInactive: true));
        Assert.Equal(bundles, Bundle.Opened.Count);
        AssertShellIsBack(app);
    }

    [Fact]
    public void A_stage_that_completes_twice_moves_on_once()
    {
        using var app = Stage.OpenApp();
        // Three posts are needed: if both completions counted, the feed would pass the Dragon and
        // stand at the songs.
        var first = OpenFeed(app, Egg, Dragon, Songs);

        first.Complete();
        first.Complete();

        Assert.Equal(Dragon, app.UntilPost().Post!.Id);
    }

    [Fact]
    public void A_stage_s_code_comes_compiled_with_the_framework_s_generics_that_it_names()
    {
        using var app = Stage.OpenApp();

        // The comic keeps where each panel rests in a dictionary of a struct of its own, which its template's import makes: over
        // such a value no code comes compiled with the framework.
        var compiled = CompiledHere.NamesBy(() =>
        {
            app.ShowPost("bolts-flower");
            // The post is kept running inside the measured delegate, so that code first reached
            // during play is counted as well as code reached on opening.
            app.Run(60);
        });

        // Keeps only framework generics made over a stage's own types, such as a System dictionary
        // over an sdk_feed struct. The stage's own methods fail the first test, and framework code
        // over other types fails the second.
        string[] theirs =
            [.. compiled.Where(name => name.StartsWith("System.", StringComparison.Ordinal) && name.Contains("sdk_feed.", StringComparison.Ordinal))];
        Assert.True(theirs.Length == 0, $"Compiled in the stage's frames: {string.Join(", ", theirs)}");
    }

    /// <summary>
    /// The rows are a missing bundle, a bundle that cannot be read, a post reply with nothing but
    /// its id, and a refusal whose message carries markup. That markup must appear as plain text,
    /// hence the check that RichText is off.
    /// </summary>
    [Theory]
    [InlineData("post.bundle", 404, "", "Ресурс не найден")]
    [InlineData("post.bundle", 200, "not an archive", "Загруженный контент не может быть использован")]
    [InlineData("/feed/post", 200, """{"post_id":2}""", "Запрашиваемый контент отсутствует в сервисе")]
    [InlineData("/feed/post", 403, """{"message":"<size=900>NO</size>"}""", "<size=900>NO</size>")]
    public void A_post_that_cannot_be_had_says_why_and_opens_the_next_time(string path, int status, string body, string message)
    {
        using var app = Stage.OpenApp();
        app.AllowErrors("");
        // Spent on the first request, so the opening at the end of the test meets the server's own
        // reply and shows that the failure was not remembered.
        app.Server.Faults.Add(path, Fault.Status(status, body), times: 1);

        app.Main.OpenDevFeed(Egg);
        app.Until(() => app.Shows(message));
        Assert.False(app.Find<Dialog>().contentText.RichText);
        app.Go("ОК");

        Assert.IsType<HomeScreen>(app.Screen);
        AssertShellIsBack(app);
        app.ShowPost("who-is-in-the-egg");
    }

    [Fact]
    public void While_its_post_comes_the_screen_shows_its_preloader_and_takes_no_press_but_close()
    {
        using var app = Stage.OpenApp();
        var release = new System.Threading.Tasks.TaskCompletionSource();
        // Holds the bundle's reply until the test releases it, which keeps the screen in its
        // loading state for as long as the assertions need.
        app.Server.Faults.Add("post.bundle", Fault.HoldUntil(release.Task), times: 1);
        // Nothing can finish loading while the bundle is held, so the harness gets only 10 ms of
        // patience here; the longer value returns before UntilPost has to wait for the real
        // download.
        app.Patience = TimeSpan.FromMilliseconds(10);
        try
        {
            app.Main.OpenDevFeed(Egg);

            // A post shown by itself takes its stage's bundles from the feed too, as in the feed.
            Assert.IsType<FeedAssetProvider>(AssetProvider.BundleProvider);
            app.Until(() => Scenes.Find<PostScreen>() != null);
            app.Run(1);
            var screen = app.Find<PostScreen>();
            Assert.True(screen.preloader.SceneObject.ActiveSelf);
            // The negated "or" demands that all three buttons are off; a single live one fails the
            // test.
            Assert.False(screen.iconButton.Interactable || screen.nextButton.Interactable || screen.previousButton.Interactable);
            Assert.True(screen.closeButton.Interactable);
        }
        finally
        {
            // Released in the finally block so that a failed assertion does not leave the server's
            // request hanging while the Stage is disposed.
            release.SetResult();
            app.Patience = TimeSpan.FromSeconds(20);
        }

        var post = app.UntilPost();
        Assert.False(post.preloader.SceneObject.ActiveSelf);
        Assert.True(post.iconButton.Interactable);
    }

    [Fact]
    public void A_post_that_arrives_after_its_screen_was_closed_is_unloaded()
    {
        using var app = Stage.OpenApp();
        int bundles = Bundle.Opened.Count;

        app.Main.OpenDevFeed(Egg);
        app.Main.WhenIdle(app.Main.CloseFeed);
        // The reference is taken before the screen is destroyed, because Post is read from it
        // afterwards.
        var screen = app.Find<PostScreen>();
        app.Step();
        screen.SceneObject.DestroyNow();
        app.AllowErrors("");
        // Gives the load that is still under way time to end and to give up its bundles before
        // they are counted.
        app.Run(1);

        Assert.Null(screen.Post);
        Assert.Equal(bundles, Bundle.Opened.Count);
    }

    [Fact]
    public void A_post_whose_screen_goes_while_its_stage_is_being_copied_is_unloaded_and_its_stage_never_wakes()
    {
        using var app = Stage.OpenApp();
        int bundles = Bundle.Opened.Count;

        // The songs' stage has a behaviour of its own, and so is copied in steps.
        app.Main.OpenDevFeed(Songs);
        var screen = app.Find<PostScreen>();
        // A child in the container shows that copying has begun, and the null Post below shows
        // that it has not ended; the screen must be destroyed between those two moments.
        app.Until(() => screen.container.ChildCount > 0);
        Assert.Null(screen.Post);
        screen.SceneObject.DestroyNow();
        app.AllowErrors("");
        app.Run(1);

        // Inactive behaviours are searched as well, so a half-made copy that never woke would
        // still be found.
        Assert.Empty(Scenes.FindAll<PostBehaviour>(includeInactive: true));
        Assert.Equal(bundles, Bundle.Opened.Count);
    }

    [Fact]
    public void The_teacher_s_icon_leaves_the_feed_and_reports_the_whole_time_in_it()
    {
        using var app = Stage.OpenApp();
        List<long> reported = [];
        // Other events add an empty list, so Assert.Single later proves that this one was reported
        // exactly once.
        Analytics.Reported += (name, values) =>
            reported.AddRange(name == "teachers_close_general_feed" ? [long.Parse((string)values["time_elapsed"])] : []);

        // The feed counts from its opening, and the post takes as many frames to come as the machine makes it wait.
        var beforeOpening = WallClock.Now;
        Assert.True(OpenFeed(app, Egg, Dragon).iconHint.IsActive);
        var shown = WallClock.Now;
        app.Run(75);
        var pressed = WallClock.Now;
        app.Go("Teacher");
        var left = WallClock.Now;

        app.Until(() => app.Shows("@Professor Pip"));
        // The true start and end of the count lie somewhere inside the opening and the press, so
        // the value is held between the shortest and the longest possible span. If the post shows
        // at 2 s, the press begins at 77 s and returns at 78 s, anything from 75 to 78 passes.
        Assert.InRange(Assert.Single(reported), (long)(pressed - shown).TotalSeconds, (long)(left - beforeOpening).TotalSeconds);
        AssertShellIsBack(app);

        // The next feed looks for the post that was left, and does without it; it is the general feed again, which offers the icon.
        app.Back();
        // Egg, the post that was left, is not in this feed, so the search for it finds nothing and
        // the feed must still open.
        var again = OpenFeed(app, Dragon);
        Assert.False(again.iconHint.IsActive);
        Assert.True(again.iconButton.SceneObject.IsActive);
    }

    [Fact]
    public void Each_post_played_is_reported_as_a_page_of_the_feed_when_the_next_one_plays_and_when_the_feed_closes()
    {
        using var app = Stage.OpenApp();
        List<string> found = [];
        Analytics.Reported += (name, values) =>
            found.AddRange(name == "marker_found" ? [$"{values["book_raw_name"]}: {values["marker_name"]}"] : []);

        string egg = OpenFeed(app, Egg, Dragon).Post!.Title;
        app.Press("NextPost");
        var dragon = app.UntilPost();
        Assert.Equal(Dragon, dragon.Post!.Id);
        // The Dragon is already playing but is not in the list yet: a post is reported when it is
        // left, not when it starts.
        Assert.Equal([$"FEED: {egg}"], found);

        app.Back();
        Assert.Equal([$"FEED: {egg}", $"FEED: {dragon.Post.Title}"], found);
    }

    [Fact]
    public void A_post_screen_hidden_and_shown_again_closes_once()
    {
        using var app = Stage.OpenApp();
        List<string> reported = [];
        Analytics.Reported += (name, _) => reported.Add(name);
        var post = OpenFeed(app, Egg);

        // The shell hides and shows a screen as others cover it and go; this one's presses are bound anew each time.
        post.OnHide();
        post.OnShow();
        app.Go("ClosePost");
        app.Settle();

        Assert.Equal(["promo_feed_close"], reported.Where(name => name.StartsWith("promo_feed")));
        AssertShellIsBack(app);
    }

    [Fact]
    public void A_guest_logs_in_from_a_post_and_reaches_the_courses()
    {
        using var app = Stage.OpenApp();
        OpenFeed(app, Egg);

        app.Go("Log in to keep your progress");
        app.Fill("Entry", "9001234567");
        app.Press("Submit");
        app.Until(() => app.Screen is VerifyAuthScreen);
        // Both log-in screens call their field "Entry", so the second must have settled before it
        // is filled.
        app.Settle();
        app.Fill("Entry", app.LoginCode);
        app.Press("Submit");
        app.Until(() => app.Shows("Make a profile"));
        app.Go("Make a profile");
        app.SubmitChild("Mila", "6");

        app.Until(() => app.Screen is TeachersScreen);
        app.Settle();
        Assert.False(OpenFeed(app, Egg).authorizationPanel.IsActive);
    }

    [Fact]
    public void A_game_of_the_kit_is_silent_until_its_turn_and_shows_its_teacher()
    {
        using var app = Stage.OpenApp();
        // The id is looked up by the post's name on the server, as this post has no constant
        // above.
        OpenFeed(app, Egg, app.Server.Service<PostsService>().IdOf("wake-the-chicks"));
        app.Until(() => Scenes.Find<PostBehaviour>() != null);
        var game = app.Find<PostBehaviour>();
        app.Run(1);
        Assert.DoesNotContain(game.GetAllInChildren<AudioSource>(), source => source.IsPlaying);

        app.Press("NextPost");
        var screen = app.UntilPost();

        // The same object that was silent while it waited is examined again, so this also shows
        // that the prepared stage is the one that plays.
        Assert.Contains(game.GetAllInChildren<AudioSource>(), source => source.IsPlaying);
        Assert.True(app.Shows("Little Scientists 4+"));
        Assert.Same(Interface.StoreDataProvider.Instance.Heroes[501].Sprite, screen.iconImage.Sprite);
    }

    [Fact]
    public void A_post_stands_its_own_figure_on_the_floor_and_takes_it_away_again()
    {
        using var app = Stage.OpenApp();
        var screen = app.ShowPost("dragon-visit");

        app.Go("Come in!");
        Assert.True(app.Shows(Hint));
        // Taps on every frame until the figure stands, so the test does not depend on the frame
        // from which the floor accepts a tap.
        app.Until(IsShown, eachFrame: () => app.Tap(Window.Center));
        app.Run(0.2f);
        Assert.True(screen.setPosButton.SceneObject.IsActive && !app.Shows(Hint));
        app.Go("PlaceAgain");
        app.Run(0.5f);
        Assert.True(app.Shows(Hint));
        app.Until(IsShown, eachFrame: () => app.Tap(Window.Center));
        app.Run(1);
        Assert.False(app.Shows(Hint));

        // Seen off, the dragon goes, and the invitation stands again.
        app.Go("Goodbye!");
        app.Step(2);
        Assert.False(IsShown() || app.Shows(Hint) || screen.setPosButton.SceneObject.IsActive);
        Assert.True(app.Shows("Come in!"));
        app.Go("Come in!");
        app.Until(IsShown, eachFrame: () => app.Tap(Window.Center));
        // Leaves while the dragon still stands, so the check below proves that closing the post
        // removes it, not only the "Goodbye!" press.
        app.Back();

        Assert.False(IsShown());

        // Looks the manager up afresh at each call; the hero controller must exist by then, or the
        // call throws.
        bool IsShown() => app.Find<Qel.UI.HeroesManager>().HeroController!.IsHeroShown;
    }

    private const string Hint = "Tap the floor where the dragon may dance";

    [Fact]
    public void A_feed_opened_after_one_that_sought_a_post_begins_at_its_own_first()
    {
        using var app = Stage.OpenApp();
        // With two dollar signs only doubled braces are filled in, so the single ones stay as
        // JSON: [{"post_id":2},{"post_id":3}].
        app.Server.Faults.Add("/feed", Fault.Body($$"""[{"post_id":{{Egg}}},{"post_id":{{Dragon}}}]"""), times: 1);
        app.Main.OpenTopicFeed(0, Dragon);
        Assert.Equal(Dragon, app.UntilPost().Post!.Id);
        app.Main.CloseFeed();
        app.Settle();

        // The Dragon is in this feed too, so a sought post that was still remembered would open it
        // there instead of at the Egg.
        Assert.Equal(Egg, OpenFeed(app, Egg, Dragon, Songs).Post!.Id);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_post_offers_to_follow_its_teacher_only_while_the_teacher_is_not_followed(bool followed)
    {
        using var app = Stage.OpenApp();
        // A child that signs up follows the professor from the start.
        if (followed)
            app.SignUp();
        // Checks the starting point first, so that a wrong follow state is not mistaken for a
        // wrong panel.
        Assert.Equal(followed, app.Main.Client.Feed.IsFollowed(Professor));

        var post = OpenFeed(app, Egg);
        app.Run(1);
        Assert.Equal(!followed, post.addTopicPanel.ActiveSelf);
    }

    [Fact]
    public void A_child_s_post_is_marked_read_when_it_is_left_forwards_backwards_or_closed()
    {
        using var app = Stage.OpenApp();
        app.SignUp();
        // The server may handle requests on other threads than the test's, so the list has to bear
        // being written and read at once.
        var read = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // Only listens: it notes the request and passes it on, so the server still marks the post
        // read. No limit of times is set, so repeated requests would be noted as well.
        app.Server.Faults.Add("/read", new Fault((context, next) =>
        {
            // Keeps what follows "/post/", so a path ending in /post/2/read is noted as "2/read".
            read.Enqueue(context.Request.Path.Value!.Split("/post/")[1]);
            return next(context);
        }));
        OpenFeed(app, Egg, Dragon, Songs);

        app.Press("NextPost");
        Assert.Equal(Dragon, app.UntilPost().Post!.Id);
        app.Press("PreviousPost");
        Assert.Equal(Egg, app.UntilPost().Post!.Id);
        // The Egg was left forwards and the Dragon backwards, which makes two.
        app.Until(() => read.Count == 2);

        // A post that is read already is not marked again.
        app.Press("NextPost");
        app.UntilPost();
        app.Press("NextPost");
        Assert.Equal(Songs, app.UntilPost().Post!.Id);
        app.Press("ClosePost");
        app.Until(() => read.Count == 3);
        // Waits past the third request so that an unwanted fourth could still arrive and break the
        // exact comparison.
        app.Run(0.5f);
        Assert.Equal([$"{Egg}/read", $"{Dragon}/read", $"{Songs}/read"], read);
    }

    [Fact]
    public void A_post_opened_by_itself_offers_the_arrows_of_the_feed_that_is_loaded()
    {
        using var app = Stage.OpenApp();
        OpenFeed(app, Egg, Dragon, Songs);
        app.Back();
        var feed = app.Main.Client.Feed;
        var screen = app.ShowPost("bolts-flower");

        Assert.True(feed.CanMoveNext);
        // The post was not opened from the feed, yet its previous arrow follows that feed's
        // CanSeekPrev, and its next arrow is on because the feed can still move.
        Assert.Equal((feed.CanSeekPrev, true), Arrows(screen));
    }

    [Fact]
    public void A_log_in_from_the_feed_given_up_leads_to_the_courses()
    {
        using var app = Stage.OpenApp();
        OpenFeed(app, Egg);
        app.Go("Log in to keep your progress");
        app.Until(() => app.Screen is PhoneAuthScreen);
        app.Back();
        app.Until(() => app.Screen is TeachersScreen);
        app.Settle();
        // Checked again after settling, so a courses screen that only flashed past would not be
        // enough.
        Assert.IsType<TeachersScreen>(app.Screen);
    }

    /// <summary>
    /// Plants the feed's reply for one request, opens the general feed and returns the screen of
    /// the post it begins with. OpenFeed(app, Egg, Dragon) sends [{"post_id":2},{"post_id":3}].
    /// </summary>
    private static PostScreen OpenFeed(Stage app, params int[] posts)
    {
        app.Server.Faults.Add("/feed", Fault.Body($"[{string.Join(',', posts.Select(id => $$"""{"post_id":{{id}}}"""))}]"), times: 1);
        app.Main.OpenGeneralFeed();
        return app.UntilPost();
    }

    /// <summary>
    /// Takes fractions of the window's width, so strokes keep their relative length at any window
    /// size; the height stays fixed at 70.
    /// </summary>
    private static void Stroke(Stage app, float from, float to) =>
        app.Drag(new Vector2(from * Window.Width, 70), new Vector2(to * Window.Width, 70));

    /// <summary>
    /// Gives the previous arrow first, then the next one, and tells whether each is shown, not
    /// whether it takes a press.
    /// </summary>
    private static (bool, bool) Arrows(PostScreen screen) =>
        (screen.previousButton.SceneObject.IsActive, screen.nextButton.SceneObject.IsActive);

    /// <summary>
    /// The feed replaces the bundle provider and the canvas scaling, which the whole app shares.
    /// Both must return to the shell's own on every way out, or later screens would load and scale
    /// as if still in the feed.
    /// </summary>
    private static void AssertShellIsBack(Stage app)
    {
        Assert.Same(BundleManager.Instance, AssetProvider.BundleProvider);
        Assert.Equal((new Vector2(750, 1334), 0f), (app.Main.CanvasScaler.ReferenceResolution, app.Main.CanvasScaler.MatchWidthOrHeight));
    }
}
