using Quelto.Harness;
using Quelto.Rehearsal;

namespace Kits.Feed.Tests;

public sealed class ArcadePostTests
{
    private const string Won = "Well done!", Lost = "Oh no!";

    [Fact]
    public void A_wrong_pair_turns_back_and_blocks_a_third_card_and_four_right_pairs_win()
    {
        using var post = Stage.OpenPost("animal-pairs");
        post.Tap(post.Find("Frog1"));
        post.Tap(post.Find("Fox1"));
        post.Tap(post.Find("Owl1"));
        Assert.Equal(1, post.TimesPlayed("wrong"));
        Assert.True(post.Find("Owl1").Transform.Find("Back")!.SceneObject.ActiveSelf);

        post.Run(1);
        Assert.True(post.Find("Frog1").Transform.Find("Back")!.SceneObject.ActiveSelf);
        foreach (string animal in new[] { "Frog", "Fox", "Owl", "Pig" })
        {
            Assert.False(post.Shows(Won));
            post.Tap(post.Find(animal + "1"));
            post.Tap(post.Find(animal + "2"));
        }

        post.Until(() => post.Shows(Won), 3);
        Assert.Equal(4, post.TimesPlayed("right"));
    }
}
