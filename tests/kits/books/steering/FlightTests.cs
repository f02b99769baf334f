/*
 * Flies the bird of the hill page with its pad and its Go and Stop buttons. Go must come first, as
 * the bird stands still until then; after it CharacterJoystickController moves the bird sideways
 * by the pad and sets its height from its x. Hold leaves the finger down while a test waits for a
 * star, the return or the win.
 */
using Quelto.Rehearsal;
using TUMOLPORHobbyDoslasnot;

namespace Kits.Books.Tests;

public class FlightTests
{
    [Fact]
    public void Once_started_the_bird_flies_on_over_the_hill_sideways_only_and_stops_where_it_is_when_stopped()
    {
        using var page = Stage.OpenPage("bits/hill-flight");
        var flier = page.Find<CharacterJoystickController>();
        var bird = flier.Transform;
        var start = bird.Position;
        page.Run(1);
        Assert.Equal(start, bird.Position);

        page.Press("Go");
        page.Run(1);
        var resting = bird.Position;
        // The height follows from x alone and z stays put; the exact comparison can hold because
        // it repeats the formula on the same x.
        Assert.Equal((start.Z, -flier.cosHeight * MathF.Cos(resting.X * flier.cosRange)), (resting.Z, resting.Y));

        var pad = page.Find<JoystickMovementContoller>();
        page.TouchDown(pad.Background!.LocalToScreen(new(0.45f * pad.Background.Rect.Width, 0)));
        page.Run(0.5f);
        var during = bird.Position;
        Assert.True(during.X > start.X + 0.02f);
        Assert.Equal((start.Z, -flier.cosHeight * MathF.Cos(during.X * flier.cosRange)), (during.Z, during.Y));

        page.TouchUp();
        page.Press("Stop");
        var stopped = bird.Position;
        page.Run(1);
        Assert.Equal(stopped, bird.Position);
    }

    [Fact]
    public void The_three_stars_win_and_flying_off_the_page_brings_the_bird_back_to_its_start()
    {
        using var page = Stage.OpenPage("bits/hill-flight");
        var pad = page.Find<JoystickMovementContoller>();
        var bird = page.Find("Bird").Transform;
        var start = bird.LocalPosition;
        page.Press("Go");

        Hold(page, pad, -1);
        page.Until(() => !page.Find("Star1").ActiveSelf, seconds: 10);
        // The finger is still held left, so the bird flies on past the star and off the page.
        page.Until(() => bird.LocalPosition.IsNear(start, 0.01f), seconds: 10);
        Assert.Equal(1, page.TimesPlayed("whoosh"));

        Hold(page, pad, 1);
        page.Until(() => page.Shows("Well done"), seconds: 15);
        Assert.False(page.Find<CharacterJoystickController>().Enabled);
    }

    private static void Hold(Stage page, JoystickMovementContoller pad, float sideways)
    {
        // Lifts the earlier finger before pressing anew. 0.45 of the width from the middle is 0.9
        // of the way to the rim, still on the pad.
        page.TouchUp();
        page.TouchDown(pad.Background!.LocalToScreen(new(sideways * 0.45f * pad.Background.Rect.Width, 0)));
    }
}
