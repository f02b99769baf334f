/*
 * Checks the mixing game: three items are picked, the mixer appears, and a tap on it decides
 * between a drinking pony and a fresh start. Tests of play begin with Started, which also proves
 * that taps before Play count for nothing. After a wrong mix or a lost page the whole model is
 * replaced, so the old game object dies and tests have to find the new one before going on.
 */
using Quelto.Rehearsal;
using TUMOLPOR_Wqj;

namespace Books.LicensedCActivities.Tests;

public class MixingGameTests
{
    private static (Stage Page, Game5_control Game) Started()
    {
        var page = Stage.OpenPage("fashion-pony/mixer");
        var game = page.Find<Game5_control>("Game");
        page.Tap(page.Find("RedApple"));
        Assert.Empty(game.picked);
        page.Press("Play");
        return (page, game);
    }

    [Fact]
    public void The_items_in_order_hop_into_the_mixer_and_a_tap_on_it_lets_the_pony_drink()
    {
        var (page, game) = Started();
        using var _ = page;
        Assert.False(page.Find("Mixer").ActiveSelf);
        // The mixer is still hidden, so this tap must do nothing: the picks that follow have to
        // count up from nought as usual.
        page.Tap(page.Find("Mixer"));
        foreach (string item in new[] { "RedApple", "Carrot" })
        {
            page.Tap(page.Find(item));
            Assert.True(page.Find(item).Transform.Find("fx_proxy")!.SceneObject.ActiveSelf);
        }

        // An item already in the mix is not added twice, so the count stays at 2 and the green
        // apple is still the third pick.
        page.Tap(page.Find("RedApple"));
        Assert.Equal(2, game.picked.Count);
        page.Tap(page.Find("GreenApple"));
        Assert.True(page.Find("Mixer").ActiveSelf && page.Find("Bubbles").ActiveSelf);
        Assert.False(page.Find("RedApple").ActiveSelf || page.Find("GreenApple").ActiveSelf);

        Assert.False(page.Find("Puff").ActiveSelf);
        page.Tap(page.Find("Mixer"));
        // The mixer goes off in a puff, and the horn's glow goes out.
        Assert.True(page.Find("Puff").ActiveSelf);
        Assert.False(page.Find("Horn").ActiveSelf);
        page.Run(0.3f);
        Assert.False(page.Find("MixerStand").ActiveSelf);
        Assert.Equal("yes", page.Find<Animator>("Pony").GetCurrentState().Name);
        page.Until(() => page.TimesPlayed("munch") == 1, seconds: 6);
        // A wrong mix replaces the game within 5.5 seconds. Waiting 6 more after the munch shows
        // that a right one leaves it in place.
        page.Run(6);
        Assert.True(game.IsAlive);
        Assert.False(page.Find("Gui").ActiveSelf);
        Assert.Empty(page.Errors);
    }

    /// <summary>Pop-ups left by another page answer nothing of that page once the mixer's game starts.</summary>
    [Fact]
    public void The_game_s_start_takes_the_calls_added_at_run_time_off_the_pop_ups_buttons()
    {
        using var page = Stage.OpenPage("fashion-pony/mixer");
        var messages = new SceneObject("Messages");
        messages.Add<Kits.Runtime.MessageManager>();
        var button = new SceneObject("Ok").Add<Button>();
        button.Transform.Parent = messages.Transform;
        button.SceneObject.SetActive(false);
        int added = 0;
        button.OnClick.AddListener(() => added++);
        // One step lets the message manager register itself as Instance, which has to happen
        // before Play for its buttons to be found.
        page.Step();
        Assert.Same(messages.Get<Kits.Runtime.MessageManager>(), Kits.Runtime.MessageManager.Instance);

        page.Press("Play");
        // The button is inactive, so its click is raised by hand. A listener that had survived the
        // start would make the count 1.
        button.OnClick.Invoke();
        Assert.Equal(0, added);
    }

    /// <summary>A game whose order could not be had (its first frame empties it, with an error line) does not start at "Play".</summary>
    [Fact]
    public void A_game_without_an_order_takes_no_taps()
    {
        using var page = Stage.OpenPage("fashion-pony/mixer");
        var game = page.Find<Game5_control>("Game");
        // With nothing to compare picks against, Play must leave input off and the start panel up.
        game.referenceOrder.Clear();
        page.Press("Play");
        page.Tap(page.Find("Mixer"));
        Assert.False(game.input);
        Assert.True(page.Find("Gui").ActiveSelf);
    }

    [Fact]
    public void A_decoy_in_the_mix_fails_and_the_page_starts_over_with_a_fresh_model()
    {
        var (page, game) = Started();
        using var _ = page;
        // The bone takes the carrot's place. The third pick still brings up the mixer, because the
        // mix is judged only when the mixer is tapped.
        foreach (string item in new[] { "RedApple", "Bone", "GreenApple" })
            page.Tap(page.Find(item));
        page.Tap(page.Find("Mixer"));

        // The mixer takes a moment to go; a second tap meanwhile mixes nothing more.
        page.Tap(page.Find("Mixer"));
        page.Run(0.3f);
        Assert.Equal("no", page.Find<Animator>("Pony").GetCurrentState().Name);
        page.Run(5.2f);
        Assert.False(game.IsAlive);
        // Two taps were made on the mixer, yet the sound is heard once.
        Assert.Equal(1, page.TimesPlayed("magic"));
        // The first game is dead by now, so the name has to be looked up again to reach its
        // successor, which waits for its own Play.
        var fresh = page.Find<Game5_control>("Game");
        Assert.NotSame(game, fresh);
        Assert.True(page.Find("RedApple").ActiveSelf && !page.Find("Mixer").ActiveSelf);
        page.Press("Play");
        page.Tap(page.Find("RedApple"));
        Assert.Single(fresh.picked);
    }

    [Fact]
    public void A_page_lost_in_mid_mix_starts_over_with_a_fresh_model_when_it_is_found_again()
    {
        using var page = Stage.OpenPage("fashion-pony/mixer");
        var game = page.Find<Game5_control>("Game");
        page.Press("Play");
        page.Tap(page.Find("RedApple"));
        // The apple was picked before the loss, so an empty list in the fresh game shows that
        // nothing is carried over.
        page.LookAway(1);
        page.Run(0.5f);
        Assert.False(game.IsAlive);
        var fresh = page.Find<Game5_control>("Game");
        Assert.Empty(fresh.picked);
        Assert.True(page.Find("RedApple").ActiveSelf && page.Find("Gui").ActiveSelf);
        Assert.Empty(page.Errors);
    }
}
