/*
 * Plays one post from opening to leaving, to check what it reports and which sounds it makes. Taps
 * and presses act on the live scene, and the results are read from the post's reports and from
 * counts of sounds played.
 */
using Quelto.Rehearsal;

namespace Kits.Feed.Tests;

public sealed class PostFrameTests
{
    [Fact]
    public void A_won_post_is_read_can_be_played_again_and_completes_when_the_child_moves_on()
    {
        using var post = Stage.OpenPost("wake-the-chicks");

        // Winning the second turn must not report another read. Four eggs in each of two turns
        // make the 8 tweets counted at the end.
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

    [Fact]
    public void A_tapped_chick_says_one_of_its_two_sounds_by_chance()
    {
        using var post = Stage.OpenPost("wake-the-chicks");
        post.Tap(Scenes.Find("Egg")!);
        var chick = Scenes.FindAll<RectTransform>().First(item => item.Name == "Chick" && item.SceneObject.IsActive);
        post.Run(0.5f);
        // Opening the egg makes sounds too, so the counts so far are subtracted from those after
        // the taps.
        var (tweets, pops) = (post.TimesPlayed("tweet"), post.TimesPlayed("pop"));

        // With even odds, thirty taps giving one sound only would be a chance of 2 in 2^30.
        for (int tap = 0; tap < 30; tap++)
            post.Tap(chick.SceneObject);

        var (tweeted, popped) = (post.TimesPlayed("tweet") - tweets, post.TimesPlayed("pop") - pops);
        Assert.Equal(30, tweeted + popped);
        Assert.True(tweeted > 0 && popped > 0, $"{tweeted} tweets and {popped} pops");
    }
}
