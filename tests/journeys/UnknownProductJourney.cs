namespace Quelto.Journeys;

public sealed class UnknownProductJourney
{
    [Fact]
    public void A_product_that_does_not_exist_is_named_in_the_window_with_where_the_real_ones_are_listed_and_ends_in_failure()
    {
        using var window = new RealWindow("--product", "99999", "--camera", "desk");

        window.AwaitText("There is no product 99999.");
        window.AwaitText("those that there are.");
        Assert.Contains("There is no product 99999. The table of products in README.md lists those that there are.", window.Log);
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
