/*
 * Plays the find-the-kind game from its rules to the win and into a second game. The controller
 * keeps the kind asked for in current and the number of its objects in countObjects, while the
 * scene holds the adapters that can be tapped; the test holds the two against each other through
 * Lying and the tally on the page. A rightly tapped object becomes inactive, so the objects are
 * looked up afresh before each tap.
 */
using Quelto.Rehearsal;

namespace Toys.Ranparum.Mirdumil.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class FindTests
{
    private const string Page = "doll-friends/find";

    private static VariousClickerAdapter[] Lying(string tag) =>
        [.. Scenes.FindAll<VariousClickerAdapter>().Where(adapter => adapter.tag == tag && adapter.SceneObject.IsActive)];

    /// <summary>One of a kind that no other object covers.</summary>
    private static VariousClickerAdapter Uncovered(string tag) => Lying(tag).First(adapter =>
        Physics.CastRay(Camera.Main!.ScreenPointToRay(Rig.OnScreen(adapter.SceneObject)), out var hit)
            && hit.Collider.SceneObject == adapter.SceneObject);

    private static string Tally(Stage page) => $"{page.Find<Text>("Value").Value}/{page.Find<Text>("Of").Value}";

    [Fact]
    public void Every_kind_asked_for_is_tapped_whole_and_a_wrong_tap_counts_nothing_until_the_win()
    {
        using var page = Stage.OpenPage(Page);
        var game = page.Find<VariousClickerController>();
        page.Run(0.6f);
        Assert.True(page.Shows("Find the kind that she asks for"));
        page.Press("OK");
        page.Step(2);
        // The size of the batch is not fixed, only its range over all kinds together.
        Assert.InRange(game.tags.Sum(kind => kind.countObjects), 6, 12);
        for (int kind = 0; kind < 3; kind++)
        {
            // Kept in a local, because game.current moves on once the last object of the kind is
            // tapped.
            var asked = Assert.IsType<VariousClickerController.Elem>(game.current);
            page.Run(1.1f);
            Assert.True(page.Shows($"Tap all the {asked.tag}s!"));
            page.Press("OK");
            Assert.Equal($"0/{asked.countObjects}", Tally(page));
            // Late in the game the other kinds may all be gathered, and then there is no wrong tap
            // to try.
            if (game.tags.FirstOrDefault(other => other != asked && Lying(other.tag).Length > 0) is { } other)
            {
                int wrongs = page.TimesPlayed("wrong");
                page.Tap(Uncovered(other.tag));
                Assert.Equal((wrongs + 1, $"0/{asked.countObjects}"), (page.TimesPlayed("wrong"), Tally(page)));
            }

            Assert.Equal(asked.countObjects, Lying(asked.tag).Length);
            for (int left = asked.countObjects; left > 0; left--)
            {
                page.Tap(Uncovered(asked.tag));
                // The frame between taps lets the tapped object go before the next uncovered one
                // is sought.
                page.Step();
            }

            Assert.Empty(Lying(asked.tag));
        }

        Assert.True(page.Find("Win").IsActive);
        Assert.Null(game.current);

        // After the win nothing is asked for: a tap or a late object counts nothing, and nothing is announced.
        var late = Scenes.FindAll<VariousClickerAdapter>(includeInactive: true)[0];
        late.SceneObject.SetActive(true);
        int sounds = page.TimesPlayed("right") + page.TimesPlayed("wrong");
        page.Tap(late);
        game.IncCountObjects(late.tag);
        // An unchanged sum of both sounds shows that neither the tap nor the late count was
        // answered, and the win is not played twice.
        Assert.Equal((sounds, 1), (page.TimesPlayed("right") + page.TimesPlayed("wrong"), page.TimesPlayed("win")));

        page.Press("Play again");
        Assert.True(page.Shows("Find the kind that she asks for"));
        page.Press("OK");
        page.Run(1.5f);
        Assert.Equal(game.current!.countObjects.ToString(), page.Find<Text>("Of").Value);

        // The new game counts the new batch alone: what the last one counted is forgotten.
        Assert.All(game.tags, kind => Assert.Equal(Lying(kind.tag).Length, kind.countObjects));
    }
}
