/*
 * Plays the hidden picture game, in which switching on four segments brings the picture behind to
 * the front and puts another behind it. Three tests open the real post and drive it by taps or by
 * direct HideSegment calls; the last loads a tiny scene with no sprites. The change is delayed, so
 * tests read Back before the fourth segment and compare it with Front after running some frames.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using sdk_feed.Games.HideImageBySegment;

namespace Kits.Feed.Tests;

public sealed class HideImageTests
{
    private const string Won = "Well done!";

    [Fact]
    public void Four_stars_bring_the_hidden_friend_forward_and_a_star_tapped_twice_counts_once()
    {
        using var post = Stage.OpenPost("magic-curtain");
        var game = post.Find<FeedHideImageBySegment>();
        var covers = Scenes.Find("Covers")!.Transform.Children.Select(child => child.SceneObject).ToArray();

        for (int friend = 1; friend <= 3; friend++)
        {
            var hidden = game.Back;
            post.Tap(Scenes.Find("Stars/Star1")!);
            // Were the repeated tap counted, Star2 and Star3 would bring the total to four and
            // start the change. The 0.7 seconds below are longer than a change takes, so an
            // unchanged front proves that only three counted.
            post.Tap(Scenes.Find("Stars/Star1")!);
            foreach (string star in new[] { "Star2", "Star3" })
                post.Tap(Scenes.Find("Stars/" + star)!);

            post.Run(0.7f);
            Assert.All(covers.Take(3), cover => Assert.True(cover.ActiveSelf));
            Assert.NotEqual(hidden, game.Front);

            post.Tap(Scenes.Find("Stars/Star4")!);
            Assert.All(covers, cover => Assert.True(cover.ActiveSelf));
            post.Run(0.6f);
            Assert.All(covers, cover => Assert.False(cover.ActiveSelf));
            Assert.Equal(hidden, game.Front);
            Assert.Equal(friend, post.TimesPlayed("magic"));
        }

        post.Until(() => post.Shows(Won), 2);
    }

    [Fact]
    public void The_picture_behind_never_repeats_the_last_one_across_reshuffles_and_wrong_segments_do_nothing()
    {
        using var post = Stage.OpenPost("magic-curtain");
        var game = post.Find<FeedHideImageBySegment>();
        post.Step();
        var behind = new List<Sprite?> { game.Back };
        // Twelve passes of the deck of five, each ending in a reshuffle that might put the same picture first again.
        for (int change = 0; change < 60; change++)
        {
            // Indices -1 and 4 lie outside the four segments and are ignored, as is the unknown
            // name below. The count is 0, 1, 2 and then "Star4" by name, which makes four and
            // triggers one change.
            foreach (int index in new[] { -1, 4, 0, 1, 2 })
                game.HideSegment(index);

            game.HideSegment("Nobody");
            game.HideSegment("Star4");
            post.Run(0.6f);
            behind.Add(game.Back);
        }

        // The list holds the starting picture plus 60 changes, so pairing it with itself shifted
        // by one checks 60 neighbours, including those on either side of each reshuffle.
        Assert.All(behind.Zip(behind.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(5, behind.Distinct().Count());

        // The deck is shuffled only after a whole pass: the first pass puts each of its pictures behind once.
        Assert.Equal(5, behind.Skip(1).Take(5).Distinct().Count());
    }

    [Fact]
    public void A_segment_switched_on_twice_counts_twice_and_a_change_cut_short_by_switching_off_comes_when_the_game_is_back()
    {
        using var post = Stage.OpenPost("magic-curtain");
        var game = post.Find<FeedHideImageBySegment>();
        var covers = Scenes.Find("Covers")!.Transform.Children.Select(child => child.SceneObject).ToArray();
        post.Step();
        var hidden = game.Back;

        // HideSegment itself does not filter repeats, unlike tapping a star: 0, 0, 1, 2 counts as
        // four although the last cover was never switched on.
        foreach (int index in new[] { 0, 0, 1, 2 })
            game.HideSegment(index);
        game.SceneObject.SetActive(false);
        // One second is longer than the change needs, so a cover still on shows that the change is
        // held while the game object is inactive.
        post.Run(1);
        Assert.True(covers[0].ActiveSelf);

        game.SceneObject.SetActive(true);
        post.Run(0.6f);
        Assert.All(covers, cover => Assert.False(cover.ActiveSelf));
        Assert.Equal(hidden, game.Front);
    }

    [Fact]
    public void An_empty_deck_is_reported_and_taps_then_do_nothing()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "Canvas": {}, "children": [
              { "name": "Game", "sdk_feed.Games.HideImageBySegment.FeedHideImageBySegment": {
                "_backward": "Back", "_forward": "Front", "_segments": "Part", "_sprites": [] },
                "children": [{ "name": "Back", "Image": {} }, { "name": "Front", "Image": {} }, { "name": "Part", "active": false }] }] }]
            """);
        rig.Step(2);
        rig.ExpectError("at least two sprites");
        rig.Find<FeedHideImageBySegment>().HideSegment(0);
        rig.Step();
        // Part starts inactive and is the only segment, so a working game would have switched it
        // on at index 0.
        Assert.False(rig.Find("Part").ActiveSelf);
    }
}
