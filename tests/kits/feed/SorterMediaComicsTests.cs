using Quelto.Harness;
using Quelto.Rehearsal;
using sdk_feed.Games.Sorter;

namespace Kits.Feed.Tests;

public sealed class SorterMediaComicsTests
{
    private const string Won = "Well done!", Lost = "Oh no!";

    [Fact]
    public void Red_things_fill_the_basket_and_a_wrong_one_comes_back_out_to_be_tapped_again()
    {
        using var post = Stage.OpenPost("red-things");
        var sorter = post.Find<FeedGameSorterController>();
        post.Tap(Window.Center);

        for (int round = 1; round <= 3; round++)
        {
            post.Until(() => sorter.controlEnabled, 5);
            Assert.Equal(3, sorter.currentRoundObjects.Count);
            Assert.Single(sorter.currentRoundObjects, picture => picture.itemVariant.color == SorterColors.red);
            Assert.Equal(3, sorter.currentRoundObjects.Select(picture => picture.itemVariant).Distinct().Count());
            if (round == 2)
            {
                var wrong = Picture(sorter, red: false);
                post.Tap(wrong.rectTransform);
                post.Tap(Picture(sorter, red: true).rectTransform);
                post.Until(() => sorter.controlEnabled, 5);
                Assert.Equal(sorter.throwOutPoint!.Position, wrong.rectTransform.Position);
                Assert.Contains(wrong, sorter.currentRoundObjects);
                Assert.Equal(1, post.TimesPlayed("That one is not red."));
            }

            var red = Picture(sorter, red: true);
            post.Tap(red.rectTransform);
            post.Tap(red.rectTransform);
            Assert.False(sorter.controlEnabled);
            post.Run(1.2f);
        }

        post.Until(() => post.Shows(Won), 3);
        Assert.Equal(3, post.TimesPlayed("Red! Well done."));
        Assert.Contains("3", post.ShownTexts);
        Assert.Empty(sorter.currentRoundObjects);
        Assert.DoesNotContain(Scenes.FindAll<Button>(), button => button.SceneObject.Name == "Picture");
    }

    [Fact]
    public void Three_wrong_things_lose()
    {
        using var post = Stage.OpenPost("red-things");
        var sorter = post.Find<FeedGameSorterController>();

        for (int mistake = 0; mistake < 3; mistake++)
        {
            post.Until(() => sorter.controlEnabled, 6);
            post.Tap(Picture(sorter, red: false).rectTransform);
        }

        post.Until(() => post.Shows(Lost), 4);
        Assert.False(post.Shows(Won));
    }

    [Fact]
    public void A_pool_with_too_few_other_colours_shows_what_it_has_and_says_so()
    {
        using var post = Stage.OpenPost("red-things");
        var sorter = post.Find<FeedGameSorterController>();
        var red = sorter.totalVariants.First(variant => variant.color == SorterColors.red);
        var green = sorter.totalVariants.First(variant => variant.color == SorterColors.green);
        sorter.totalVariants = [red, green];

        post.Until(() => sorter.controlEnabled, 5);
        post.ExpectError("too few pictures");
        Assert.Equal(2, sorter.currentRoundObjects.Count);

        sorter.totalVariants = [green];
        post.Tap(Picture(sorter, red: true).rectTransform);
        post.Run(3);
        post.ExpectError("no picture in red");
        Assert.Empty(sorter.currentRoundObjects);
    }

    private static ImageObject Picture(FeedGameSorterController sorter, bool red) =>
        sorter.currentRoundObjects.First(picture => picture.itemVariant.color == SorterColors.red == red);
}
