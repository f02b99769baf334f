/*
 * Builds acts that drive a fresh stage to a post, the feed, the courses, a teacher or a sample
 * screen. Each entry in the list gives a name and a callback, and AppStage.ScreenAct turns the
 * pair into an act. The callbacks share the helpers below, which wait on the state of the app
 * rather than for a fixed time, so a later press or turn finds its target in place.
 */
using Quelto.Packer;
using Quelto.Rehearsal;
using Quelto.Scripts.Feed;

namespace Quelto.Tool;

/// <summary>The posts that need the feed panel, the feed, the courses with their teachers, and the feed's sample screens.</summary>
internal sealed class FeedActs : IActSource
{
    private const int Nature = 24;

    private static readonly string[] PanelPosts = ["who-is-in-the-egg", "dragon-visit"];

    public IEnumerable<Act> Acts =>
    [
        .. PanelPosts.Select(name => AppStage.ScreenAct(name, app => app.ShowPost(name)) with
        {
            Name = $"posts/{name}",
            Forbidden = target => target.Name is "ClosePost" or "Teacher" or "SignIn",
        }),
        AppStage.ScreenAct("feed", app =>
        {
            app.Main.OpenGeneralFeed();
            AllowPostErrors(app);
            app.UntilPost();
        }),
        AppStage.ScreenAct("courses", app => OpenCourses(LoggedIn(app))),
        AppStage.ScreenAct("topics", app => OpenCourses(app).Press("From 4 years")),
        AppStage.ScreenAct("teacher", app => LoggedIn(app).Main.ShowTeacher(Nature)),
        AppStage.ScreenAct("unknown-teacher", app => app.Main.ShowTeacher(Nature)),
        AppStage.ScreenAct("follow-teachers", app => LoggedIn(app).Main.FollowTeacher()),
        SampleAct("hero-feed", "hero-feed", app => TurnTo(app, 0)),
        SampleAct("hero-feed-stage", "hero-feed", app => TurnTo(app, 1)),
        SampleAct("hero-feed-photo", "hero-feed", app => TurnTo(app, 2)),
        SampleAct("hero-feed-video", "hero-feed", app => TurnTo(app, 3)),
        SampleAct("cards", "cards", app => app.Run(1)),
        SampleAct("faq", "faq", _ => { }),
        SampleAct("faq-answer", "faq", app => app.Press("How do I bring")),
        SampleAct("legal", "legal", _ => { }),
    ];

    /// <summary>
    /// Opens the sample first and hands the stage that ShowSample returns to the callback, so
    /// several acts can start from one sample and differ only in how far they go.
    /// </summary>
    private static Act SampleAct(string name, string sample, Action<Stage> reach) =>
        AppStage.ScreenAct(name, app => reach(app.ShowSample(sample)));

    /// <summary>
    /// Turns forward one item at a time until the index is reached: for 2, starting from 0, it
    /// turns to 1 and then 2. An index at or below the current one turns nothing.
    /// </summary>
    private static void TurnTo(Stage app, int index)
    {
        var viewer = app.Find<FeedItemsViewer>();
        app.Until(() => !viewer.rightPreloader.IsActive);
        while (viewer.currentItemIndex < index)
        {
            int next = viewer.currentItemIndex + 1;
            // The next item must be in the list before the turn, and the turn must have landed
            // before the loop reads the index again.
            app.Until(() => viewer.Items.Count > next);
            viewer.GetInParent<FeedPanelController>()!.Next();
            app.Until(() => viewer.currentItemIndex == next);
        }
    }

    private static void AllowPostErrors(Stage app) =>
        PackLayout.Default.Posts.SelectMany(post => post.NormalErrors).ToList().ForEach(app.AllowErrors);

    /// <summary>
    /// Errors are allowed before signing up, so those raised during the sign-up are already
    /// covered.
    /// </summary>
    private static Stage LoggedIn(Stage app)
    {
        AllowPostErrors(app);
        app.SignUp();
        return app;
    }

    private static Stage OpenCourses(Stage app)
    {
        app.Main.ShowTeachers();
        app.Settle();
        // Until the screen exists and has its icons, the left side is null and equals no count, so
        // the wait goes on.
        app.Until(() => Scenes.Find<App.UI.TeachersScreen>()?.Icons?.Count == app.Main.Client.Char.Characters.Count);
        app.Step(2);
        return app;
    }
}
