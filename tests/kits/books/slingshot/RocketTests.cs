/*
 * Plays the rocket page by dragging the lever and tapping the rocket, then checks the needle, the
 * flight and the win. The drag has to come before the tap: it sets the Slider's value, which the
 * needle shows after a step, and a tap without power leaves the ArcTrajectoryMover where it is.
 */
using Quelto.Rehearsal;
using TUMOLPORHobbyDoslasnot;

namespace Kits.Books.Tests;

public class RocketTests
{
    [Fact]
    public void Full_power_lifts_the_needle_to_the_top_and_flies_the_rocket_its_arc_in_at_most_a_hundred_frames()
    {
        using var page = Stage.OpenPage("bits/rocket-fling");
        var lever = page.Find<Slider>();
        // The drop lies 400 to the right of the lever's middle, past its end, so the value stops
        // at 1.
        page.Drag(Rig.OnScreen(page.Find("Handle")), Rig.OnScreen(page.Find("Lever")) + new Vector2(400, 0));
        page.Step();
        var needle = page.Find<ImpactForce>();
        float barHeight = needle.upPoint!.LocalPosition.Y - needle.downPoint!.LocalPosition.Y;
        Assert.Equal((1f, barHeight), (lever.Value, needle.Transform.LocalPosition.Y));

        var mover = page.Find<ArcTrajectoryMover>();
        var rocket = mover.Transform;
        page.Tap(rocket.SceneObject);
        page.Until(() => mover.increment >= 0.495f, seconds: 1);
        Assert.True(rocket.Position.IsNear(new(0, 0.01f + mover.k, 0), 0.001f), $"half-way it is k high: {rocket.Position}");

        // The first half is not counted but taken as 50 frames, since increment has reached 0.495.
        // The loop adds the rest, and its cap of 200 fails the range if the rocket never arrives.
        int frames = 50;
        for (; rocket.Position != mover.EndPosition && frames < 200; frames++)
            page.Step();
        Assert.InRange(frames, 85, 100);
        page.Until(() => page.Shows("Well done"), seconds: 3);
        Assert.Equal(1, page.TimesPlayed("launch"));

        // With the bar's foot gone, the needle stays where it stood, whatever its top does.
        Vector3 stood = needle.Transform.LocalPosition;
        needle.downPoint.SceneObject.DestroyNow();
        needle.upPoint.LocalPosition += new Vector3(0, 50, 0);
        page.Step(2);
        Assert.Equal(stood, needle.Transform.LocalPosition);
    }

    [Fact]
    public void Without_power_the_rocket_stays_and_a_flight_that_begins_at_its_end_arrives_at_once()
    {
        using var page = Stage.OpenPage("bits/rocket-fling");
        page.Drag(Rig.OnScreen(page.Find("Handle")), Rig.OnScreen(page.Find("Lever")) - new Vector2(400, 0));
        var mover = page.Find<ArcTrajectoryMover>();
        page.Tap(mover.SceneObject);
        // Three seconds outlast a full flight of at most 100 frames, so a rocket still at its
        // start was never launched.
        page.Run(3);
        Assert.Equal(mover.StartPosition, mover.Transform.Position);

        mover.StartPosition = mover.EndPosition + new Vector3(0.05f, 0, 0);
        mover.Move();
        page.Step();
        Assert.Equal(mover.EndPosition, mover.Transform.Position);
        page.Until(() => page.Shows("Well done"), seconds: 3);
    }
}
