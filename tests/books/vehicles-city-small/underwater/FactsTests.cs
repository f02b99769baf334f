/*
 * Covers the two moving things of the facts page, the turtle that can be paused and the fish that
 * swims between two points. Pausing stops the turtle's turning and its animation and brings up the
 * markers, and only then can a marker be tapped to open its fact. Each fact is closed with OK
 * before the next is opened. The fish is followed by its loop count, and a second mover made in
 * the test shows how a single leg ends.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using underwater;

namespace Books.VehiclesCitySmall.Tests;

public class FactsTests
{
    [Fact]
    public void A_paused_turtle_shows_its_markers_and_each_tapped_marker_opens_its_fact_with_its_sound_if_it_has_one()
    {
        using var page = Stage.OpenPage("underwater/facts");
        var turtle = page.Find("Turtle");
        Assert.False(page.Find("Head").ActiveSelf || page.Find("Play").ActiveSelf);
        Assert.True(turtle.Get<ConstantRotation>()!.Enabled);

        page.Press("Pause");
        Assert.True(page.Find("Head").ActiveSelf && page.Find("Play").ActiveSelf && !page.Find("Pause").ActiveSelf);
        Assert.False(turtle.Get<ConstantRotation>()!.Enabled);
        // The body's animator is held by a speed of zero, and Play later sets it back to 1.
        Assert.Equal(0, page.Find<Animator>("Body").Speed);

        page.Tap(Rig.OnScreen(page.Find("Head")));
        Assert.True(page.Shows("A sea turtle cannot pull its head into its shell."));
        // The head's fact has no sound of its own, so neither of the two sound names may be among
        // those played so far.
        Assert.DoesNotContain(page.Played, name => name is "flipper" or "shell");
        page.Press("OK");

        page.Tap(Rig.OnScreen(page.Find("Flipper")));
        Assert.True(page.Shows("front flippers are its oars"));
        Assert.Equal(1, page.TimesPlayed("flipper"));
        page.Press("OK");

        page.Press("Play");
        Assert.False(page.Find("Head").ActiveSelf || page.Find("Play").ActiveSelf);
        Assert.Equal(1, page.Find<Animator>("Body").Speed);
    }

    [Fact]
    public void A_fish_swims_to_and_fro_turning_at_each_end_and_a_single_move_stops_after_one_leg()
    {
        using var page = Stage.OpenPage("underwater/facts");
        var fish = page.Find<Mover>("RedFish");
        Vector3 left = page.Find("Left").Transform.LocalPosition, right = page.Find("Right").Transform.LocalPosition;
        Assert.Equal(90, fish.Transform.EulerAngles.Y, 1);

        // The count reads 2 when the fish reaches the right end and 3 when it is back at the left.
        // At each end it has already turned by half a circle, from 90 to 270 degrees and back.
        page.Until(() => fish.loopCount == 2, seconds: 5);
        Assert.InRange(Vector3.Distance(right, fish.Transform.LocalPosition), 0, 0.01f);
        Assert.Equal(270, fish.Transform.EulerAngles.Y, 1);
        page.Until(() => fish.loopCount == 3, seconds: 5);
        Assert.InRange(Vector3.Distance(left, fish.Transform.LocalPosition), 0, 0.01f);
        Assert.Equal(90, fish.Transform.EulerAngles.Y, 1);

        // Reversing is on but looping is not set, and reversing alone must not start a way back.
        var once = new SceneObject("Once").Add<Mover>(mover =>
            (mover.startPos, mover.endPos, mover.TimeToMove, mover.reversLoop) = (page.Find("Left").Transform, page.Find("Right").Transform, 1, true));
        // Three seconds are three times the length of the leg, so a mover that went on would have
        // left the end point by now.
        page.Run(3);
        Assert.Equal((1, right), (once.loopCount, once.Transform.LocalPosition));
    }
}
