/*
 * Loses each page of the book while its game is running and a finger is down, then checks that
 * play has stopped, Start! is offered again and a second game begins without errors.
 */
using Quelto.Rehearsal;
using static Books.LicensedD.Tests.Journey;

namespace Books.LicensedD.Tests;

public class LostPageTests
{
    [Theory]
    [InlineData("holi_festival")]
    [InlineData("palace_of_the_emperor")]
    [InlineData("start_of_the_trip")]
    [InlineData("message")]
    [InlineData("iglu")]
    [InlineData("bridge")]
    [InlineData("a_boat")]
    [InlineData("stairs")]
    [InlineData("map")]
    [InlineData("hoard")]
    [InlineData("meeting_with_aborigines")]
    public void A_page_lost_in_mid_game_and_mid_drag_comes_back_fresh_and_offers_its_game_again(string name)
    {
        using var page = Stage.OpenPage("round-journey/ninmapam_lildusbur_" + name);
        page.Until(() => page.Shows("Start!"), 10);
        page.Press("Start!");
        page.Run(1);
        var middle = new Vector2(540 / 2f, 960 / 2f);
        page.TouchDown(middle);
        page.TouchMove(middle + new Vector2(40, 60), 5);
        // The page is lost with the finger still down, and the release comes only after the
        // return, so the release of a drag begun before the loss must cause no error.
        page.LookAway(5);
        page.TouchUp();
        Assert.False(State.is_playing);
        page.Until(() => page.Shows("Start!"), 12);
        page.Press("Start!");
        page.Run(1);
        Assert.Empty(page.Errors);
    }
}
