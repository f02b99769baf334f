/*
 * Plays three pages by tapping signs placed in the scene, plus one small scene for a jump that is
 * interrupted. Each page test presses Start, waits until the sign or pearl is active and taps it,
 * then checks the counter, the animation and the sounds that follow. Taps go through screen
 * positions, so a sign has to be both shown and hit to count. Many checks come in pairs just
 * before and just after a moment, which pins down delays without relying on an exact frame.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using TUMOLPOR_Finpusden;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The sea book's pages that are played by tapping signs in the scene: the jump into the sea, the pearls and the fish.</summary>
public sealed class TapPagesTests
{
    [Fact]
    public void Each_pony_jumps_at_the_tap_on_her_hand_in_turn_and_the_sixth_ends_the_page()
    {
        using var page = Stage.OpenPage("ponysea/dive");
        var story = page.Find<FinpusdenStr4>();
        // Three seconds match the longest wait allowed for a sign after Start, so a sign that
        // ignored the button would have shown by now.
        page.Run(3);
        Assert.False(page.Find("Sign1").IsActive, "no sign before the start");

        page.Press("Start");
        page.Step(2);
        for (int pony = 1; pony <= 6; pony++)
        {
            page.Until(() => page.Find($"Sign{pony}").IsActive, 3);
            Assert.True(page.Find($"Hint{pony}").IsActive);
            // Just one of the six signs may be active. A sign that cannot be found counts as
            // inactive, so the sum also works if one has been removed.
            Assert.Equal(1, Enumerable.Range(1, 6).Count(sign => page.Find($"Sign{sign}")?.IsActive ?? false));

            // A sign further on does not count.
            if (pony < 6)
            {
                // Half a unit to the right of the sign is a miss, and the counter must stay at the
                // number of ponies already sent.
                page.Tap(Rig.OnScreen(page.Find($"Sign{pony}").Transform.Position + new Vector3(0.5f, 0, 0)));
                Assert.Equal(pony - 1, story.currentTapSign);
            }

            page.Tap(page.Find($"Sign{pony}"));
            Assert.Equal(pony, story.currentTapSign);
            Assert.True(page.Find<Animator>("Story").IsInState($"Jump{pony}"));
            // The jump is given 1.7 s, after which the pony must be inactive or gone, whichever
            // the page does with her.
            page.Run(1.7f);
            Assert.False(page.Find($"Pony{pony}")?.IsActive ?? false);
        }

        Assert.Equal((6, 6, 6), (page.TimesPlayed("tap"), page.TimesPlayed("jump"), page.TimesPlayed("splash")));
        page.Until(() => page.Find<CanvasGroup>("EndPanel").Alpha == 1, 4);
        Assert.True(page.Shows("All six ponies are in the sea!"));
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void Each_pony_glows_while_she_waits_and_one_tap_on_her_pearl_sends_her_away_and_calls_the_next()
    {
        using var page = Stage.OpenPage("ponysea/pearls");
        var pearls = page.Find<FinpusdenStr8>();
        page.Step(3);
        Assert.False(page.Find("Swimmer1")?.IsActive ?? false);
        page.Press("Start");
        // The pattern also covers a swimmer that does not exist yet, for whom the search gives
        // null.
        page.Until(() => page.Find("Swimmer1") is { IsActive: true }, 1);
        var swimmer = page.Find("Swimmer1");
        var tapper = swimmer.Get<FinpusdenStr8_Tapper>()!;
        var pearl = swimmer.Transform.Find("Pearl")!.SceneObject;
        var sparkle = swimmer.Transform.Find("Sparkle")!.SceneObject;
        // A pop a fifth of a second after each pony comes; she swims in at once.
        Vector3 came = swimmer.Transform.Position;
        Assert.Equal(0, page.TimesPlayed("pop"));
        page.Run(0.25f);
        Assert.Equal(1, page.TimesPlayed("pop"));
        Assert.True(Vector3.Distance(came, swimmer.Transform.Position) > 0.01f, "she waited before she swam in");
        page.Step(10);
        Assert.False(pearl.IsActive, "no pearl while she swims in");
        page.Until(() => pearl.IsActive, 8);
        Assert.True(swimmer.Get<Animator>()!.IsInState("Wait") && swimmer.Transform.Find("Hand")!.SceneObject.IsActive);
        Assert.False(sparkle.IsActive, "the sparkle waits for the tap");

        // The glow climbs by twentieths and stops short of 0.8.
        List<float> glow = [];
        // Seventy frames are sampled but only changes are recorded, because the value holds for
        // several frames between steps. The result must be the 16 values 0, 0.05 and so on up to
        // 0.75.
        for (int frame = 0; frame < 70; frame++)
        {
            float value = tapper.matDetail!.GetFloat("_DetailsIntencity");
            if (glow.Count == 0 || glow[^1] != value)
                glow.Add(value);
            page.Step();
        }

        Assert.Equal(Enumerable.Range(0, 16).Select(step => step * 0.05f), glow, (a, b) => Math.Abs(a - b) < 1e-5f);
        page.Tap(pearl);
        Assert.Equal((1, 0f), (pearls.currentPony, tapper.matDetail!.GetFloat("_DetailsIntencity")));
        Assert.True(swimmer.Get<Animator>()!.IsInState("Tap") && sparkle.IsActive);
        Assert.False(pearl.IsActive);

        // She waits before she swims off, and her pearl, should it show again meanwhile, takes no second tap.
        var place = swimmer.Transform.LocalPosition;
        // A second after the tap she must still be in the same place.
        page.Run(1);
        Assert.Equal(place, swimmer.Transform.LocalPosition);
        // Shows the pearl again by hand to test the rule itself: without it, this tap would raise
        // currentPony to 2 and call another pony early.
        pearl.SetActive(true);
        page.Tap(pearl);
        Assert.Equal(1, pearls.currentPony);
        // The tapper switches itself off on arrival, so its Enabled flag marks the end of her
        // swim.
        page.Until(() => !tapper.Enabled, 12);
        Assert.True(Vector3.Distance(swimmer.Transform.LocalPosition, page.Find("EndPose").Transform.LocalPosition) <= 0.05f);

        // The end panel waits for the last pearl, and comes the page's delay after its tap.
        var end = page.Find<CanvasGroup>("EndPanel");
        foreach (int pony in new[] { 2, 3 })
        {
            var next = page.Find($"Swimmer{pony}").Transform.Find("Pearl")!.SceneObject;
            // The end panel is checked on each frame of the wait, so even a brief early showing
            // would fail.
            page.Until(() => next.IsActive, 8, eachFrame: () => Assert.Equal(0, end.Alpha));
            page.Tap(next);
            Assert.Equal(pony, pearls.currentPony);
        }

        Assert.Equal((3, 3), (page.TimesPlayed("tap"), page.TimesPlayed("pop")));
        // The page's own delay is read from the component, so the check follows the setting:
        // hidden 0.1 s before it, shown by 0.1 s after.
        page.Run(pearls._showDelay - 0.1f);
        Assert.Equal(0, end.Alpha);
        page.Until(() => end.Alpha == 1, 0.2f);
        Assert.True(page.Shows("Every pony has shown her pearl!"));
        Assert.Equal(1, page.TimesPlayed("win"));
    }

    [Fact]
    public void The_fish_is_fed_by_one_tap_once_the_narrated_swim_is_over()
    {
        using var page = Stage.OpenPage("ponysea/feed");
        var story = page.Find<FinpusdenStr12>();
        var sign = page.Find("FoodSign");
        page.Run(0.3f);
        Assert.False(sign.IsActive);
        // Half a second after opening, the start panel is up while the food sign stays hidden
        // until the swim is over.
        page.Run(0.2f);
        var start = page.Find<CanvasGroup>("StartPanel");
        Assert.Equal(1, start.Alpha);
        page.Press("Start");
        Assert.True(page.Find<Animator>("Story").IsInState("Start"));
        Assert.Equal((0, false), (start.Alpha, start.Interactable));
        // The four lines come 0.4, 4.7, 6.6 and 10.6 s after the start.
        (string Line, float At)[] lines = [("Swim!", 0.4f), ("Hello!", 4.7f), ("Hungry?", 6.6f), ("Here!", 10.6f)];
        // Taken right after the press, so the times heard are measured from Start and not from the
        // opening of the page.
        float started = Time.Now;
        var heard = new Dictionary<string, float>();
        // Notes on each frame which lines have played. TryAdd keeps the first time only, so later
        // frames do not overwrite it.
        page.FrameEnded += () =>
        {
            foreach (var (line, _) in lines)
            {
                if (page.TimesPlayed(line) > 0)
                    heard.TryAdd(line, Time.Now - started);
            }
        };

        // Each line of the swim is one sound of its own, cut after a second.
        page.Run(5);
        // At 5 s the lines due at 0.4 and 4.7 s have played once each. The second would end at 5.7
        // s, so it sounds now and is silent at 5.9 s.
        Assert.Equal(2, page.TimesPlayed("Swim!") + page.TimesPlayed("Hello!"));
        Assert.True(Sounding(page, "Hello!"));
        page.Run(0.9f);
        Assert.False(Sounding(page, "Hello!"));
        page.Until(() => page.TimesPlayed("Here!") == 1, 8);
        // The same one-second cut is checked from the frame the line is first heard: present at
        // 0.9 s, gone at 1.1 s.
        page.Run(0.9f);
        Assert.True(Sounding(page, "Here!"));
        page.Run(0.2f);
        Assert.False(Sounding(page, "Here!"));
        page.Until(() => sign.IsActive, 8);
        // A total of four shows that no line was repeated by the time the sign appears.
        Assert.Equal(4, new[] { "Swim!", "Hello!", "Hungry?", "Here!" }.Sum(page.TimesPlayed));
        Assert.All(lines, line => Assert.Equal(line.At, heard[line.Line], 0.05f));

        page.Tap(sign);
        Assert.False(sign.IsActive || story.canRay);
        Assert.True(page.Find<Animator>("Story").IsInState("Eat"));
        // The tap too is cut after a second.
        bool TapSounds() => Sounding(page, "tap");
        page.Run(0.9f);
        Assert.True(TapSounds());
        page.Run(0.2f);
        Assert.False(TapSounds());
        // Brings the time since the tap to two seconds, by which the munch must have played once.
        page.Run(0.9f);
        Assert.Equal((1, 1), (page.TimesPlayed("tap"), page.TimesPlayed("munch")));
        // Three more seconds give the sign a chance to return, which it must not do after the fish
        // is fed.
        page.Run(3);
        Assert.False(sign.IsActive, "the sign shows once");
        page.Until(() => page.Find<CanvasGroup>("EndPanel").Alpha == 1, 10);
        Assert.True(page.Shows("The fish has had its dinner!"));
    }

    [Fact]
    public void A_jump_cut_short_by_the_next_tap_still_takes_its_pony()
    {
        using var rig = new Rig();
        // The scene starts with started already true, so no button is needed. Both signs use the
        // same 0.3 s jump, which lets the second tap come while the first jump is still playing.
        rig.Load("""
            [{ "name": "Eye", "tag": "MainCamera", "position": [0, 0, -3], "Camera": {} },
             { "name": "Story", "Animator": { "Controller": { "states": { "idle": null, "Jump": { "length": 0.3, "wrap": "once" } },
                 "transitions": ["Jump -> idle at end"] } },
               "TUMOLPOR_Finpusden.FinpusdenStr4": { "tapSigns": ["#A", "#B"], "animsNames": ["Jump", "Jump"], "pony1": "#One", "pony2": "#Two",
                 "anim": ".", "started": true },
               "children": [
                 { "name": "A", "position": [-1, 0, 0], "BoxCollider": { "Size": 0.5 } }, { "name": "B", "position": [1, 0, 0], "BoxCollider": { "Size": 0.5 } },
                 { "name": "One" }, { "name": "Two" }] }]
            """);
        rig.Step(2);
        rig.Tap(rig.Find("A"));
        rig.Until(() => rig.Find("B") is { IsActive: true }, 1);
        // The first pony is still there when the second sign shows. Her removal would come at the
        // end of the jump, so the next tap must do it instead.
        Assert.True(rig.Find("One").IsActive);
        rig.Tap(rig.Find("B"));
        Assert.False(rig.Find("One")?.IsActive ?? false);
        Assert.True(rig.Find("Two").IsActive);
        // No further tap follows the last jump, so the second pony has to go by the ordinary end
        // of the animation.
        rig.Run(2);
        Assert.False(rig.Find("Two")?.IsActive ?? false);
    }

    /// <summary>
    /// Looks for a living one-shot source with this clip. The object is removed when its lifetime
    /// ends, so its presence is taken as the sound going on, even if the clip itself is shorter.
    /// </summary>
    private static bool Sounding(Stage page, string clip) =>
        Scenes.FindAll<AudioSource>().Any(source => source.SceneObject.Name == "OneShotSound" && source.Clip?.Name == clip);
}
