/*
 * Opens the real window with a product that cannot be shown by itself, either an unknown number or
 * a part of the home screen, and checks the explanation and the exit code 1. The first two
 * journeys wait for the text on the window, then strike Escape so that Exit has an ending to
 * report. The last strikes no key: --exit-after must end the run, and the log is read afterwards.
 */
namespace Quelto.Journeys;

public sealed class UnknownProductJourney
{
    [Fact]
    public void A_product_that_does_not_exist_is_named_in_the_window_with_where_the_real_ones_are_listed_and_ends_in_failure()
    {
        using var window = new RealWindow("--product", "99999", "--camera", "desk");

        // Two fragments are awaited in the window, while the whole sentence is checked in the log.
        window.AwaitText("There is no product 99999.");
        window.AwaitText("those that there are.");
        Assert.Contains("There is no product 99999. The table of products in README.md lists those that there are.", window.Log);
        window.Strike("Escape");
        Assert.Equal(1, window.Exit());
    }

    [Theory]
    [InlineData("501", "Professor Pip (product 501)")]
    [InlineData("9001", "Heroes (product 9001)")]
    public void A_part_of_the_home_screen_asked_for_alone_is_named_in_the_window_with_where_to_find_it(string product, string named)
    {
        using var window = new RealWindow("--product", product, "--camera", "desk");

        window.AwaitText(named);
        window.AwaitText("--product to find it there.");
        Assert.Contains($"{named} is part of the home screen and does not open by itself.", window.Log);
        Assert.DoesNotContain("Exception", window.Log);
        window.Strike("Escape");
        Assert.Equal(1, window.Exit());
    }

    [Fact]
    public void A_product_that_does_not_exist_still_closes_by_itself_when_told_to_quit_after_a_while()
    {
        using var window = new RealWindow("--product", "99999", "--camera", "desk", "--exit-after", "1");

        Assert.Equal(1, window.Exit());
        Assert.Contains("There is no product 99999.", window.Log);
    }
}
