/*
 * Runs the card fade-out routine frame by frame on a bare canvas, counting how often the card
 * narrows before the callback fires and the card is destroyed.
 */
using Books.Science.Coding;
using Quelto.Harness;

namespace Books.Science.Tests;

public class ProgrammeStripTests
{
    /// <summary>Runs the strip's routines, as the robot's and the rabbit's games do on their own components.</summary>
    private sealed class Host : Behaviour;

    [Theory]
    [InlineData(100f, 13)] // 100 · (0.85 − 1/60)^12 ≈ 11.2 is still wider than 10
    [InlineData(10.5f, 1)]
    [InlineData(10f, 0)]
    public void A_card_shrinks_each_frame_while_it_is_wider_than_ten_then_goes(float width, int shrinks)
    {
        using var rig = new Rig();
        rig.Load("""[{ "name": "Canvas", "Canvas": {}, "children": [{ "name": "Card", "rect": "100x110" }] }]""");
        rig.Step(1);
        var card = (RectTransform)Scenes.Find("Card")!.Transform;
        card.SizeDelta = new Vector2(width, width);
        bool gone = false;
        int seen = 0;
        float last = width;

        // The routine runs on an object of its own, so it does not depend on the card it removes.
        new SceneObject("Host").Add<Host>().StartRoutine(ProgrammeStrip.FadeOut(card, 0.85f, () => gone = true));
        for (int frame = 0; frame < 60 && !gone; frame++)
        {
            // The width is read before each step, so every shrink is counted once; from 10.5 the
            // only one gives 8.75.
            if (card.Size.X < last)
                (seen, last) = (seen + 1, card.Size.X);

            rig.Step(1);
        }

        rig.Step(1);
        Assert.True(gone);
        Assert.Equal(shrinks, seen);
        Assert.False(card.IsAlive);
    }
}
