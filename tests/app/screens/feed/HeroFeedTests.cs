/*
 * Drives the heroes' feed from its requests up to its cards: version checks, paging, form fields,
 * subscriptions, swipes, stages, films and the handling of the camera. Small cases build bare
 * objects on a rig, while the others open a staged app with a local server whose answers can be
 * replaced by faults. Most swipe and card cases begin with OpenViewer, which lists four posts in a
 * known order, so they can address posts by index. FeedManager, the window and the bundle provider
 * are shared statics, so cases that resize the window or swap the provider restore them in a
 * finally block.
 */
using Qel;
using Quelto.App.Feed;
using Quelto.Feed;
using Quelto.Interface;
using Quelto.Rehearsal;
using Quelto.Scripts.Feed;
using Quelto.Server;

namespace Quelto.App.Tests;

public sealed class HeroFeedTests
{
    private const int Penny = 590;

    /// <summary>
    /// Parts are compared as numbers from the left: 1.4 does not fit 1.10 because 4 is less than
    /// 10, though as text it would sort after it. A needed 1.2.1 still fits an app of 1.2, and a
    /// version that cannot be read fits nothing.
    /// </summary>
    [Theory]
    [InlineData("2.0.5", "1.3.0", true)]
    [InlineData("1.4.0", "1.10", false)]
    [InlineData("1.2", "1.2.1", true)]
    [InlineData("1.2", "soon", false)]
    public void Versions_are_compared_as_numbers(string own, string needed, bool fits)
    {
        using var rig = new Harness.Rig();
        Application.Version = own;

        Assert.Equal(fits, FeedManager.IsAppVersionFit(needed));
    }

    [Fact]
    public void A_stage_hears_only_the_selection_of_its_own_post_and_not_once_it_has_been_switched_off()
    {
        using var rig = new Harness.Rig();
        var panel = new SceneObject("Panel").Add<FeedPanelController>();
        var (first, second) = (new SceneObject("First").Add<FeedElementEmpty>(), new SceneObject("Second").Add<FeedElementEmpty>());
        List<string> heard = [];
        SceneObject StageOf(FeedElementEmpty element)
        {
            element.Setup(panel, null!);
            var stage = new SceneObject("Stage", element.Transform);
            // The listener notes the name of the element above its stage, so the list shows whose
            // selection each stage heard.
            stage.Add<PostEvents>().OnSelect.AddListener(() => heard.Add(element.SceneObject.Name));
            return stage;
        }

        var firstStage = StageOf(first);
        StageOf(second);
        rig.Step();

        panel.Select(first);
        panel.Select(second);
        firstStage.SetActive(false);
        // The second post was selected in between, so this is a real change of selection. The
        // missing third entry is therefore due to the stage being off, not to the first post being
        // selected already.
        panel.Select(first);
        Assert.Equal(["First", "Second"], heard);
    }

    [Fact]
    public void Bad_pages_and_skipped_posts_do_not_stall_the_paging()
    {
        using var app = Stage.OpenApp(country: AppStage.Russia);
        app.AllowErrors("");
        List<AFeedElementData> delivered = [];
        var manager = FeedManager.Instance;
        manager.Initialazation(delivered.Add);

        // A server error, a body that is not JSON and JSON that is not a list must each leave the
        // offset at 0, so that the same page can be asked for again.
        foreach (var fault in new[] { Fault.Status(500), Fault.Body("<html>"), Fault.Body("{}") })
            FetchPage(fault);
        Assert.Equal(0, manager.offset);

        // Too new, of an unknown hero, and without files on the CDN.
        app.Server.Faults.Add("penny/1/cache_description", Fault.Status(404));
        FetchPage(Fault.Body("""
            [{"id":7,"hero_id":590,"version":"99"}, {"id":8,"hero_id":1,"version":"1"},
             {"id":1,"hero_id":590,"version":"1","type_id":1,"likes":0,"liked":false}]
            """));
        app.Until(() => app.Logged.Any(entry => entry.Message.Contains("Failed to download cache")), seconds: 120);
        // All three posts count towards the offset though none was delivered. Were they not
        // counted, the next page would begin with the same unusable posts.
        Assert.Equal((3, 0), (manager.offset, delivered.Count));

        // The second call comes while the first request is still under way. The checks below
        // expect one delivery and an offset of 3 + 1 = 4, so it must not fetch the same post
        // twice.
        manager.GetNewPosts(5);
        manager.GetNewPosts(5);
        app.Until(() => delivered.Count > 0);
        // The extra second gives a second delivery the time to show itself before the count is
        // checked.
        app.Run(1);
        var film = Assert.IsType<FeedElementDataVideo>(Assert.Single(delivered));
        Assert.Equal((4, "Пенни", 3, 4), (film.Id, film.HeroName, film.Likes, manager.offset));

        // Its viewer gone, the feed begins again at the first page.
        manager.ClearCache();
        Assert.Equal(0, manager.offset);

        void FetchPage(Fault fault)
        {
            app.Server.Faults.Add("posts/check", fault, times: 1);
            manager.GetNewPosts(3);
            // The offset is read right after this method returns, so it waits until the manager
            // has finished with the request.
            app.Until(() => !manager.isRequestInProcess);
        }
    }

    [Fact]
    public void The_five_requests_send_their_fields_in_order_and_a_missing_answer_only_logs()
    {
        using var app = Stage.OpenApp();
        List<string> answers = [];
        var host = new SceneObject("Host").Add<Host>();
        bool done = false;
        // Clears the flag, then waits for the wrapped request to end. A failed request ends as
        // well, so a missing answer shows up as an empty list and not as a timeout.
        void Run(IEnumerator request)
        {
            done = false;
            host.StartRoutine(Then(request));
            app.Until(() => done, seconds: 5);
        }

        // Wraps a request so that its end can be seen from outside: the flag is set only after the
        // inner routine has run out.
        IEnumerator Then(IEnumerator request)
        {
            yield return request;
            done = true;
        }

        // A request that fails is logged, and its answer's callback never runs.
        app.Server.Faults.Add("/heroes/", Fault.Status(502), times: 1);
        app.AllowErrors("posts/like");
        Run(DataServer.LikePost(5, answers.Add));
        Assert.Empty(answers);
        Assert.Contains(app.Logged, entry => entry.Message.StartsWith("posts/like failed", StringComparison.Ordinal));

        // Recording starts after the failed like, which therefore is not among the six forms
        // expected below.
        var sent = RecordFeedRequests(app);
        foreach (var request in new[]
        {
            DataServer.GetNewPosts([1, 2], [3, 7], answers.Add), DataServer.GetNewPosts([1], [], answers.Add),
            DataServer.GetOldPosts([1], 20, 10, answers.Add), DataServer.LikePost(5), DataServer.GetAllHeroesFeedStatus(answers.Add),
            DataServer.SaveHeroToFeed(590, answers.Add),
        })
            Run(request);

        // The forms are compared as sent, that is still encoded: a plus stands for the space
        // between date and time, and %3A for each colon.
        string id = Uri.EscapeDataString(DataServer.DeviceIdentifier), date = @"date=\d{4}-\d\d-\d\d\+\d\d%3A\d\d%3A\d\d";
        // Checks number and order together. Each shown post's id is followed by a comma, so 3 and
        // 7 give "3%2C7%2C", and an empty list leaves the field empty but present.
        Assert.Collection(sent,
            form => Assert.Matches($"^posts/new phoneID={id}&showcase_id=2&{date}&showed_posts_id=3%2C7%2C$", form),
            form => Assert.Matches($"^posts/new phoneID={id}&showcase_id=2&{date}&showed_posts_id=$", form),
            form => Assert.Matches($"^posts/check phoneID={id}&showcase_id=2&{date}&offset=20&limit=10&IsDevPost=true$", form),
            form => Assert.Equal($"posts/like phoneID={id}&post_id=5", form),
            form => Assert.Equal($"subscribes/all phoneID={id}", form),
            form => Assert.Equal($"hero/subscribe phoneID={id}&hero_id=590", form));
        // Six requests give five answers, because the like was sent without a callback.
        Assert.Equal(5, answers.Count);
    }

    [Fact]
    public void The_developers_sample_asks_for_new_and_old_posts_and_likes_the_first_post()
    {
        using var app = Stage.OpenApp();
        var sent = RecordFeedRequests(app);
        new SceneObject("Sample").Add<DataServerTest>();
        app.Until(() => sent.Count == 3, seconds: 5);
        // Three requests are already in; the pause would let an unwanted fourth arrive before the
        // list is compared.
        app.Run(0.5f);

        string id = Uri.EscapeDataString(DataServer.DeviceIdentifier);
        // The paths are sorted first, so the case does not depend on the order in which the
        // requests reach the server.
        Assert.Equal(["posts/check", "posts/like", "posts/new"], sent.Select(form => form.Split(' ')[0]).Order());
        Assert.Contains($"posts/like phoneID={id}&post_id=1", sent);
        Assert.Contains(sent, form => form.StartsWith("posts/new ", StringComparison.Ordinal) && form.EndsWith("&showed_posts_id=1%2C", StringComparison.Ordinal));
        Assert.Contains(sent, form => form.StartsWith("posts/check ", StringComparison.Ordinal) && form.Contains("&offset=0&limit=10&"));
    }

    /// <summary>Each request to the heroes' feed, as its path below the feed and its form.</summary>
    private static System.Collections.Concurrent.ConcurrentQueue<string> RecordFeedRequests(Stage app)
    {
        // The server's handler adds entries while the test reads them, possibly on another thread,
        // hence a concurrent queue.
        System.Collections.Concurrent.ConcurrentQueue<string> sent = [];
        app.Server.Faults.Add("/heroes/", new Fault(async (context, next) =>
        {
            // A request's body can normally be read only once. Buffering it, leaving the stream
            // open and rewinding it below let the real handler read the same form afterwards.
            Microsoft.AspNetCore.Http.HttpRequestRewindExtensions.EnableBuffering(context.Request);
            using var reader = new System.IO.StreamReader(context.Request.Body, leaveOpen: true);
            sent.Enqueue($"{context.Request.Path.Value!.Split("/heroes/")[1]} {await reader.ReadToEndAsync()}");
            context.Request.Body.Position = 0;
            await next(context);
        }));
        return sent;
    }

    [Fact]
    public void Reading_the_subscriptions_does_not_turn_them_over_but_a_change_does()
    {
        using var app = Stage.OpenApp();
        var penny = StoreDataProvider.Instance.Heroes[Penny];
        // Sets the local state against the server's, so that the first true below must have come
        // from the server.
        penny.AdoptSubscription(false);

        // Two readings are needed: if adopting the server's value sent a change back, the second
        // would come out turned over.
        Assert.Equal([true, true], [Sync(), Sync()]);
        // The change has to reach the server within the pause, as the next reading would otherwise
        // bring back true.
        penny.IsShowInFeed = false;
        app.Run(0.5f);
        Assert.False(Sync());

        bool Sync()
        {
            bool isDone = false;
            FeedManager.Instance.FillHeroSubsFromSrv(() => isDone = true);
            app.Until(() => isDone);
            // Leaves time for any request that the reading itself might set off, so that its
            // effect would show in the next reading.
            app.Run(0.5f);
            return penny.IsShowInFeed;
        }
    }

    [Fact]
    public void On_a_wide_screen_a_finger_that_goes_on_past_the_whole_move_holds_the_coming_post_fully_in_view()
    {
        (int width, int height) = (Window.Width, Window.Height);
        try
        {
            using var app = Stage.OpenApp();
            Window.Resize(2 * width, 2 * height);
            var viewer = OpenViewer(app);
            float reach = 0.98f * Window.Width;
            // Guards the case itself: the stroke must be worth more than the whole move of 1, or
            // nothing would be held back at the end.
            Assert.True(reach * viewer.sensitivity > 1.02f);

            // Forwards the next post comes fully into view and no further, and backwards the one before it.
            foreach (var (from, time, lands) in new[] { (0.99f, 0f, 1), (0.01f, 1f, 0) })
            {
                // The stroke stays on the screen both ways: from 0.99 of the width to 0.01, or
                // from 0.01 to 0.99.
                float to = from < 0.5f ? from * Window.Width + reach : from * Window.Width - reach;
                app.TouchDown(new Vector2(from * Window.Width, Window.Center.Y));
                app.TouchMove(new Vector2(to, Window.Center.Y), frames: 10);
                app.TouchMove(new Vector2(to, Window.Center.Y), frames: 30);
                // Read before the finger lifts, so it is the finger that holds the card there and
                // not the completion that follows a release.
                Assert.Equal(time, viewer.animator.GetCurrentState().NormalizedTime, 0.001f);
                app.TouchUp();
                app.Run(1.5f);
                Assert.Equal(lands, viewer.currentItemIndex);
            }
        }
        finally
        {
            Window.Resize(width, height);
        }
    }

    [Fact]
    public void Swipes_complete_or_spring_back_and_only_the_post_in_view_is_selected()
    {
        using var app = Stage.OpenApp();
        var viewer = OpenViewer(app);
        var panel = viewer.GetInParent<FeedPanelController>()!;
        List<int> firstShown = [];
        // From and To are fractions of the window's width, and Lands is the index expected after
        // the stroke. From 0.9 to 0.7 is too short and springs back, from 0.9 to 0.1 goes on to
        // post 1, and a stroke back from post 0 stays there.
        viewer.OnShowFirstElement += firstShown.Add;
        (float From, float To, int Frames, int Lands)[] strokes =
        [
            (0.1f, 0.9f, 40, 0), (0.9f, 0.7f, 40, 0), (0.9f, 0.1f, 40, 1), (0.5f, 0.5f, 40, 1), (0.1f, 0.3f, 40, 1), (0.1f, 0.9f, 40, 0),
        ];

        foreach (var (from, to, frames, lands) in strokes)
        {
            // The finger also drifts from 0.3 to 0.4 of the height, which must not spoil a
            // sideways swipe.
            app.Drag(Window.Size * new Vector2(from, 0.3f), Window.Size * new Vector2(to, 0.4f), frames);
            AssertInView(lands);
        }

        app.TouchDown(Window.Center);
        app.TouchMove(Window.Center - new Vector2(40, 0));
        // The event is handed over directly to fix its delta: a finger still moving 40 pixels at
        // its release completes the move, though it has come only 80 pixels.
        viewer.OnEndDrag(new PointerEvent { Position = Window.Center - new Vector2(80, 0), Delta = new Vector2(-40, 0) });
        app.TouchUp();
        AssertInView(1);

        // The common post brought back into view has its stage made afresh under its preloader, which fades within three seconds.
        var common = Assert.IsType<FeedElementCommon>(viewer.Items[1].View);
        Assert.True(common.preloader!.IsActive);
        // Together with the 1.5 seconds already run by AssertInView this makes 3.1, just past the
        // preloader's three.
        app.Run(1.6f);
        Assert.False(common.preloader.IsActive);
        // The stage is a copy of the post's template, first under the card, and the only one: the one before it has gone.
        var stage = common.Transform.Children.First();
        Assert.EndsWith("(Clone)", stage.Name, StringComparison.Ordinal);
        Assert.Single(common.Transform.Children, child => child.Name.EndsWith("(Clone)", StringComparison.Ordinal));

        // A finger that leaps back past where it started leaves the move where the finger last had it, short of half-way: a
        // still release there completes it.
        app.TouchDown(Window.Center);
        app.TouchMove(Window.Center - new Vector2(300, 0), frames: 10);
        app.TouchMove(Window.Center - new Vector2(300, 0), frames: 30);

        // Held there, the cards' animation stands where the finger has it.
        Assert.Equal(1 - 300 * viewer.sensitivity, viewer.animator.GetCurrentState().NormalizedTime, 0.02f);
        app.TouchMove(Window.Center + new Vector2(100, 0));
        app.TouchMove(Window.Center + new Vector2(100, 0), frames: 30);
        // The finger is now 100 pixels on the other side of its start, yet the time has to be the
        // same as before the leap.
        Assert.Equal(1 - 300 * viewer.sensitivity, viewer.animator.GetCurrentState().NormalizedTime, 0.02f);
        app.TouchUp();
        AssertInView(2);
        // Out of view, the common post's stage is gone, not merely hidden with its card.
        Assert.False(stage.IsAlive);

        // The first post is reported each time it comes back into view (twice by the strokes above), and no other; its stage
        // greets each time its own post is selected then (its first showing came before the stage had loaded), and not when
        // another one is.
        Assert.Equal([viewer.Items[0].Id, viewer.Items[0].Id], firstShown);
        Assert.Equal(2, app.TimesPlayed("tweet"));

        // A quick flick back, however short, brings the previous post.
        app.TouchDown(Window.Center);
        app.TouchMove(Window.Center + new Vector2(40, 0));
        viewer.OnEndDrag(new PointerEvent { Position = Window.Center + new Vector2(80, 0), Delta = new Vector2(40, 0) });
        app.TouchUp();
        AssertInView(1);

        // Runs long enough for a move to end, then checks that the viewer's index, the
        // controller's selection and the card at the middle of the screen all agree, since each is
        // kept separately.
        void AssertInView(int index)
        {
            app.Run(1.5f);
            var view = viewer.Items[index].View!;
            Assert.True(view.SceneObject.IsActive);
            Assert.Equal(index, viewer.currentItemIndex);
            Assert.Same(view, panel.selectedElement);
            Assert.Equal(Window.Center.X, Harness.Rig.OnScreen(view).X, tolerance: 1);
        }
    }

    [Fact]
    public void A_mouse_s_swipe_runs_from_where_it_was_pressed_not_from_where_it_came_in()
    {
        using var app = Stage.OpenApp();
        var viewer = OpenViewer(app);

        // Come in at one side, then swipe from the other: the move goes the way the button was dragged, and only as far.
        foreach (var (enters, from, to, lands) in new[] { (0.05f, 0.9f, 0.2f, 1), (0.95f, 0.3f, 0.9f, 0) })
        {
            app.Hover(Window.Size * new Vector2(enters, 0.5f));
            app.Hover(Window.Size * new Vector2(from, 0.5f));
            app.TouchDown(Window.Size * new Vector2(from, 0.5f));
            app.TouchMove(Window.Size * new Vector2(from + (to - from) / 10, 0.5f), frames: 30);
            float time = viewer.animator.GetCurrentState().NormalizedTime;
            // After a tenth of the way, such as 0.9 to 0.83, the move must have begun but not
            // passed its half. Forwards the time falls from 1, so its progress is 1 minus the
            // time.
            Assert.InRange(lands == 1 ? 1 - time : time, 0.001f, 0.5f);
            app.TouchMove(Window.Size * new Vector2(to, 0.5f), frames: 10);
            app.TouchUp();
            app.Run(1.5f);
            Assert.Equal(lands, viewer.currentItemIndex);
        }
    }

    [Theory]
    [InlineData(typeof(FeedElementCommon))]
    [InlineData(typeof(FeedElementEmpty))]
    public void A_post_with_a_stage_tells_its_viewer_once_the_stage_is_in_place(Type kind)
    {
        using var app = Stage.OpenApp();
        var viewer = OpenViewer(app);
        var item = viewer.Items.First(item => item.View?.GetType() == kind);
        var view = (AStageElement)item.View!;
        // The count from before the second set-up is the measure: if the viewer were told too
        // early, the new stage would be missing from the count taken in the callback.
        int stages = view.Transform.Children.Count(), told = 0, stagesWhenTold = -1;
        view.Setup(item, viewer.GetInParent<FeedPanelController>()!, () =>
        {
            told++;
            stagesWhenTold = view.Transform.Children.Count();
        });
        app.Until(() => told > 0);
        // Runs on after the first call, so that a second one would be counted too.
        app.Run(1);
        Assert.Equal((1, stages + 1), (told, stagesWhenTold));
    }

    [Fact]
    public void Each_kind_of_post_plays_and_leaving_gives_the_camera_back()
    {
        using var app = Stage.OpenApp();
        var viewer = OpenViewer(app);
        Assert.NotNull(Camera.Main!.TargetTexture);

        GoOn("Show me");
        app.Go("Let it fly");
        // Without a target texture the camera draws to the screen itself and no longer into the
        // cards.
        Assert.Null(Camera.Main.TargetTexture);
        app.Drag(Window.Size * new Vector2(0.9f, 0.5f), Window.Size * new Vector2(0.1f, 0.5f));
        app.Run(1.5f);
        Assert.Equal(1, viewer.currentItemIndex);

        GoOn("Skip");
        var music = viewer.Items[2].View!.GetInChildren<AudioSource>()!;
        Assert.True(music.IsPlaying && app.Shows("Greetings from the seaside!"));

        app.Drag(Window.Size * new Vector2(0.9f, 0.5f), Window.Size * new Vector2(0.1f, 0.5f));
        app.Run(1.5f);
        var film = Assert.IsType<FeedElementVideo>(viewer.Items[viewer.currentItemIndex].View);
        Assert.True(film.ButtonPlay.ActiveSelf);
        GoOn("PlayFilm");
        // Starting the film must also silence the music of the post before it.
        Assert.True(film.videoPlayer.IsPlaying && film.image.Texture != null && !music.IsPlaying && !film.ButtonPlay.ActiveSelf);

        // The viewer lets go of a post that leaves its view; a film let go of falls silent and offers its button again.
        film.Release();
        Assert.False(film.videoPlayer.IsPlaying);
        Assert.True(film.ButtonPlay.ActiveSelf);

        app.Back();
        Assert.Null(Camera.Main.TargetTexture);

        void GoOn(string label)
        {
            app.Press(label);
            app.Run(1.5f);
        }
    }

    [Fact]
    public void A_viewer_switched_off_takes_no_swipe_hides_the_camera_behind_its_cards_and_offers_its_skip_buttons()
    {
        using var app = Stage.OpenApp();
        var viewer = OpenViewer(app);
        var panel = viewer.GetInParent<FeedPanelController>()!;
        // True comes last, so the viewer is left switched on for the checks of the camera below.
        foreach (bool on in new[] { false, true })
        {
            panel.SetInteractivity(on);
            Assert.Equal(
                (on, on, on, on ? 1f : 0f, !on, !on),
                (viewer.swipeImage.IsPointerTarget, viewer.leftCameraRender.ActiveSelf, viewer.rightCameraRender.ActiveSelf,
                    viewer.backgroundCanvasGroup.Alpha, viewer.leftSkipButton.ActiveSelf, viewer.rightSkipButton.ActiveSelf));
        }

        // Left with no post played, it gives the camera back to the screen, whose shape the picture follows again.
        Assert.NotNull(Camera.Main!.TargetTexture);
        app.Back();
        app.Step(2);
        Assert.Null(Camera.Main.TargetTexture);
        (int width, int height) = (Window.Width, Window.Height);
        try
        {
            // Only the width is doubled, so a picture still bound to its former shape would miss
            // the expected ratio.
            Window.Resize(2 * width, height);
            Assert.Equal(2f * width / height, Camera.Main.Aspect, 0.01f);
        }
        finally
        {
            Window.Resize(width, height);
        }
    }

    [Fact]
    public void A_feed_that_opens_puts_away_the_hero_on_the_floor_and_the_button_to_place_it_again()
    {
        using var app = Stage.OpenApp();
        var floor = app.Find<HeroStarter.HeroesTrackable>();
        // A hero must stand on the floor first, or finding none after the feed opens would prove
        // nothing.
        floor.SelectHeroById(StoreDataProvider.Instance.GetAllHeroes().Keys.First());
        Assert.NotNull(floor.CurrentHero);
        app.ShowSample("hero-feed");
        Assert.Null(floor.CurrentHero);
        Assert.False(app.Find("PlaceAgain").ActiveSelf);
    }

    [Fact]
    public void Choosing_a_post_with_a_stage_puts_away_the_hero_that_another_post_stood_on_the_floor()
    {
        using var app = Stage.OpenApp();
        var viewer = OpenViewer(app);
        var floor = app.Find<HeroStarter.HeroesTrackable>();
        app.Press("Show me");
        app.Run(1.5f);
        app.Go("Let it fly");
        app.Until(() => floor.CurrentHero != null);

        var other = viewer.Items.Skip(1).Select(item => item.View).OfType<FeedElementCommon>().First();
        // Selected directly, without a swipe and with no step before the check, so the hero has to
        // be gone when the call returns.
        other.Select();
        Assert.Null(floor.CurrentHero);
    }

    [Fact]
    public void A_card_s_picture_returns_to_its_place_however_often_it_is_pressed()
    {
        using var app = Stage.OpenApp();
        app.ShowSample("cards").Until(() => IsLoading());
        float shown = Time.Now;
        app.Until(() => !IsLoading());

        // The film's first frame is there as soon as the film is prepared, not only when its patience has run out.
        var film = app.Find<StreamVideo>();
        // The wait of six seconds is longer than the four allowed below, so a frame that comes
        // late fails on its time.
        app.Until(() => film.image.Texture != null, seconds: 6);
        Assert.InRange(Time.Now - shown, 0, 4);
        app.Press("PlayFilm");
        Assert.True(film.videoPlayer.IsPlaying);
        app.Press("PauseFilm");
        Assert.False(film.videoPlayer.IsPlaying);

        // The global prefix is needed because, inside this namespace, Feed alone would mean
        // Quelto.App.Feed.
        var card = app.Find<global::Feed.FeedItem>();
        var picture = card.expandableObject;
        var (parent, place, size) = (picture.Parent, picture.Position, picture.Size);

        app.Press(picture);
        app.Step(10);
        // Pressed again ten frames into its way, the picture must not take its passing position
        // for the place to return to.
        card.OnExpandButtonPress();

        // On its way it hangs on the canvas itself, over the other cards and outside the list's mask.
        app.Run(0.3f);
        Assert.Same(card.GetInParent<Canvas>()!.Transform, picture.Parent);
        app.Run(0.9f);
        Assert.Equal(750, picture.Size.X, tolerance: 1);

        // While the picture is away an empty one of its size keeps the card's shape.
        var placeholder = card.GetAllInChildren<Transform>(includeInactive: true).Single(part => part.Name == "image-placeholder").SceneObject;
        Assert.True(placeholder.ActiveSelf);
        app.Press("ShrinkPicture");
        app.Run(1.2f);
        Assert.False(placeholder.ActiveSelf);

        Assert.True(picture.Parent == parent && Vector3.Distance(place, picture.Position) < 1 && Vector2.Distance(size, picture.Size) < 1);
        var camera = app.Find<Camera>("ARCamera");
        Assert.False(camera.Enabled);
        app.Back();
        Assert.True(camera.Enabled);

        static bool IsLoading() => Scenes.Objects().Any(shown => shown.Name.StartsWith("Loading panel"));
    }

    [Fact]
    public void A_card_that_goes_lets_go_of_the_bundles_its_post_lent_it()
    {
        using var app = Stage.OpenApp();
        var viewer = OpenViewer(app);
        var item = viewer.Items.First(item => item.View is FeedElementPhoto);
        var source = new SceneObject("Posts' bundles").Add<FeedAssetProvider>();
        source.PutAssetBundle("lent", app.OpenBundle(("image.txt", "picture")));
        // The provider is static, so the former one is kept and put back even when a check fails.
        var before = AssetProvider.BundleProvider;
        AssetProvider.BundleProvider = source;
        try
        {
            item.AssetProvider = new AssetProvider(["lent"], "");
            // A separate copy of the card is set up with the same item, so destroying it leaves
            // the viewer's own card alone.
            var card = Resources.Load<AFeedElement>(item.PrefabName)!.Clone(viewer.Transform);
            card.Setup(item, viewer.GetInParent<FeedPanelController>()!, null);
            app.Step();
            Assert.True(source.Bundle_IsKnown("lent"));

            // The bundle is the source's to drop only once no card uses it.
            card.SceneObject.Destroy();
            app.Step();
            Assert.False(source.Bundle_IsKnown("lent"));
        }
        finally
        {
            AssetProvider.BundleProvider = before;
        }
    }

    [Fact]
    public void A_card_chosen_while_its_stage_is_still_settling_is_selected_once_the_stage_stands()
    {
        using var app = Stage.OpenApp();
        var viewer = OpenViewer(app);
        var controller = viewer.GetInParent<FeedPanelController>()!;
        var item = viewer.Items.First(item => item.View is FeedElementCommon);
        var card = Resources.Load<AFeedElement>(item.PrefabName)!.Clone(viewer.Transform);
        // Starts as the card itself to mark that the callback has not run. If the selection took
        // effect at once, the value would stay the card and the wait below would never end.
        AFeedElement? selectedAtOnce = card;
        card.Setup(item, controller, () =>
        {
            // The stage has just been put up: its preloader has still to fade.
            card.Select();
            selectedAtOnce = controller.selectedElement;
        });

        app.Until(() => selectedAtOnce != card);
        Assert.NotSame(card, selectedAtOnce);
        // One step is all the selection may take once the stage stands.
        app.Step();
        Assert.Same(card, controller.selectedElement);
    }

    /// <summary>Posts are listed as their downloads end, so they are fetched one by one here.</summary>
    private static FeedItemsViewer OpenViewer(Stage app)
    {
        // Set before the sample is shown, so that it opens with a single post; each later post is
        // requested only when the one before it is listed.
        Resources.Load<HeroFeedSample>("samples/hero-feed")!.pageSize = 1;
        var viewer = app.ShowSample("hero-feed").Find<FeedItemsViewer>();
        app.Until(() => viewer.Items.Count == 1);
        for (int count = 2; count <= 4; count++)
        {
            FeedManager.Instance.GetNewPosts(1);
            app.Until(() => viewer.Items.Count == count);
        }

        app.Run(1);
        return viewer;
    }

    private sealed class Host : Behaviour;
}
