/*
 * Checks the two ways of asking for a rating: the request on the home screen, which comes after a
 * book, and the UserRatings dialog that a book carries itself. The former is reached through
 * AskedAfterBook, which reads a book, returns home and waits for the question; the latter is
 * cloned from resources under the current screen. From there a low rating leads to a report, read
 * back from the rehearsal server, and a good one to a store link caught by Links.Opened.
 */
using System.Text.Json.Nodes;
using Quelto.Rehearsal;
using Quelto.Server;
using SDK.GUI;

namespace Quelto.App.Tests;

public sealed class RatingTests
{
    private const string Question = "How do you like Quelto?";

    [Fact]
    public void After_a_book_a_low_rating_sends_its_report_and_is_never_asked_for_again()
    {
        using var app = AskedAfterBook();

        app.Press("Star3");
        app.Run(1);
        app.Press("Report");
        Assert.False(app.Shows(Question));
        // The quotation marks are deliberate: the report travels as JSON inside a form field, and
        // they must come back unharmed below.
        app.Type("More \"cats\", please");

        // A second press while the report is on its way sends nothing more.
        var release = new System.Threading.Tasks.TaskCompletionSource();
        app.Server.Faults.Add("/user/report", Fault.HoldUntil(release.Task), times: 1);
        // Patience is cut to 10 milliseconds while the answer is held back, and restored once it
        // is released.
        app.Patience = TimeSpan.FromMilliseconds(10);
        app.Press("Send");
        app.Run(0.5f);
        app.Press("Send");
        release.SetResult();
        app.Patience = TimeSpan.FromSeconds(20);
        app.Until(() => Scenes.Find<UserRatingsController>() == null);
        app.Run(1);

        // Assert.Single is what proves that the second press sent nothing.
        var report = JsonNode.Parse((string)Assert.Single(app.Server.Service<RatingService>().Reports())["report"]!)!;
        Assert.Equal(("More \"cats\", please", "3", "1"),
            ((string?)report["message"], (string?)report["stars"], (string?)report["showcase_id"]));

        app.Press("Catalogue");
        app.Settle();
        app.Back();
        // Longer than the five seconds after which the question first came.
        app.Run(6);
        Assert.False(app.Shows(Question));
    }

    /// <summary>
    /// Four stars are stored as 4 and open one link. A refusal is stored as 100, which no star
    /// gives, and opens none.
    /// </summary>
    [Theory]
    [InlineData("Star4", 4, 1)]
    [InlineData("No, thanks", 100, 0)]
    public void A_good_rating_leads_to_the_store_and_a_refusal_nowhere(string button, int stored, int links)
    {
        using var app = AskedAfterBook();
        List<string> opened = [];
        Links.Opened += opened.Add;

        app.Press(button);
        app.Run(1);

        Assert.Equal((stored, links, false), (Preferences.GetInt("user-rating-star"), opened.Count, app.Shows(Question)));
    }

    [Fact]
    public void A_books_own_dialog_sends_only_with_an_address()
    {
        using var app = Stage.OpenApp();
        var rating = Resources.Load<SceneObject>("UserRatings")!.Clone(app.Screen.Transform).Require<UserRatings>();
        rating.ShowRatingDialog();
        app.Press("Star2");
        app.Run(1);

        app.Press("Email");
        app.Type("Ann@home");
        // "Ann@home" has no dot after the at sign and keeps the button disabled; ".org" completes
        // the address.
        Assert.False(rating.sendButton.Interactable);
        app.Type(".org");
        var release = new System.Threading.Tasks.TaskCompletionSource();
        app.Server.Faults.Add("/user/report", Fault.HoldUntil(release.Task), times: 1);
        app.Patience = TimeSpan.FromMilliseconds(10);
        app.Press("Send");
        app.Run(0.5f);
        app.Press("Send");
        release.SetResult();
        app.Patience = TimeSpan.FromSeconds(20);
        app.Until(() => !rating.messageDialog.IsActive);
        app.Run(1);

        var form = Assert.Single(app.Server.Service<RatingService>().Reports());
        Assert.Equal(("Ann@home.org", "2"), ((string?)form["email"], (string?)form["stars"]));
        rating.ShowRatingDialog();
        // Once a rating has been sent, asking again opens nothing.
        Assert.False(rating.starsDialog.IsActive);
    }

    [Fact]
    public void A_books_own_dialog_hidden_and_shown_again_has_no_star_lit()
    {
        using var app = Stage.OpenApp();
        var rating = Resources.Load<SceneObject>("UserRatings")!.Clone(app.Screen.Transform).Require<UserRatings>();
        rating.ShowRatingDialog();
        app.Press("Star2");
        Assert.Equal(2, rating.activeStars.Count(star => star.ActiveSelf));

        rating.SceneObject.SetActive(false);
        rating.SceneObject.SetActive(true);
        // No star may stay lit, and the unlit ones must all be back, so both sets are counted.
        Assert.Equal((0, rating.deactiveStars.Length), (rating.activeStars.Count(star => star.ActiveSelf), rating.deactiveStars.Count(star => star.ActiveSelf)));
    }

    [Fact]
    public void A_books_own_dialog_leads_a_good_rating_to_the_store_half_a_second_later()
    {
        using var app = Stage.OpenApp();
        var rating = Resources.Load<SceneObject>("UserRatings")!.Clone(app.Screen.Transform).Require<UserRatings>();
        List<string> opened = [];
        Links.Opened += opened.Add;
        try
        {
            int rated = 0;
            rating.ShowRatingDialog();
            rating.onSuccess.AddListener(() => rated++);
            app.Press("Star4");
            // The checks at 0.4 and 0.6 seconds enclose the half second.
            app.Run(0.4f);
            Assert.Empty(opened);
            app.Run(0.2f);
            Assert.Contains("id=app.quelto", Assert.Single(opened));
            Assert.Equal((1, 4, false), (rated, rating.CurrentUserRating, rating.starsDialog.IsActive));
        }
        finally
        {
            Links.Opened -= opened.Add;
        }
    }

    [Fact]
    public void The_request_covers_a_hint_that_is_still_being_spoken()
    {
        using var app = Stage.OpenApp();
        app.Until(() => app.Shows("Hello! Living"));
        var bubble = app.Find("Bubble");

        // Switches the request on directly, since in ordinary use it comes only after a book.
        app.Find<Quelto.App.UI.HomeScreen>().userRatings.SetActive(true);
        app.Run(0.5f);
        app.Tap(bubble);
        app.Run(0.5f);

        // The tap fell on the request, which stands over the hint: the hint is still there, and so is the request.
        Assert.True((bubble.IsAlive, app.Shows(Question)) == (true, true), "the hint stood over the request and took the tap");
    }

    private static Stage AskedAfterBook()
    {
        var app = Stage.OpenApp();
        app.OpenBook(10002);
        app.Press(app.Find<Qel.Store.Button_OpenStore>());
        // Waits for home to be active again before taking the time, so the way back from the book
        // is not counted.
        app.Until(() => Scenes.Find<MainScene>()?.activeHomeScreen is { SceneObject.IsActive: true }, seconds: 60);
        float back = Time.Now;
        app.Until(() => app.Shows(Question), seconds: 8);

        // Five seconds after the home screen is back from the book.
        Assert.InRange(Time.Now - back, 4.9f, 5.2f);
        return app;
    }
}
