/*
 * Plays the tap-walk page and the pup's story through a rehearsal stage, and tries the replay
 * button on a bare rig without a page. Each test opens its own stage or rig and disposes it at the
 * end, so no state passes between them. The page tests wait for a message with Until, press its
 * button, and step a few frames before reading the game's flags. Counters hooked to the events
 * show how often something was raised, not just that it was.
 */
using Morlipan_Tatuzes;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class TatuzesPagesTests
{
    [Fact]
    public void After_the_hello_and_the_first_tap_the_pup_walks_where_the_child_taps_and_fetches_three_bones()
    {
        using var page = Stage.OpenPage("tatuzes/tap-walk");
        var game = page.Find<S1P3_Control>();
        var pup = page.Find("Pup");
        // A tap before the hello message has been closed must not count, so clickedTatuzes is
        // still false after it.
        page.Tap(pup);
        page.Step(2);
        Assert.False(game.clickedTatuzes);

        page.Until(() => page.Shows("Tap the pup to say hello"), 10);
        page.Press("OK");
        page.Step(2);
        Assert.True(game.run);
        page.Tap(pup);
        page.Step(2);
        Assert.True(game.clickedTatuzes);
        Assert.False(game.run);
        page.Until(() => page.Shows("Now tap anywhere on the grass"), 10);
        // Taken before OK is pressed: the press must not pass for a tap on the grass and send the
        // pup walking.
        var start = pup.Transform.Position;
        page.Press("OK");
        page.Step(2);
        Assert.Equal(start, pup.Transform.Position);

        foreach (string bone in new[] { "Bone1", "Bone2", "Bone3" })
        {
            page.Until(() => game.run, 10);
            page.Tap(page.Find(bone).Transform.Position with { Y = 0 });
            page.Step(2);
            Assert.True(game.anim!.GetBool(game.AnimWalk));
            page.Until(() => !page.Find(bone).IsActive, 10);
            // Taps are accepted again only when run comes back, and by then the walk animation
            // must be off.
            page.Until(() => game.run, 10);
            Assert.False(game.anim.GetBool(game.AnimWalk));
        }

        page.Run(2);
        Assert.True(page.Shows("Play again"));
        Assert.Equal(3, page.TimesPlayed("coin"));
    }

    [Fact]
    public void The_story_goes_on_after_the_start_message_once_and_ends_with_the_closing_message()
    {
        using var page = Stage.OpenPage("tatuzes/pup-story");
        var story = page.Find<S11P23_Tatuzes>();
        int went = 0;
        story.State1.AddListener(() => went++);
        // The start message comes as the pup's wave ends.
        float? waved = null;
        // The callback notes the time of the first frame on which the hello state is over; ??=
        // keeps that first value on later frames.
        page.Until(() => page.Shows("The pup wants to tell you a story"), 10,
            () => waved ??= story.anim!.IsInState("hello") ? null : Time.Now);
        // Still null means that the message came while the wave was playing, so the wave must be
        // about at its end (normalised time near 1). Otherwise the message must follow the end
        // within a tenth of a second.
        if (waved is null)
            Assert.InRange(story.anim!.GetCurrentState().NormalizedTime, 0.9f, 1.1f);
        else
            Assert.InRange(Time.Now - waved.Value, 0, 0.1f);
        page.Press("Go!");
        page.Step(2);
        Assert.Equal(1, went);

        page.Until(() => page.Shows("how the pup learnt to dance"), 10);
        Assert.Equal(1, page.TimesPlayed("magic"));
        page.Press("OK");
        page.Run(2);
        Assert.Equal(1, went);
        Assert.True(page.Shows("Play again"));
    }

    [Fact]
    public void A_story_gone_while_its_start_message_shows_is_not_carried_on_by_the_message_s_button()
    {
        using var page = Stage.OpenPage("tatuzes/pup-story");
        var story = page.Find<S11P23_Tatuzes>();
        int went = 0;
        story.State1.AddListener(() => went++);
        page.Until(() => page.Shows("The pup wants to tell you a story"), 10);
        // The story goes while its message stays up, so the button outlives its owner: pressing it
        // must neither raise State1 nor log an error.
        story.SceneObject.Destroy();
        page.Step();
        page.Press("Go!");
        page.Step(2);
        Assert.Equal(0, went);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_replay_button_replays_the_page_whose_relay_started_last_and_nothing_once_it_is_gone()
    {
        using var rig = new Rig();
        var button = new SceneObject("Replay").Add<ButtonReplay>();
        int first = 0, second = 0;
        // No relay has started yet; this click only has to pass without an exception.
        button.ClickButton();
        var one = new SceneObject("One").Add<ButtonEventReplay>(relay => relay.Event.AddListener(() => first++));
        rig.Step();
        var two = new SceneObject("Two").Add<ButtonEventReplay>(relay => relay.Event.AddListener(() => second++));
        rig.Step();

        button.ClickButton();
        Assert.Equal((0, 1), (first, second));
        two.SceneObject.Destroy();
        rig.Step();
        // The button must not fall back to One when Two is gone, so the counts stay at (0, 1).
        button.ClickButton();
        Assert.Equal((0, 1), (first, second));
    }
}
