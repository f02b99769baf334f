/*
 * Drives two pages where the child has to tap the right object: seven bottles in order on one, a
 * single right berry among others on the other. Both tests first make a wrong tap and check its
 * answer, then play through to Finish and start again. Right after a tap they read the
 * controller's own state, and only after running on do they look at the animators, which need time
 * to reach their states.
 */
using KugopokIntellect;
using Quelto.Rehearsal;

namespace Books.LicensedD.Tests;

public class TapSceneTests
{
    [Fact]
    public void The_bottles_spell_the_word_in_order_a_wrong_one_wobbles_with_the_lose_sound_and_the_end_plays_again()
    {
        using var page = Stage.OpenPage("round-puzzles/magic-word");
        var spell = page.Find<Scene07ClickController>();
        page.Run(0.5f);
        SceneObject Bottle(int n) => page.Find($"Slot{n}").Transform.Find("Bottle")!.SceneObject;
        // Sounds played so far, taken before the wrong tap, so that any growth in the count comes
        // after this point.
        int wrongs = page.Played.Count;

        page.Tap(Bottle(2).Get<Collider>()!);
        Assert.Equal(1, spell.NextLetter);
        Assert.True(page.Played.Count > wrongs);
        page.Run(0.15f);
        Assert.True(page.Find<Animator>("Slot2").IsInState("wobble"));

        for (int n = 1; n <= 7; n++)
        {
            page.Tap(Bottle(n).Get<Collider>()!);
            // The counter moves on at the tap itself, before the bottle has gone, and ends at 8,
            // one past the last letter. The run of 1.05 then lets the bottle vanish and its letter
            // settle before the next tap.
            Assert.Equal(n + 1, spell.NextLetter);
            page.Run(1.05f);
            Assert.False(Bottle(n).ActiveSelf);
            Assert.True(page.Find<Animator>($"L{n}").IsInState("shown"));
        }
        Assert.False(page.Find("Finish").ActiveSelf);
        // The ending cheers first, and dances once the finish shows.
        var ending = spell.Get<ClipPlayer>()!;
        bool cheered = false;
        // The cheer has given way by the time Finish is active, so it is looked for at the end of
        // each frame.
        page.FrameEnded += () => cheered |= ending.IsPlayingClip("cheer");
        page.Until(() => page.Find("Finish").ActiveSelf, 10);
        Assert.True(cheered);
        Assert.False(page.Find("Shelf").ActiveSelf);

        page.Press("Play again");
        Assert.Equal(1, spell.NextLetter);
        Assert.True(Bottle(7).ActiveSelf && page.Find("Shelf").ActiveSelf);
        page.Step(2);
        Assert.True(page.Find<Animator>("L7").IsInState("hidden"));
        page.Tap(Bottle(1).Get<Collider>()!);
        Assert.Equal(2, spell.NextLetter);
        Assert.Empty(page.Errors);
    }
}

public class BerryHuntTests
{
    [Fact]
    public void Taps_count_from_the_middle_of_the_opening_a_wrong_berry_shuts_them_for_a_while_and_the_right_one_wins_once()
    {
        using var page = Stage.OpenPage("round-puzzles/berry-hunt");
        var hunt = page.Find<Scene11ClickController>();
        var longneck = page.Find<ClipPlayer>("Scene_11");
        Collider Berry(string name) => page.Find<Collider>(name);
        page.Until(() => longneck.IsPlayingClip("wait"), 5);

        page.Tap(Berry("Red"));
        page.Run(0.2f);
        Assert.True(page.Find<Animator>("Red").IsInState("shake"));
        Assert.False(hunt.TakesTaps);
        page.Tap(Berry("Blue"));
        page.Run(2);
        // The wrong tap still shuts the berries 2.2 after it, and they are open again by 2.6. That
        // is while the longneck's "no" is still playing, so taps do not wait for the clip to end.
        Assert.False(hunt.TakesTaps);
        Assert.False(page.Find<Animator>("Blue").GetBool("isStart"));
        page.Run(0.4f);
        Assert.True(hunt.TakesTaps && longneck.IsPlayingClip("no"));
        // After its "no" the longneck waits again.
        page.Until(() => !longneck.IsPlayingClip("no"), 3);
        Assert.True(longneck.IsPlayingClip("wait"));

        page.Tap(Berry("Blue"));
        Assert.True(page.Find<Animator>("Blue").GetBool("isStart"));
        // Pink comes after the right berry was taken, so it is ignored: it must not even shake as
        // a wrong one.
        page.Tap(Berry("Pink"));
        page.Run(0.3f);
        // The right berry has its own states in place of its template's: it is picked, never shaken.
        Assert.True(page.Find<Animator>("Blue").IsInState("picked"));
        Assert.False(page.Find<Animator>("Pink").IsInState("shake"));
        page.Run(2.8f);
        Assert.True(page.Find<ParticleEmitter>("Puff").IsEmitting);
        Assert.False(page.Find("Question").ActiveSelf);
        Assert.True(longneck.IsPlayingClip("yum"));
        page.Until(() => page.Find("Finish").ActiveSelf, 3);
        Assert.True(longneck.IsPlayingClip("happy"));

        page.Press("Play again");
        Assert.False(page.Find<Animator>("Blue").GetBool("isStart"));
        Assert.True(page.Find("Question").ActiveSelf);
        Assert.True(longneck.IsPlayingClip("hello"));
        // A tap during the new greeting is refused, just as the name of the test says of the first
        // one: taps open part of the way through, here within 1 of the early tap.
        page.Tap(Berry("Red"));
        page.Run(0.2f);
        Assert.False(page.Find<Animator>("Red").IsInState("shake"));
        page.Run(0.8f);
        Assert.True(hunt.TakesTaps);
        page.Tap(Berry("Red"));
        page.Run(0.2f);
        Assert.True(page.Find<Animator>("Red").IsInState("shake"));
        Assert.Empty(page.Errors);
    }
}
