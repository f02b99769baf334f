/*
 * Plays two pages of the magic book to their ends: a sentence whose gaps are filled by pressing
 * words, and a meadow on which the pony teleports to the spot that is tapped. The scroll test
 * fails twice before it wins, so that it also covers the reset between attempts. The teleport test
 * makes three jumps and then follows the way home, which starts by itself. Both rely on the page's
 * clock and on sound counts carried from one step to the next, so their steps cannot be reordered.
 */
using Goszusil;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The word scroll and the teleport of the magic book.</summary>
public sealed class ScrollAndTeleportTests
{
    private const string Gapped = "The pony _____ over the _____ to the _____.";

    [Fact]
    public void A_wrong_order_is_taken_back_twice_to_the_same_gaps_and_the_words_come_again_until_three_one_two_wins()
    {
        using var page = Stage.OpenPage("ponymagic/XV_5");
        var scroll = page.Find<Text>("Lines");
        page.Until(() => page.Find<CanvasGroup>("Word3").Alpha == 1, 4);
        int popped = page.TimesPlayed("pop");
        Assert.Equal(1, popped);

        for (int attempt = 0; attempt < 2; attempt++)
        {
            // Pressed words fill the gaps from left to right, whatever they are, so this order
            // gives a full but wrong sentence. The winning order further down starts with "flies",
            // the button Word3.
            foreach (string word in new[] { "rainbow", "castle", "flies" })
            {
                page.Press(word);
                page.Step(2);
            }

            Assert.Equal("The pony rainbow over the castle to the flies.", scroll.Value);
            // The stored combination is emptied at once, while the wrong sentence stays readable
            // until the words are taken back.
            Assert.Equal("", page.Find<SG_Checker>().currentCombination);
            // The two runs close in on the delay: after 1.9 s the sentence still stands, and after
            // 2.1 s the gaps are back.
            page.Run(1.9f);
            Assert.Equal("The pony rainbow over the castle to the flies.", scroll.Value);
            page.Run(0.2f);
            Assert.Equal(Gapped, scroll.Value);
            Assert.True(page.Find<Button>("Word1").Interactable && page.Find<CanvasGroup>("Word1").Interactable);
        }

        Assert.Equal(2, page.TimesPlayed("lose"));
        // Two failed attempts add six pops, three for each.
        Assert.Equal(popped + 6, page.TimesPlayed("pop"));

        page.Press("flies");
        page.Step(2);
        Assert.False(page.Find<Button>("Word3").Interactable);
        // Two presses follow each other with no frame between them, and both words must still land
        // in their own gaps.
        page.Press("rainbow");
        page.Press("castle");
        page.Step(2);
        Assert.Equal("The pony flies over the rainbow to the castle.", scroll.Value);
        Assert.False(page.Find("Ink").ActiveSelf);
        page.Until(() => page.Find<Animator>("Rainbow").IsInState("Action_1"), 3);
        page.Until(() => page.Find<CanvasGroup>("Welldone").Alpha == 1, 4);
        // The words go away without a sound.
        Assert.Equal(popped + 6, page.TimesPlayed("pop"));
        Assert.Equal((0f, false), (page.Find<CanvasGroup>("Word2").Alpha, page.Find<CanvasGroup>("Word2").Interactable));
    }

    [Fact]
    public void Three_teleports_show_the_hint_twice_and_bring_the_pony_home_and_taps_between_count_only_while_she_waits()
    {
        using var page = Stage.OpenPage("ponymagic/XV_9");
        var pony = page.Find<str9Goszusil>();
        var hint = page.Find<CanvasGroup>("TapHint");
        var home = pony.Transform.Position;
        Assert.Equal(home, pony._startPos);
        // Neither flash shows, nor sounds, before the first teleport.
        Assert.False(page.Find("FlashOut").ActiveSelf || page.Find("FlashIn").ActiveSelf);
        Assert.Equal((0, 0), (page.TimesPlayed("whoosh"), page.TimesPlayed("magic")));
        page.Until(() => hint.Alpha == 1, 3);

        // The spots are in the meadow's own space. Each is turned into a world point and then a
        // screen point for the tap, and the pony's position is compared with the same world point.
        Vector3[] spots = [new(-0.2f, 0, 0.25f), new(0.2f, 0, -0.1f), new(0, 0, -0.3f)];
        (int Out, int In) flashes = (page.TimesPlayed("whoosh"), page.TimesPlayed("magic"));
        for (int teleport = 0; teleport < 3; teleport++)
        {
            // A tap counts only while the state tagged "teleport" plays, so each turn waits for it
            // first.
            page.Until(() => pony.anim!.GetCurrentState(0).Tag == "teleport", 4);
            page.Tap(Rig.OnScreen(page.Find("Meadow").Transform.TransformPoint(spots[teleport])));
            page.Step(2);
            Assert.True(page.Find("FlashOut").IsActive);
            Assert.Equal(0, hint.Alpha);
            // The tap travels through screen coordinates and back, so a distance under 0.02 is
            // accepted instead of equality.
            Assert.True((pony.Transform.Position - page.Find("Meadow").Transform.TransformPoint(spots[teleport])).Length() < 0.02f);

            // She is gone for the flash: the meadow answers nothing until she waits again.
            page.Tap(Rig.OnScreen(page.Find("Meadow").Transform.TransformPoint(Vector3.Zero)));
            // The second tap is at the meadow's centre, at least 0.22 of its units from each spot,
            // so an answer to it would show as a move.
            page.Step(2);
            Assert.True((pony.Transform.Position - page.Find("Meadow").Transform.TransformPoint(spots[teleport])).Length() < 0.02f);
            page.Run(1.1f);
            // After the first two teleports the hint returns and the count reads 1, then 2. The
            // third leads into the way home, where neither is checked.
            if (teleport < 2)
                Assert.Equal((1f, teleport + 1), (hint.Alpha, pony._tpCount));
        }

        page.Until(() => pony.Transform.Position == home, 4);
        // She flashes out where the last teleport left her and in again at home.
        Assert.True(page.Find("FlashOut").IsActive);
        Assert.True((page.Find("FlashOut").Transform.Position - page.Find("Meadow").Transform.TransformPoint(spots[2])).Length() < 0.02f);
        page.Until(() => page.Find("FlashIn").Transform.Position == home, 2);
        page.Run(1);
        // Each of the three teleports and the way home flashes out and in afresh, with its sounds.
        Assert.Equal((flashes.Out + 4, flashes.In + 4), (page.TimesPlayed("whoosh"), page.TimesPlayed("magic")));
        // The count is back at 0 once she is home, ready for another round of three.
        Assert.Equal(0, pony._tpCount);
        Assert.Equal(0, hint.Alpha);
        Assert.True(page.Find("Figure").ActiveSelf && !page.Find("Glitter").ActiveSelf && page.Find("PonyShadow").ActiveSelf);
    }
}
