/*
 * Plays the compote page, where a way over the fruits is shown first and must then be hopped from
 * memory. Each test opens its own page and reads the way from the game's current path, so nothing
 * depends on which fruits it names. Time matters throughout: taps count only once the show has
 * ended, and the tests run the page past it before they play. HopTo makes a whole hop, while tests
 * that look at the flight or the landing tap and wait for themselves.
 */
using Quelto.Rehearsal;
using Vesmufer.Click;

namespace Books.Licensed.Tests;

public class CompoteTests
{
    private static CompoteFruit Fruit(CompoteGame game, int i) => game.Fruits[i];

    /// <summary>
    /// Waits a tenth of a second longer than the jump, so the monster has landed before the next
    /// tap; a tap made in the air would be passed over. It does not check that the hop was taken,
    /// which lets the tests use it for refused taps too.
    /// </summary>
    private static void HopTo(Stage page, CompoteGame game, int fruit)
    {
        page.Tap(Fruit(game, fruit).Get<Collider>()!);
        page.Run(game.m_JumpTimeLength + 0.1f);
    }

    [Fact]
    public void The_star_shows_the_way_and_hopping_along_it_wins_after_the_taps_start_to_count()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-compote");
        var game = page.Find<CompoteGame>();
        var star = page.Find("Star");
        page.Run(1.1f);
        Assert.True(star.IsActive);
        var line = page.Find<LineRenderer>("Way(Clone)");
        Assert.True(line.Enabled);
        Vector3 first = game.Fruits[game.Path!.FruitsIndexes[0]].Transform.Position;
        Assert.True(line.PositionCount > 0 && line.GetPosition(0).IsNear(first + new Vector3(0, 0.02f, 0), 1e-3f));

        // The first taps come too early, while the way is still shown.
        HopTo(page, game, 1);
        Assert.Equal(0, game.Hops);
        // The parent is what the monster stands on. Keeping it lets the test prove that an early
        // tap on even the right first fruit moves nothing.
        var leaf = page.Find("Monster").Transform.Parent;
        HopTo(page, game, game.Path!.FruitsIndexes[0]);
        Assert.Equal(0, game.Hops);
        Assert.Same(leaf, page.Find("Monster").Transform.Parent);
        page.Run(3.3f);
        Assert.True(star.IsActive);
        // The star is still there before this wait and gone after it, so the end of the show is
        // pinned between the two moments.
        page.Run(2.1f);
        Assert.False(star.IsActive);
        Assert.False(page.Find<LineRenderer>("Way(Clone)").Enabled);
        Assert.Equal(game.Path!.FruitsIndexes.Length, line.PositionCount);
        Assert.True(game.IsPlaying);

        // The monster stands on the leaf: a fruit out of reach is passed over.
        HopTo(page, game, 8);
        Assert.Equal(0, game.Hops);
        Assert.True(game.IsPlaying);

        // Every hop plays one of the monster's two jumps; a tap on the fruit it stands on is passed over.
        int[] way = game.Path!.FruitsIndexes;
        var monster = game.m_CharacterAnimator!;
        foreach (int fruit in way)
        {
            page.Tap(Fruit(game, fruit).Get<Collider>()!);
            // Either jump may be played, so the wait accepts both states and fails only if neither
            // begins within half a second.
            page.Until(() => monster.IsInState("hop") || monster.IsInState("flip"), seconds: 0.5f);
            // In the air it rides on no fruit, so that none that bobs carries it along.
            Assert.DoesNotContain(game.Fruits, one => one.Transform == page.Find("Monster").Transform.Parent);
            // A tap while the monster is in the air is passed over.
            if (fruit == way[1])
                page.Tap(Fruit(game, way[2]).Get<Collider>()!);
            page.Run(game.m_JumpTimeLength);
            // On landing the fruit becomes the monster's parent. This also catches the extra tap
            // made during the second hop, which would otherwise have carried the monster on to the
            // third fruit.
            Assert.Same(Fruit(game, fruit).Transform, page.Find("Monster").Transform.Parent);
            if (fruit == way[0])
            {
                HopTo(page, game, fruit);
                Assert.Equal(1, game.Hops);
                Assert.True(game.IsPlaying);
            }
        }

        Assert.Equal(way.Length, game.Hops);
        Assert.True(page.Shows("The candy monster remembered the way."));
        // The sounds are added together because the test does not fix how often each is played.
        // For a way of five fruits the sum must be six or seven.
        Assert.InRange(page.TimesPlayed("jump") + page.TimesPlayed("bounce") + page.TimesPlayed("pop"), way.Length + 1, way.Length + 2);

        page.Press("Another way");
        Assert.Equal(1, game.PathIndex);
        page.Run(6);
        Assert.True(game.IsPlaying);
        foreach (int fruit in game.Path!.FruitsIndexes)
            HopTo(page, game, fruit);
        Assert.True(page.Shows("The candy monster remembered the way."));
    }

    [Fact]
    public void The_way_grows_by_a_fruit_each_second_and_a_frame_and_ends_with_a_point_for_each_fruit()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-compote");
        var game = page.Find<CompoteGame>();
        page.Until(() => Scenes.FindAll<LineRenderer>().Any(way => way.Name == "Way(Clone)"), 5);
        var line = page.Find<LineRenderer>("Way(Clone)");
        int fruits = game.Path!.FruitsIndexes.Length;
        // The line's own two points stand before the show begins, so its growth is timed from the third point on.
        var grown = new List<float>();
        // Each frame waits for one exact count: with nothing noted yet it looks for three points,
        // then four, and so on. A way of five fruits gives three times, for points three to five,
        // hence fruits - 2.
        page.Until(() => grown.Count == fruits - 2, 10, eachFrame: () =>
        {
            if (line.PositionCount == grown.Count + 3)
                grown.Add(Time.Now);
        });
        // Longer than one step of growth, so a line that went on past its last fruit would show a
        // point too many.
        page.Run(1.5f);
        Assert.Equal(fruits, line.PositionCount);
        // Pairs each time with the next, so three times give two gaps. Each may be over the second
        // by up to 0.05, which leaves room for the extra frame.
        Assert.All(grown.Zip(grown.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 1f, 1.05f));
    }

    [Fact]
    public void A_way_naming_a_fruit_the_page_lacks_leaves_that_point_of_the_line_as_it_was()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-compote");
        var game = page.Find<CompoteGame>();
        page.Until(() => Scenes.FindAll<LineRenderer>().Any(way => way.Name == "Way(Clone)"), 5);
        var line = page.Find<LineRenderer>("Way(Clone)");
        page.Until(() => line.PositionCount >= 2, 5);
        var path = game.Path!;
        Vector3 second = line.GetPosition(1);
        // The length of the array is one past its last index, so the second entry names no fruit
        // while the first stays valid. The path is changed in place while the line is already
        // shown.
        path.FruitsIndexes = [path.FruitsIndexes[0], game.Fruits.Length];
        page.Step(2);
        Assert.Equal(second, line.GetPosition(1));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_hop_off_the_way_sinks_the_fruit_with_the_monster_on_landing_and_a_restart_raises_it()
    {
        using var page = Stage.OpenPage("vesmufer/vesmufer-compote");
        var game = page.Find<CompoteGame>();
        int overs = 0, ends = 0;
        game.GameOverEvent.AddListener(() => overs++);
        game.EndGameEvent.AddListener(() => ends++);
        page.Run(6.5f);
        Assert.True(game.IsPlaying);

        var wrong = Fruit(game, 2);
        float height = wrong.Transform.Position.Y;
        page.Tap(wrong.Get<Collider>()!);
        // The tap alone loses nothing; the hop is judged on landing, which is why the events are
        // counted again after the jump time.
        Assert.Equal(0, overs);
        page.Run(game.m_JumpTimeLength + 0.05f);
        Assert.Equal((1, 1), (overs, ends));
        page.Run(1.1f);
        Assert.True(wrong.Transform.Position.Y < height - 0.04f);
        Assert.Same(wrong.Transform, page.Find("Monster").Transform.Parent);
        Assert.True(page.Shows("That fruit was not on the way."));

        // The game is over here, so a further tap must add no hop.
        HopTo(page, game, 1);
        Assert.Equal(0, game.Hops);

        page.Press("Try again");
        page.Run(0.5f);
        // The height is compared within 0.015 rather than exactly, since the fruits bob. That is
        // well under the 0.04 by which the lost fruit had sunk.
        Assert.InRange(wrong.Transform.Position.Y, height - 0.015f, height + 0.015f);
    }
}
