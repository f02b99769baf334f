/*
 * Plays the two dragging pages from the start button to the win, by taps and drags at screen
 * points. On the heart page pieces are first collected by tapping, then unlocked by a second hint
 * and carried to their slots; on the diadem page jewels can be carried as soon as the game starts.
 * The tests read the page's counters next to sounds, parents and positions, so that a count and
 * what is seen must agree. Order matters: pieces refuse to move before their button is pressed,
 * and a jewel's animation follows its placement.
 */
using Goszusil;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The heart and diadem pages of the magic book, where pieces are dragged into their slots.</summary>
public sealed class HeartAndDiademTests
{
    [Fact]
    public void Six_collected_pieces_bring_the_second_hint_and_six_placed_ones_make_the_heart()
    {
        using var page = Stage.OpenPage("ponymagic/XV_13");
        var heart = page.Find<str13Goszusil>();
        page.Until(() => page.Find<CanvasGroup>("Hint").Alpha == 1, 3);
        page.Press("Collect!");
        page.Step(2);
        Assert.True(page.Find<Animator>("Pony").IsInState("Cycle_Fly") && page.Find("Piece0").IsActive);

        for (int piece = 0; piece < 6; piece++)
        {
            page.Tap(page.Find($"Piece{piece}"));
            page.Step(2);
            // The second tap hits a piece that is already collected. Six taps sounded and six
            // pieces counted after twelve taps show that it is ignored.
            page.Tap(page.Find($"Piece{piece}"));
            // Gives the piece time to finish its flight before the next one is tapped.
            page.Run(1.2f);
        }

        Assert.Equal(6, page.TimesPlayed("tap"));
        Assert.Equal(6, heart.pieceCollected);
        page.Until(() => page.Find<CanvasGroup>("Hint2").Alpha == 1, 3);

        // Before the second hint's button no piece moves; a piece let go beside its slot goes back to where its flight left it.
        var first = page.Find("Piece0").Transform;
        var lifted = first.Position;
        Assert.True(lifted.Y > 0.1f);
        // A piece glows under the pointer only once it may be moved.
        SceneObject glow = first.Find("Glow")!.SceneObject;
        page.Hover(Rig.OnScreen(first.SceneObject));
        Assert.False(glow.ActiveSelf);
        // This drag comes too early and also aims at the wrong slot. It must be silent: the single
        // "wrong" counted below belongs to the later drag.
        page.Drag(page.Find("Piece0"), page.Find("Slot1"));
        page.Step(2);
        Assert.Equal(lifted, first.Position);
        page.Press("Build it!");
        page.Step(2);
        page.Hover(Rig.OnScreen(first.SceneObject));
        Assert.True(glow.ActiveSelf);
        page.Hover(Rig.OnScreen(first.SceneObject) + new Vector2(0, 300));
        Assert.False(glow.ActiveSelf);
        // Lets go 300 pixels away from the right slot, now that pieces may move, so that only the
        // distance makes it a miss.
        page.Drag(Rig.OnScreen(page.Find("Piece0")), Rig.OnScreen(page.Find("Slot0")) + new Vector2(0, 300));
        page.Step(2);
        Assert.Equal(lifted, first.Position);
        Assert.Equal(1, page.TimesPlayed("wrong"));

        for (int piece = 0; piece < 6; piece++)
        {
            Slots.Carry(page, $"Piece{piece}", $"Slot{piece}");
            page.Run(0.3f);
            // A settled piece becomes a child of its slot at local zero, which puts it exactly on
            // the slot.
            Assert.Equal(page.Find($"Slot{piece}").Transform, page.Find($"Piece{piece}").Transform.Parent);
            Assert.Equal(Vector3.Zero, page.Find($"Piece{piece}").Transform.LocalPosition);
        }

        Assert.Equal(6, heart.pieceCollectedHeart);
        // Each piece that settles in its slot is told right.
        Assert.Equal(6, page.TimesPlayed("right"));
        Assert.True(page.Find("HeartBurst").IsActive && !page.Find("Outline").ActiveSelf);
        page.Until(() => page.Find<CanvasGroup>("Welldone").Alpha == 1, 3);
    }

    [Fact]
    public void Jewels_keep_their_height_while_carried_and_the_sixth_wins_while_its_own_placement_still_plays()
    {
        using var page = Stage.OpenPage("ponymagic/XV_19");
        var diadem = page.Find<str19Goszusil>();
        var pony = page.Find<Animator>("Pony");
        // The pony's controller is picked from anims by the number of jewels placed: entry 0
        // before the first, entry 6 after the last.
        Assert.Same(diadem.anims[0], pony.Controller);
        page.Until(() => page.Find<CanvasGroup>("Hint").Alpha == 1, 3);
        page.Press("Start");
        page.Step(2);

        var jewel = page.Find("Jewel0").Transform;
        float height = jewel.LocalPosition.Y;
        Assert.Equal(height, page.Find<str19DiademController>("Jewel0").startPos.Y);
        page.TouchDown(Rig.OnScreen(page.Find("Jewel0")));
        // Moves the finger sideways and down in ten steps. The vertical part would change the
        // jewel's height if the drag did not hold it fixed.
        page.TouchMove(Rig.OnScreen(page.Find("Jewel0")) + new Vector2(120, -90), 10);
        Assert.True(page.Find<str19DiademController>("Jewel0").canMove);
        Assert.Equal(height, jewel.LocalPosition.Y, 4);
        page.TouchUp();
        page.Step(2);
        // Let go away from a slot, the jewel returns to _startPos, which is compared in world
        // space, while startPos above is compared with a local height.
        Assert.Equal(page.Find<str19DiademController>("Jewel0")._startPos, jewel.Position);

        // Chimes heard so far are set aside, so that the last check counts just those of the six
        // placements.
        int chimes = page.TimesPlayed("chime");
        for (int stone = 0; stone < 6; stone++)
        {
            string under = Physics.CastRay(Camera.Main!.ScreenPointToRay(Rig.OnScreen(page.Find($"Jewel{stone}"))), out var hit) ? hit.SceneObject.Name : "";
            Slots.Carry(page, $"Jewel{stone}", $"Slot{stone}");
            page.Step(2);
            // A placed jewel can no longer be picked up.
            Assert.False(page.Find<str19DiademController>($"Jewel{stone}").canMove, $"jewel {stone}");
            // The sixth is left out because waiting for its animation would miss the moment
            // checked after the loop, when the win has sounded but currentAnim is still 5.
            if (stone < 5)
            {
                page.Until(() => diadem.currentAnim == stone + 1, 3);
                // The counter changes first; one more frame lets the pony's controller follow it.
                page.Step();
                Assert.Same(diadem.anims[stone + 1], pony.Controller);
            }
        }

        // The page counts the sixth as it lands, before the jewel has settled and the pony has cheered.
        Assert.Equal((1, 5), (page.TimesPlayed("magic"), diadem.currentAnim));
        page.Until(() => page.Find<CanvasGroup>("Welldone").Alpha == 1, 3);
        Assert.Equal(6, diadem.currentAnim);
        page.Step();
        Assert.Same(diadem.anims[6], pony.Controller);
        // Each jewel's placement ends with the pony's happy chime.
        page.Run(3);
        Assert.Equal(chimes + 6, page.TimesPlayed("chime"));
    }
}
