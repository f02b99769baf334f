/*
 * Plays the page on which three gifts hop to a shelf in the order 1, 2, 3 before the bell may be
 * rung. Sequence.currentElement counts the gifts already taken and falls back to 0 when they go
 * home. The test is one timeline, so a changed wait shifts the checks after it.
 */
using Quelto.Rehearsal;
using Toys.Tosbalok.Mirdumil;

namespace Toys.Ranparum.Mirdumil.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class GiftsTests
{
    private static Vector3 At(Stage page, int gift) => page.Find($"Gift{gift}").Transform.LocalPosition;

    /// <summary>The hop's last frame may come a frame after the line's, and leaves it a hair above the spot.</summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.InRange(Vector3.Distance(expected, actual), 0, 0.01f);

    [Fact]
    public void Gifts_hop_to_the_shelf_only_in_their_order_and_hop_back_two_seconds_after_the_last_when_the_bell_rings_once()
    {
        using var page = Stage.OpenPage("doll-friends/gifts");
        var sequence = page.Find<Sequence>();
        page.Run(1.1f);
        var home = At(page, 1);

        page.Press(page.Find<Image>("Bell"));
        Assert.Equal((1, 0), (page.TimesPlayed("tap"), page.TimesPlayed("chime")));
        Assert.True(page.Shows("First the gifts"));

        // The gift hops over the line, as high as the hop half-way, and lands on the shelf.
        page.Tap(page.Find("Gift2"));
        Assert.Equal(0, sequence.currentElement);
        page.Tap(page.Find("Gift1"));
        page.Run(0.25f);
        // A quarter of a second is half the hop: the gift is then 0.12 above the middle of the
        // straight line.
        var line = Vector3.Lerp(home, new Vector3(-0.2f, 0.04f, 0.08f), 0.5f);
        Assert.Equal(line.Y + 0.12f, At(page, 1).Y, 0.02f);
        page.Run(0.3f);
        Near(new Vector3(-0.2f, 0.04f, 0.08f), At(page, 1));

        // Gift 3 is tapped while gift 2 is due, so this tap adds no jump to the three counted
        // below.
        page.Tap(page.Find("Gift3"));
        page.Tap(page.Find("Gift2"));
        page.Run(0.6f);
        page.Tap(page.Find("Gift3"));
        Assert.Equal((3, 3), (sequence.currentElement, page.TimesPlayed("jump")));
        page.Run(1);
        page.Tap(page.Find("Gift1"));
        Assert.Equal(3, page.TimesPlayed("jump"));
        // Together with the second already run, this passes the two-second wait by a tenth.
        page.Run(1.1f);
        Assert.Equal(0, sequence.currentElement);
        Assert.Equal("flip", page.Find<Armature>("Bird").LastAnimationName);
        page.Run(0.6f);
        Near(home, At(page, 1));

        page.Press(page.Find<Image>("Bell"));
        Assert.True(page.Find("Win").IsActive);
        page.Press("Play again");
        page.Press(page.Find<Image>("Bell"));
        // The two "tap" sounds come from the presses made too early, one in each game; the winning
        // press plays "win" instead.
        Assert.Equal((1, 2), (page.TimesPlayed("win"), page.TimesPlayed("tap")));
    }
}
