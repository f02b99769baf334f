using Quelto.Rehearsal;
using SDK_Custom.Books.Levassun_polfim;

namespace Quelto.Books.SeriesA.Tests;

/// <summary>Whose is it: tap a picture, then its thing on the page; four right pairs win.</summary>
public sealed class IconMatchingTests
{
    private static readonly string[] Things = ["Ball", "Cup", "Gift", "Trophy"];

    private static void Match(Stage page, int icon, string thing)
    {
        page.Press("Icon" + icon);
        page.Tap(page.Find(thing).Get<Collider>()!);
        page.Step(5);
    }

    [Fact]
    public void Each_right_pair_counts_once_a_wrong_one_flashes_and_the_fourth_pair_wins()
    {
        using var page = Stage.OpenPage("handy-boy/whose-is-it");
        var game = page.Find<s2p7SceneControll>();
        page.Step(5);

        // A thing tapped before any picture does nothing.
        page.Tap(page.Find("Ball").Get<Collider>()!);
        page.Step(5);
        Assert.Equal((0, 0), (game.curArBtnId, page.TimesPlayed("wrong")));

        // Choosing a second picture replaces the first, and only the chosen one is locked.
        page.Press("Icon1");
        Assert.True(page.Find("Arrow1").Get<ParticleEmitter>()!.IsEmitting);
        page.Press("Icon2");
        Assert.Equal(2, game.curBtnId);
        Assert.Equal([true, false, true, true], game.Icons!.iconsBtn.Select(button => button!.Interactable));
        page.Tap(page.Find("Ball").Get<Collider>()!);
        page.Step(5);
        Assert.Equal((1, 0, 0), (page.TimesPlayed("wrong"), game.counterToWin, game.curBtnId));
        Assert.True(page.Find("Oops1").Get<ParticleEmitter>()!.IsPlaying);
        Assert.False(page.Find("Arrow1").Get<ParticleEmitter>()!.IsEmitting);

        Match(page, 1, "Ball");
        Assert.Equal(1, game.counterToWin);
        Assert.True(page.Find("Tick1").ActiveSelf);
        Assert.False(page.Find("Arrow1").ActiveSelf);
        Assert.Equal("done", game.Icons.iconsAnimator[0]!.GetCurrentState(0).Name);

        // A pair found already counts nothing, so it cannot stand in for the others.
        for (int again = 0; again < 3; again++)
            Match(page, 1, "Ball");

        Assert.Equal((1, 1), (game.counterToWin, page.TimesPlayed("right")));
        Assert.False(page.Find("Won").IsActive);

        for (int pair = 2; pair <= Things.Length; pair++)
            Match(page, pair, Things[pair - 1]);

        Assert.True(page.Find("Won").IsActive);
        Assert.Equal((4, 1), (page.TimesPlayed("right"), page.TimesPlayed("win")));

        // Once won, every later choice raises the final event again and counts no pair.
        game.BtnClick(2);
        game.ArBtnClick(2);
        Assert.Equal((4, 3), (page.TimesPlayed("right"), page.TimesPlayed("win")));

        page.Press("Play again");
        page.Until(() => Scenes.Find<s2p7SceneControll>() is { } fresh && fresh != game, 10);
        Assert.False(page.Find("Won").IsActive);
        Assert.Equal(0, page.Find<s2p7SceneControll>().counterToWin);
    }
}
