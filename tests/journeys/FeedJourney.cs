namespace Quelto.Journeys;

/// <summary>
/// A guest plays a post and swipes through the feed. Buttons are found by what they say; the egg, the swipes and the arrow,
/// which say nothing, by their place in the window, 540 by 960.
/// </summary>
public sealed class FeedJourney
{
    [Fact]
    public void From_the_courses_through_a_game_and_the_posts_around_it_and_back()
    {
        using var window = new RealWindow("--camera", "desk");
        window.Tap("Yes, that's right");
        window.Tap("Not now");
        window.Tap("Feed");
        window.Tap("Let's play!", on: "TeachersScreen");

        // The egg hatches, and its own button leads on to the dragon.
        window.AwaitText("Who Is in the Egg?", on: "PostScreen");
        window.Await(464, 913, "green");
        window.Click(270, 450);
        window.AwaitText("A chick!");
        window.Tap("What's next?");
        window.AwaitText("A Dragon Drops In");

        window.Stroke(150, 400, y: 876);
        window.AwaitText("Who Is in the Egg?");
        window.Await(464, 913, "green");
        window.Stroke(400, 150, y: 876);
        window.AwaitText("A Dragon Drops In");

        window.Strike("Escape");
        window.AwaitText("Courses");
        Assert.Empty(window.Errors);
    }
}
