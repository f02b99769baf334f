using Quelto.Rehearsal;

namespace Kits.Feed.Tests;

public sealed class PostFrameTests
{
    [Fact]
    public void A_won_post_is_read_can_be_played_again_and_completes_when_the_child_moves_on()
    {
        using var post = Stage.OpenPost("wake-the-chicks");

        for (int turn = 0; turn < 2; turn++)
        {
            Assert.Contains("0", post.ShownTexts);
            for (int egg = 0; egg < 4; egg++)
                post.Tap(Scenes.Find("Egg")!);

            post.Until(() => post.Shows("Well done!"));
            Assert.Equal(["read"], post.Post.Reports);
            post.Press(turn == 0 ? "Play again" : "Onward");
            post.Run(0.2f);
        }

        Assert.Equal(["read", "complete"], post.Post.Reports);
        Assert.Equal(8, post.TimesPlayed("tweet"));
    }
}
