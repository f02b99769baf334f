using Quelto.Harness;
using Quelto.Rehearsal;
using TUMOLPOR_Finpusden;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The sea book's pages that are played by dragging things onto their places: bubbles, shells and the pieces of a letter.</summary>
public sealed class DragPagesTests
{
    [Fact]
    public void Each_of_six_ponies_dives_once_her_bubble_is_dragged_onto_her_and_a_bubble_let_go_elsewhere_goes_back()
    {
        using var page = Stage.OpenPage("ponysea/bubbles");
        var dive = page.Find<FinpusdenStr6>();
        // Only the first pony is on stage at first, and her bubble comes later.
        page.Step(2);
        Assert.Equal(["Pony1"], dive._ponys.Where(each => each.ActiveSelf).Select(each => each.Name));
        Assert.DoesNotContain(dive._bubbles, each => each.ActiveSelf);
        float lastSnap = float.NaN;
        page.FrameEnded += () => lastSnap = float.IsNaN(lastSnap) && dive._bubbles[5].Transform.Parent?.Name == "BubbleSpot" ? Time.Now : lastSnap;
        for (int pony = 1; pony <= 6; pony++)
        {
            page.Until(() => page.Find($"Bubble{pony}") is { IsActive: true } bubble && bubble.Get<ObjectTransformer>()!._hintBubble!.IsActive, 6);
            var bubble = page.Find($"Bubble{pony}");
            var spot = page.Find($"Pony{pony}").Transform.Find("BubbleSpot")!.SceneObject;
            var arrow = page.Find($"Pony{pony}").Transform.Find("Arrow")!.SceneObject;
            var start = bubble.Transform.Position;
            if (pony == 1)
            {
                // Carried, the pony's arrow shows; let go short of her, the bubble goes back.
                page.TouchDown(Rig.OnScreen(bubble));
                page.TouchMove(Rig.OnScreen(bubble) + new Vector2(-40, 0), frames: 4);
                Assert.True(arrow.IsActive);
                Assert.False(bubble.Transform.Find("Hand")!.SceneObject.IsActive);
                page.TouchUp();
                Assert.Equal(start, bubble.Transform.Position);
                Assert.True(bubble.Transform.Find("Hand")!.SceneObject.IsActive && !arrow.IsActive);
            }

            // Held onto her, it snaps in before the finger lifts.
            page.TouchDown(Rig.OnScreen(bubble));
            page.TouchMove(Rig.OnScreen(spot), frames: 12);
            Assert.False(bubble.Get<ObjectTransformer>()!.canMove);
            page.TouchUp();
            page.Run(0.35f);
            Assert.Equal(spot.Transform, bubble.Transform.Parent);
            Assert.True(bubble.Transform.LocalPosition.IsNear(Vector3.Zero, 1e-5f));
            Assert.True(page.Find<Animator>($"Pony{pony}").IsInState("Move_down") || page.Find<Animator>($"Pony{pony}").GetNextState(0).IsName("Move_down"));
            Assert.Equal(pony, page.TimesPlayed("pop"));
        }

        page.Until(() => page.Find<CanvasGroup>("EndPanel").Alpha == 1, 4);
        // The end panel comes 3 s after the last pony dives, which is 0.3 s after her bubble snaps in.
        Assert.True(Math.Abs(Time.Now - lastSnap - 3.3f) < 0.05f, $"{Time.Now - lastSnap} s");
        Assert.Equal(6, dive.currentPony);
        Assert.True(page.Shows("All six ponies dived with their bubbles!"));
    }

    [Fact]
    public void A_bubble_comes_three_seconds_after_its_pony_and_its_hint_half_a_second_later_and_the_next_pony_two_and_a_half_seconds_after_a_dive()
    {
        using var page = Stage.OpenPage("ponysea/bubbles");
        var dive = page.Find<FinpusdenStr6>();
        var seen = new Dictionary<string, float>();
        void Mark(string what, bool now) => _ = now && seen.TryAdd(what, Time.Now);
        page.FrameEnded += () =>
        {
            for (int pony = 0; pony < 2; pony++)
            {
                var bubble = dive._bubbles[pony];
                Mark($"pony {pony}", dive._ponys[pony].ActiveSelf);
                Mark($"bubble {pony}", bubble.ActiveSelf);
                Mark($"hint {pony}", bubble.Transform.GetChild(1).SceneObject.ActiveSelf);
                Mark($"snap {pony}", bubble.Transform.Parent?.Name == "BubbleSpot");
            }
        };

        page.Until(() => seen.ContainsKey("hint 0"), 6);
        page.Run(0.2f);
        var first = page.Find("Bubble1");
        page.TouchDown(Rig.OnScreen(first));
        page.TouchMove(Rig.OnScreen(page.Find("Pony1").Transform.Find("BubbleSpot")!.SceneObject), frames: 12);
        page.TouchUp();
        page.Until(() => seen.ContainsKey("hint 1"), 8);

        // The bubble is laid in its spot as it meets it, and the pony dives 0.3 s later.
        foreach (var (from, to, seconds) in new[]
        {
            ("pony 0", "bubble 0", 3f), ("bubble 0", "hint 0", 0.5f), ("snap 0", "pony 1", 2.8f), ("pony 1", "bubble 1", 3f),
            ("bubble 1", "hint 1", 0.5f),
        })
            Assert.True(Math.Abs(seen[to] - seen[from] - seconds) < 0.05f, $"{from} to {to}: {seen[to] - seen[from]} s");
        Assert.False(dive._ponys[0].ActiveSelf);
    }

    [Fact]
    public void A_bubbles_page_with_fewer_than_six_ponies_is_reported_and_does_not_start()
    {
        using var rig = new Rig();
        rig.Load("""[{ "name": "Sea", "TUMOLPOR_Finpusden.FinpusdenStr6": {} }]""");
        rig.Step(3);
        rig.ExpectError("Page 6 needs 6 ponies and 6 bubbles, and has 0 and 0.");
    }

    [Fact]
    public void Twelve_shells_sorted_four_to_a_bed_win_and_a_shell_lands_only_on_its_own_kind()
    {
        using var page = Stage.OpenPage("ponysea/shells");
        var reef = page.Find<FinpusdenStr18>();
        var shell = page.Find("Shell1");
        var start = shell.Transform.Position;
        page.Drag(shell, page.Find("Bed2"));
        Assert.Equal(start, shell.Transform.Position);
        Assert.Equal(0, page.TimesPlayed("wrong"));

        page.Until(() => page.Find<CanvasGroup>("StartPanel").Alpha == 1, 4);
        page.Press("Start");

        // Carried over a bed of another kind, it keeps its height, does not land, and goes back with the wrong sound.
        page.TouchDown(Rig.OnScreen(shell));
        page.TouchMove(Over(page.Find("Bed2"), start), frames: 12);
        Assert.Equal(start.Y, shell.Transform.Position.Y, 5);
        Assert.NotEqual(start, shell.Transform.Position);
        page.TouchUp();
        Assert.Equal((start, 1), (shell.Transform.Position, page.TimesPlayed("wrong")));

        int placed = 0;
        foreach (var each in reef.shells)
        {
            page.Drag(Rig.OnScreen(each.SceneObject), Over(page.Find($"Bed{each.shellNumber + 1}"), each.startPos));
            page.Run(0.15f);
            placed++;
            Assert.False(each.Enabled || each.canMove || each.canColl);
            Assert.Equal(each.targetPose, each.Transform.Parent);
            Assert.Equal(placed, page.TimesPlayed("right"));
            // Placed, it loses its glow, and the reef's pony is glad at every shell until the last, when she dances.
            Assert.False(each.Transform.Find("Glow")!.SceneObject.ActiveSelf);
            Assert.True(page.Find<Animator>("Reef").IsInState(placed < 12 ? "Happy" : "Vath"), $"shell {placed}");
            // The shell's sparkle comes as it lands and goes 0.4 s later.
            Assert.True(each._particles!.ActiveSelf);
            page.Run(0.4f);
            Assert.False(each._particles.ActiveSelf);
        }

        Assert.Equal(["4/4", "4/4", "4/4"], reef.seaCoralText.Select(text => text.Value));
        Assert.True(page.Find<Animator>("Reef").IsInState("Vath"));
        page.Until(() => page.Find<CanvasGroup>("EndPanel").Alpha == 1, 5);
        Assert.True(page.Shows("Every coral has its four shells!"));
    }

    [Fact]
    public void A_bed_meant_for_other_than_four_shells_is_reported_and_never_wins()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Reef", "Animator": { "Controller": { "states": { "Idle": null } } },
               "TUMOLPOR_Finpusden.FinpusdenStr18": { "seaCoralText": ["A", "B", "C"], "shells": "Shells/*" },
               "children": [{ "name": "A", "Text": "" }, { "name": "B", "Text": "" }, { "name": "C", "Text": "" }, { "name": "Shells", "children": [
                 { "TUMOLPOR_Finpusden.FinpusdenStr18Shell": { "shellNumber": 0 },
                   "each": [{}, {}, {}, {}, {}, { "TUMOLPOR_Finpusden.FinpusdenStr18Shell": { "shellNumber": 1 } }, { "TUMOLPOR_Finpusden.FinpusdenStr18Shell": { "shellNumber": 1 } },
                     { "TUMOLPOR_Finpusden.FinpusdenStr18Shell": { "shellNumber": 1 } }, { "TUMOLPOR_Finpusden.FinpusdenStr18Shell": { "shellNumber": 1 } }] }] }] }]
            """);
        rig.Step(2);
        rig.ExpectError("Bed 0 of page 18");
        rig.ExpectError("Bed 2 of page 18");
        var reef = rig.Find<FinpusdenStr18>();
        for (int i = 0; i < 5; i++)
            reef.CoralCountSet(0);
        for (int i = 0; i < 4; i++)
            reef.CoralCountSet(1);
        Assert.Equal("5/4", rig.Find<Text>("A").Value);
        Assert.False(rig.Find<Animator>("Reef").IsInState("Vath"));
    }

    [Fact]
    public void The_bottle_opens_at_one_tap_and_nine_pieces_laid_on_their_numbers_show_the_letter()
    {
        using var page = Stage.OpenPage("ponysea/letter");
        var beach = page.Find<FinpusdenStr20>();
        page.Step(2);
        Assert.False(page.Find("Tapper")?.IsActive ?? false);
        // The start panel comes three seconds after the beach.
        page.Run(2.6f);
        Assert.Equal(0, page.Find<CanvasGroup>("StartPanel").Alpha);
        page.Until(() => page.Find<CanvasGroup>("StartPanel").Alpha == 1, 0.8f);
        page.Press("Start");
        // The cork pops 1.5 s after the tap, the letters fly out 0.5 s later, and the pieces fall 3 s after that.
        string[] sounds = ["pop", "magic", "bubble"];
        var before = sounds.ToDictionary(sound => sound, page.TimesPlayed);
        var heard = new Dictionary<string, float>();
        page.FrameEnded += () =>
        {
            foreach (string sound in sounds)
                _ = page.TimesPlayed(sound) > before[sound] && heard.TryAdd(sound, Time.Now);
        };
        // The bottle's burst waits for the tap.
        Assert.False(page.Find("BottleBurst").IsActive);
        page.Tap(page.Find("Tapper"));
        float tapped = Time.Now;
        Assert.False(beach.canRay || (page.Find("Tapper")?.IsActive ?? false));
        Assert.True(page.Find("BottleBurst").IsActive);
        page.Run(5.1f);
        Assert.Equal(1, page.TimesPlayed("pop"));
        Assert.True(page.Find("Pieces").IsActive);
        foreach (var (sound, seconds) in new[] { ("pop", 1.5f), ("magic", 2f), ("bubble", 5f) })
            Assert.True(Math.Abs(heard[sound] - tapped - seconds) < 0.05f, $"{sound} at {heard[sound] - tapped} s");

        // Let go anywhere else, a piece goes back with the wrong sound; on another number it does not land.
        var first = page.Find("Piece1");
        var start = first.Transform.Position;
        page.Drag(Rig.OnScreen(first), Over(page.Find("Place9"), start));
        Assert.Equal((start, 1), (first.Transform.Position, page.TimesPlayed("wrong")));

        for (int piece = 1; piece <= 9; piece++)
        {
            var moved = page.Find($"Piece{piece}");
            page.Drag(Rig.OnScreen(moved), Over(page.Find($"Place{piece}"), moved.Transform.Position));
            page.Run(0.35f);
            Assert.Equal(page.Find($"Place{piece}").Transform, moved.Transform.Parent);
        }

        Assert.Equal((9, 9), (beach.collectedPuzzle, page.TimesPlayed("right")));
        Assert.False(page.Find("Pieces")?.IsActive ?? false);
        Assert.False(page.Find("Paper")?.IsActive ?? false);
        Assert.True(beach.matDetail!.GetFloat("_OpacityInvert") >= 0.9f);
        page.Run(1.1f);
        Assert.True(beach.matDetail!.GetFloat("_OpacityInvert") is > 0 and < 0.06f);
        Assert.True(page.Find("Letter").IsActive);
        page.Until(() => page.Find<CanvasGroup>("EndPanel").Alpha == 1, 5);
        Assert.True(page.Shows("come and play"));

        // The bottle is opened once.
        page.Find("Tapper").SetActive(true);
        page.Tap(page.Find("Tapper"));
        Assert.Equal(1, page.TimesPlayed("tap"));
    }

    /// <summary>
    /// Where the finger goes to carry a thing above a place. It carries it across the screen at its own depth, at its own height, so the
    /// finger aims at the point of that depth straight above or below the place.
    /// </summary>
    private static Vector2 Over(SceneObject place, Vector3 carried)
    {
        var forward = Camera.Main!.Transform.Forward;
        var target = place.Transform.Position;
        float y = carried.Y - (forward.X * (target.X - carried.X) + forward.Z * (target.Z - carried.Z)) / forward.Y;
        return Rig.OnScreen(target with { Y = y });
    }
}
