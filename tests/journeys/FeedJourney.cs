namespace Quelto.Journeys;

/// <summary>A guest plays a post and swipes through the feed. Places are pixels of the window, 540 by 960.</summary>
public sealed class FeedJourney
{
    [Fact]
    public void From_the_courses_through_a_game_and_the_posts_around_it_and_back()
    {
        using var window = new RealWindow("--camera", "desk");
        window.Press(110, 689, where: "green");
        window.Await(230, 848, "green");
        window.Click(480, 848);
        window.Press(60, 890, where: "green", on: "TeachersScreen");

        // The egg hatches, and its own button leads on to the dragon.
        window.Await(20, 400, "light-lime", on: "PostScreen");
        window.Await(464, 913, "green");
        window.Click(270, 450);
        window.Await(70, 160, "cream");
        window.Click(215, 781);
        window.Await(20, 400, "light-teal");

        window.Stroke(150, 400, y: 876);
        window.Await(20, 400, "light-lime");
        window.Await(464, 913, "green");
        window.Stroke(400, 150, y: 876);
        window.Await(20, 400, "light-teal");

        window.Strike("Escape");
        window.Await(300, 20, "blue");
        Assert.Empty(window.Errors);
    }
}
