/*
 * Counts the apples page through to its finish and back to the start, then tries it when the page
 * is lost in mid count and when the speech panel is closed by hand. Each press of the one action
 * button moves the state on by one apple, and the page needs time between presses before the
 * button is offered again.
 */
using Quelto.Rehearsal;

namespace Books.Educational.Tests.Numbers;

public class ApplesPageTests
{
    [Fact]
    public void The_action_button_counts_three_apples_to_the_finish_and_play_again_starts_over()
    {
        using var page = Stage.OpenPage("number-friends/apples");
        page.Run(1);
        Assert.True(page.Shows("Hello! I am Professor Pip"));
        Assert.Equal(1, page.TimesPlayed("Hello! I am Professor Pip. Press Count!, and we shall count the apples."));

        for (int apple = 1; apple <= 3; apple++)
        {
            page.Press("Count!");
            Assert.True(page.Find("Apple" + apple).IsActive);
            Assert.True(page.Find("Glow" + apple).IsActive);
            Assert.Equal(apple, page.Find<Fulkezom.SimpleStateManager>().currentState);
            // The button is away while an apple is being counted, so the two-second run below is
            // needed before the next press.
            Assert.False(page.Shows("Count!"));
            page.Run(2);
        }

        page.Run(2);
        Assert.True(page.Shows("Three apples. Well counted!"));
        Assert.False(page.Find("Speech").IsActive);
        Assert.Equal(1, page.TimesPlayed("win"));

        page.Press("Play again");
        page.Run(1);
        Assert.False(page.Find("Finish").IsActive);
        Assert.False(page.Find("Apple1").IsActive);
        Assert.True(page.Shows("Count!"));
    }

    [Fact]
    public void Losing_the_page_in_mid_count_leaves_the_button_harmless()
    {
        using var page = Stage.OpenPage("number-friends/apples");
        page.Run(1);
        page.Press("Count!");
        page.LookAway(4);
        page.Run(3);
        page.Press("Count!");
        page.Run(1);
        // The press after the page was lost must not carry the broken-off count on to the finish.
        Assert.False(page.Shows("Three apples"));
    }

    [Fact]
    public void The_speech_panel_closes_from_its_own_button()
    {
        using var page = Stage.OpenPage("number-friends/apples");
        page.Run(1);
        page.Press(page.Find<Button>("Close"));
        Assert.False(page.Find("Speech").IsActive);
        // Counting on opens the closed panel again, so closing it lasts only until the next press.
        page.Press("Count!");
        Assert.True(page.Find("Speech").IsActive);
    }
}
