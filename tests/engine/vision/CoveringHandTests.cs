/*
 * Checks the simulated hand that covers part of a page, first by the share it reports and then by
 * the pixels it draws. Each hand comes from a seeded random source, so a failing case can be
 * repeated. Parts gives the hand at a moment and a degree of presence, and both Covers and Draw
 * work from its result.
 */
namespace Quelto.Vision.Tests;

public class CoveringHandTests
{
    [Theory]
    [InlineData(1, 0.3f, true)]
    [InlineData(2, 0.5f, true)]
    [InlineData(3, 0.4f, false)]
    [InlineData(4, 0.9f, true)]
    [InlineData(5, 0.9f, true, 1.6f)]
    public void A_hand_that_is_in_hides_the_share_of_the_page_it_was_made_for_and_none_before_it_comes(
        int seed, float share, bool fromCorner, float aspect = 0.7f)
    {
        var hand = new CoveringHand(new Random(seed), new Vector2(aspect, 1), share, fromCorner);
        var (hidden, corners) = hand.Covers(hand.Parts(0, 1));
        // A hand can be held only so near the camera: past three quarters of the page it hides what it can.
        Assert.InRange(hidden, MathF.Min(share, 0.75f) - 0.08f, share + 0.08f);
        // Only hands that come from a corner must hide one; for the others the check passes
        // whatever the count.
        Assert.True(!fromCorner || corners >= 1, $"{corners} corners");
        Assert.InRange(hand.Covers(hand.Parts(0, 0)).Share, 0, 0.1f);
    }

    [Fact]
    public void A_drawn_hand_is_skin_over_the_page_and_its_shadow_darkens_the_paper_beside_it()
    {
        var frame = new Picture(320, 240, PixelLayout.Rgb);
        Array.Fill(frame.Pixels, (byte)250);
        var page = new Quad(new Vector2(40, 20), new Vector2(280, 20), new Vector2(280, 220), new Vector2(40, 220));
        var hand = new CoveringHand(new Random(5), new Vector2(1.2f, 1), 0.4f, fromCorner: true);
        hand.Draw(frame, page, hand.Parts(0, 1));

        int skin = 0, shaded = 0;
        for (int i = 0; i < frame.Pixels.Length; i += 3)
        {
            var (r, g, b) = (frame.Pixels[i], frame.Pixels[i + 1], frame.Pixels[i + 2]);
            // The paper is an even grey of 250, so a warm colour can only be the hand, and a grey
            // below 235 only its shadow.
            skin += r > g && g > b && r - b > 30 ? 1 : 0;
            shaded += r == g && g == b && r < 235 ? 1 : 0;
        }

        // The page is 240 by 200 pixels, so a hand made for 0.4 of it must leave about 14,400 to
        // 28,800 skin pixels.
        Assert.InRange(skin / (float)(page.Area), 0.3f, 0.6f);
        Assert.True(shaded > 200, $"{shaded} shaded pixels");
    }
}
