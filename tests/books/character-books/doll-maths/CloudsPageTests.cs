/*
 * Plays the clouds page of the doll-maths book by tapping clouds and reads the game's state back
 * from str13SceneController. The first test is one long round: taps before the start, the deal, a
 * mismatch, a pair with a wrong cloud in between, then the remaining pairs and the reward. Its
 * steps must stay in this order, since each starts from the state the one before has left. The
 * second test starts the game with too few names and expects a refusal.
 */
using Quelto.Rehearsal;
using Zarlibur_Math;

namespace Books.CharacterBooks.Tests.DollMaths;

public sealed class CloudsPageTests
{
    /// <summary>
    /// The position counts for _Clouds, _Props and _pairs alike, so the index of a name in _pairs
    /// is also the cloud to tap.
    /// </summary>
    private static void Open(Stage page, str13SceneController game, int position)
    {
        page.Tap(game._Clouds[position]);
        page.Step(2);
    }

    [Fact]
    public void Each_name_is_dealt_twice_and_opening_the_pairs_solves_the_page_while_a_mismatch_closes_again()
    {
        using var page = Stage.OpenPage("doll-maths/clouds");
        var game = page.Find<str13SceneController>();
        // Clouds stay shut before the game, with the task shown or not.
        page.Run(1.2f);
        Open(page, game, 0);
        // -1 means that no open cloud is waiting for its twin.
        Assert.Equal(-1, game._searchingForPair);
        page.Until(() => page.Shows("open two clouds at a time"), seconds: 5);
        Open(page, game, 1);
        Assert.Equal(-1, game._searchingForPair);
        Assert.All(game._Props, place => Assert.False(place.ActiveSelf));
        page.Press("Play");
        // The deal opens and closes every cloud without a cloud's own sound.
        Assert.Equal(1, page.TimesPlayed("clouds_hide"));
        Assert.All(game._pairs.GroupBy(name => name), pair => Assert.Equal(2, pair.Count()));
        Assert.Equal(2, game._PropsNames.Count);
        // A second press of the task's button while the game runs deals nothing again, though names are left for it.
        string[] dealt = [.. game._pairs];
        // With names added, a second deal would not fail for want of them, so an unchanged _pairs
        // shows that the running game ignored the call.
        game._PropsNames.AddRange(["a", "b", "c"]);
        game.StartGame();
        Assert.Equal(dealt, game._pairs);
        page.Run(2.5f);
        Assert.All(game._Props, place => Assert.False(place.ActiveSelf));
        Assert.Equal((0, 0), (page.TimesPlayed("tap_cloud"), page.TimesPlayed("close_clouds")));

        // A mismatch closes both clouds again, each with its sound.
        int a = 0, b = game._pairs.FindIndex(name => name != game._pairs[0]);
        Open(page, game, a);
        Assert.Equal(1, page.TimesPlayed("tap_cloud"));
        Open(page, game, b);
        page.Run(2);
        Assert.False(game._Props[a].ActiveSelf || game._Props[b].ActiveSelf);
        Assert.Equal((2, 2, -1), (page.TimesPlayed("tap_cloud"), page.TimesPlayed("close_clouds"), game._searchingForPair));

        int first = 0;
        int other = game._pairs.FindIndex(name => name != game._pairs[first]);
        // A name is dealt twice and first is 0, so the last index of the same name is the other
        // cloud of the pair.
        int twin = game._pairs.FindLastIndex(name => name == game._pairs[first]);
        Open(page, game, first);
        // A second tap on the open cloud must not pair it with itself; it goes on waiting.
        Open(page, game, first);
        Assert.Equal(first, game._searchingForPair);
        Open(page, game, other);
        // The twin is opened right after a wrong cloud, with no wait for that one to close. It
        // still pairs with the first, and only the wrong cloud shuts.
        Open(page, game, twin);
        Assert.Equal((1, -1), (game._paired, game._searchingForPair));
        page.Run(2);
        Assert.False(game._Props[other].ActiveSelf);
        Assert.True(game._Props[first].ActiveSelf && game._Props[twin].ActiveSelf);

        foreach (string name in game._pairs.Distinct().Where(name => name != game._pairs[first]))
        {
            Open(page, game, game._pairs.IndexOf(name));
            Open(page, game, game._pairs.LastIndexOf(name));
        }

        page.Until(() => page.Shows("You found every pair"), seconds: 5);
        Assert.Equal(3, MathCollection.Instance.Crystals);
        Assert.Equal(GameSceneStatus.Complete, MathCollection.Instance.GetSceneStatus(GameScenes.Memory));
    }

    [Fact]
    public void Fewer_names_than_pairs_give_an_error_line_and_deal_nothing()
    {
        using var page = Stage.OpenPage("doll-maths/clouds");
        var game = page.Find<str13SceneController>();
        game._PropsNames = ["apple", "ball"];
        game.StartGame();
        page.ExpectError("_PropsNames");
        Assert.False(game._gameStarted);
        Assert.All(game._pairs, name => Assert.Equal("", name));
    }
}
