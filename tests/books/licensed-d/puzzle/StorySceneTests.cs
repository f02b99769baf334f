/*
 * Walks three story pages from their opening to their last canvas, then presses "Play again" and
 * checks that the story really starts over. Progress is read from which objects are active, which
 * clip the main figure plays, the particle emitters and, for the rescue, a step number. Waits are
 * tied to a clip or an object rather than to a fixed time, because input is accepted only at
 * certain points of each story.
 */
using KugopokIntellect;
using Quelto.Rehearsal;

namespace Books.LicensedD.Tests;

public class StorySceneTests
{
    [Fact]
    public void The_helper_comes_at_the_call_the_star_key_opens_the_monitor_and_the_story_plays_again()
    {
        using var page = Stage.OpenPage("round-puzzles/secret-code");
        var robot = page.Find<ClipPlayer>("Scene_01");
        // The robot says hello first, and waits for the call after it.
        bool waved = false;
        // The greeting is over by the time Call is active, so it is sampled during the wait and
        // the flag keeps any sighting of it.
        page.Until(() => page.Find("Call").ActiveSelf, 5, () => waved |= robot.IsPlayingClip("hello"));
        Assert.True(waved);
        Assert.True(robot.IsPlayingClip("wait"));
        Assert.False(page.Find("Note").ActiveSelf);

        // The child's colours go onto the model, and not onto the pieces that keep their own picture.
        var paintable = page.Find<KugopokPaintable>();
        // The scanned texture is made some time after the page opens; indexing the dictionary
        // before its key exists would throw.
        page.Until(() => paintable.CreatedTextures.ContainsKey("main"), 5);
        Texture scanned = paintable.CreatedTextures["main"];
        // The check is for the same texture object, not an equal picture, so a copy on the model
        // would fail it.
        Assert.Same(scanned, page.Find<Renderer>("Paint").SharedMaterial!.MainTexture);
        foreach (string own in (string[])["Trim", "Desk", "Monitor", "Screen"])
            Assert.NotSame(scanned, page.Find<Renderer>(own).SharedMaterial!.MainTexture);

        page.Press("Call the helper");
        Assert.False(page.Find("CallButton").ActiveSelf);
        page.Until(() => page.Find("Star").ActiveSelf, 3);
        Assert.True(page.Find("Note").ActiveSelf && page.Find("Moon").ActiveSelf);
        // Moon is the wrong key: pressing it must leave the choice open, with Star still there to
        // press.
        page.Press(page.Find<Button>("Moon"));
        Assert.True(page.Find("Star").ActiveSelf);

        page.Press(page.Find<Button>("Star"));
        Assert.True(page.Find("Call").ActiveSelf);
        Assert.False(page.Find("Star").ActiveSelf || page.Find("Note").ActiveSelf || page.Find("Moon").ActiveSelf);
        Assert.True(page.Find<ParticleEmitter>("Party").IsPlaying);
        page.Until(() => page.Find("Opened").ActiveSelf, 3);
        Assert.True(robot.IsPlayingClip("dance"));
        Assert.NotNull(page.Find<Renderer>("Screen").Material.GetTexture("_MainTex"));

        page.Press("Play again");
        Assert.False(page.Find("Call").ActiveSelf);
        page.Until(() => page.Find("Call").ActiveSelf, 5);
        Assert.True(page.Find("CallButton").ActiveSelf);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_rescue_waits_for_each_object_in_turn_refuses_early_and_second_taps_and_ends_on_its_canvas()
    {
        using var page = Stage.OpenPage("round-puzzles/bird-rescue");
        var story = page.Find<ClickControllerScene06>();
        var child = page.Find<ClipPlayer>("Scene_06");
        Collider Target(string name) => page.Find<Collider>(name);
        // The step number is already 1 while the greeting still plays, so the step alone does not
        // tell whether a tap will be taken; the wait clip does.
        page.Until(() => story.Step == 1, 3);
        Assert.True(child.IsPlayingClip("hello"));
        page.Tap(Target("Cage"));
        Assert.Equal(1, story.Step);
        page.Tap(Target("Bottle1"));

        page.Until(() => child.IsPlayingClip("wait"), 3);
        Assert.True(page.Find<ParticleEmitter>("Sparkle").IsEmitting);
        // Now that taps are open, the bottle is refused for a different reason: step 1 wants the
        // cage, so the number stays at 1.
        page.Tap(Target("Bottle1"));
        Assert.Equal(1, story.Step);
        page.Tap(Target("Cage"));
        // The tap is handled first and the clip is checked a frame later, once the player has had
        // a chance to start it.
        page.Step();
        Assert.True(child.IsPlayingClip("open"));
        Assert.False(page.Find<ParticleEmitter>("Sparkle").IsEmitting);
        // The cage has had its turn, so a second tap while it opens must not push the story past
        // step 3.
        page.Tap(Target("Cage"));
        Assert.Equal(3, story.Step);

        page.Until(() => child.IsPlayingClip("wait"), 3);
        page.Tap(Target("Bottle1"));
        page.Step();
        Assert.Equal(5, story.Step);
        // The two bottles share one Splash emitter, and its delay is set for each: 1.04 for the
        // first, 0.7 for the second. A delay left over from the earlier bottle would show up in
        // the later check.
        Assert.Equal(1.04f, page.Find<ParticleEmitter>("Splash").Delay, 3);
        page.Until(() => child.IsPlayingClip("wait"), 3);
        page.Tap(Target("Bottle2"));
        page.Step(2);
        Assert.Equal(8, story.Step);
        Assert.False(page.Find("Glow").ActiveSelf);
        Assert.True(page.Find<ParticleEmitter>("Boom").IsPlaying);
        Assert.Equal((0.7f, true), (page.Find<ParticleEmitter>("Splash").Delay, page.Find<ParticleEmitter>("Splash").IsPlaying));
        page.Until(() => page.Find("Finish").ActiveSelf, 3);
        Assert.True(child.IsPlayingClip("dance"));

        page.Press("Play again");
        page.Step(2);
        Assert.Equal(1, story.Step);
        Assert.True(child.IsPlayingClip("hello"));
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_party_keeps_only_the_named_parts_in_the_dark_then_lights_up_burns_the_candles_and_shows_its_canvas()
    {
        using var page = Stage.OpenPage("round-puzzles/surprise-party");
        var dark = page.Find<MeshRenderer>("DarknessPlane");
        // The opening is dark with Party hidden, but the named parts stay active so that they can
        // be seen in the dark.
        Assert.True(dark.Enabled);
        Assert.False(page.Find("Party").ActiveSelf);
        Assert.True(page.Find("paws").ActiveSelf && page.Find("Geo_HH_Body001").ActiveSelf);
        Assert.True(page.Find<ParticleEmitter>("peg").IsPlaying);

        page.Until(() => !dark.Enabled, 4);
        Assert.True(page.Find("Party").ActiveSelf && page.Find("Candle").ActiveSelf);
        Assert.True(page.Find<ParticleEmitter>("Flame2").IsPlaying);
        page.Step();
        Assert.True(page.Find<ClipPlayer>("Scene_12").IsPlayingClip("hop"));
        page.Until(() => page.Find("Finish").ActiveSelf, 3);
        Assert.True(page.Find<ClipPlayer>("Scene_12").IsPlayingClip("spin"));

        page.Press("Play again");
        Assert.True(dark.Enabled);
        // On a replay the darkness comes back while Party stays active, unlike the first opening,
        // where it starts inactive. A check copied from the opening would fail here.
        Assert.True(page.Find("Party").ActiveSelf);
        page.Until(() => page.Find("Finish").ActiveSelf, 6);
        Assert.False(dark.Enabled);
        Assert.Empty(page.Errors);
    }
}
