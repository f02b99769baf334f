using prog_tirnedet;
using Quelto.Rehearsal;
using Stage = Quelto.Rehearsal.Stage;

namespace Books.Science.Tests;

public class RabbitMazeTests
{
    [Fact]
    public void Five_hops_take_both_crystals_and_reach_the_burrow()
    {
        using var page = Open();
        var game = page.Find<Rabbit_control>();
        Assert.Equal(8, game.FreeCells.Count);
        // The maze comes with its music.
        Assert.Equal(1, page.TimesPlayed("play"));

        int taps = page.TimesPlayed("tap");
        Program(page, "walk", "walk", "right", "walk", "walk");
        // Each card put on the strip is heard.
        Assert.Equal(taps + 5, page.TimesPlayed("tap"));
        page.Press("Play");
        page.Until(() => page.Shows("Hooray!"), 30);

        Assert.Equal(new Int2(2, 2), game.RabbitCell);
        Assert.Equal(["CrystalA", "CrystalB"], game.Taken.Select(crystal => crystal.Name));
        Assert.False(page.Find("CrystalB").IsActive);
        Assert.Equal(1, page.TimesPlayed("win"));
        // The play starts with its whoosh, and each hop is stepped out.
        Assert.Equal((1, 4), (page.TimesPlayed("whoosh"), page.TimesPlayed("step")));
        // A little over three seconds from the burrow's opening, the rabbit has gone down it.
        Assert.True(game.RabbitRoot!.SceneObject.ActiveSelf);
        page.Run(1.2f);
        Assert.False(game.RabbitRoot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hop_into_a_hedge_puts_the_rabbit_and_its_crystals_back_at_once()
    {
        using var page = Open();
        var game = page.Find<Rabbit_control>();
        Vector3 start = game.RabbitRoot!.Position;

        Program(page, "walk", "right", "walk");
        page.Press("Play");
        page.Until(() => page.Shows("got stuck"), 30);

        Assert.Equal(new Int2(0, 0), game.RabbitCell);
        Assert.True(Vector3.Distance(start, game.RabbitRoot.Position) < 1e-4f);
        Assert.True(page.Find("CrystalA").IsActive);
        Assert.Empty(game.Taken);
        Assert.Equal(0, page.Find("Content").Transform.ChildCount);
        Assert.Equal(1, page.TimesPlayed("wrong"));

        // A turn alone neither wins nor fails until the cards run out, which fails at once.
        page.Press("OK");
        Program(page, "left");
        page.Press("Play");
        page.Until(() => page.TimesPlayed("wrong") == 2, 10);
        Assert.Equal(new Int2(0, 0), game.RabbitCell);
        // Put back, the rabbit stands: the turn's run ends with the failure.
        Assert.False(game.RabbitRoot.SceneObject.GetInChildren<Animator>()!.GetBool("run"));
    }

    private static Stage Open()
    {
        var page = Stage.OpenPage("coding/rabbit");
        Program(page, "walk");
        Assert.Equal(0, page.Find("Content").Transform.ChildCount);
        for (int i = 0; i < 3; i++)
        {
            page.Press("Next");
            page.Step(2);
        }

        return page;
    }

    private static void Program(Stage page, params string[] cards)
    {
        foreach (string card in cards)
        {
            page.Tap(page.Find("Palette").Transform.Find(card)!.SceneObject);
            page.Step(2);
        }
    }
}
