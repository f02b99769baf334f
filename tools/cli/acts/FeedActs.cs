using Quelto.App;
using Quelto.Packer;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>The posts that need the feed panel, the feed, and the courses with their teachers.</summary>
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
    ];

    private static void AllowPostErrors(Stage app) =>
        PackLayout.Default.Posts.SelectMany(post => post.NormalErrors).ToList().ForEach(app.AllowErrors);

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
        app.Until(() => Scenes.Find<App.UI.TeachersScreen>()?.Icons?.Count == app.Main.Client.Char.Characters.Count);
        app.Step(2);
        return app;
    }
}
