/*
 * Plays the treasure hunt page: a tap on the sand sends the explorer walking, and a dig button
 * appears over a pit not yet dug. State.push is up while the explorer walks, pull tells that a pit
 * can be dug, fail marks the empty one, and cicle is up during the dig. The long test digs the
 * empty pit, returns to it to see that it stays silent, then digs the treasure; the short one
 * stops a walk halfway.
 */
using Books.LicensedD.Geography;
using Kugopok.Penpislum.Generic;
using Qel;
using Quelto.Rehearsal;
using static Books.LicensedD.Tests.Journey;

namespace Books.LicensedD.Tests;

public class HoardTests
{
    /// <summary>
    /// The tap must raise push at once, so this works only after the start and outside a dig. It
    /// returns when push falls, on arrival; callers step one more frame before reading the button.
    /// </summary>
    private static void WalkTo(Stage page, string place)
    {
        page.Tap(page.Find(place).Transform.Position);
        Assert.True(State.push);
        page.Until(() => !State.push, 10);
    }

    [Fact]
    public void The_dig_button_waits_for_the_explorer_to_stand_over_an_undug_pit_and_the_empty_pit_falls_silent_once_dug()
    {
        using var page = Stage.OpenPage("round-journey/ninmapam_lildusbur_hoard");
        page.Until(() => page.Find("HelpDesk").ActiveSelf, 5);
        // Before the start, a tap on the sand must not set the explorer walking.
        page.Tap(page.Find("TreasureSand").Transform.Position);
        Assert.False(State.push);
        page.Press("Start!");
        page.Step(2);

        var walker = page.Find("Walker").Transform;
        Vector3 goal = page.Find("FalseSand").Transform.Position;
        page.Tap(goal);
        page.Step(3);
        // It walks facing the way it goes.
        Vector3 way = Vector3.Normalize(goal - walker.Position with { Y = goal.Y });
        // A dot product above 0.95 allows about 18 degrees between the heading and the way. Height
        // is flattened out of both, so only the turn on the ground counts.
        Assert.True(Vector3.Dot(walker.Forward with { Y = 0 }, way) > 0.95f, $"{walker.Forward} along {way}");
        page.Until(() => State.pull, 10);
        // The pit is reported while the explorer is still walking, so the button has to wait for
        // push to fall as well as for pull to rise.
        Assert.True(State.push);
        Assert.False(page.Find("DigButton").ActiveSelf);
        page.Until(() => !State.push, 5);
        page.Step(1);
        Assert.True(page.Find("DigButton").ActiveSelf);
        Assert.True(State.fail);
        Assert.Equal(0.003f, page.Find("Detector").Transform.Position.Y, 5);
        Assert.True(page.TimesPlayed("Pit_Empty") >= 1);

        page.Press("Dig!");
        Assert.True(State.cicle);
        // The dust rises where the detector's coil is.
        Assert.True(page.Find("DigDust").ActiveSelf);
        Assert.True(Vector3.Distance(page.Find("Coil").Transform.Position, page.Find("DigDust").Transform.Position) < 1e-4f);
        // During the dig a tap elsewhere must not move the explorer, so the position is compared
        // exactly after five frames.
        Vector3 standing = walker.Position;
        page.Tap(page.Find("TreasureSand").Transform.Position);
        page.Step(5);
        Assert.Equal(standing, walker.Position);
        page.Until(() => page.Find("FalseHole").ActiveSelf, 4);
        Assert.False(page.Find("FalseSand").ActiveSelf);
        Assert.True(page.Find<Penpislum_Pit>("Pit_false").digged);
        // Dug, the pit's looping hint falls silent at once, though the explorer still stands over it.
        Assert.All(Scenes.FindAll<Penpislum_AudioPointController>(), hint => Assert.False(hint.aux!.IsPlaying, hint.Name));
        // A walk is possible again only after the dig and its scene are over, so the flags and the
        // stage's wait state are all awaited.
        page.Until(() => !State.cicle && !State.cut_scene && page.Find<Animator>("Stage").IsInState("wait"), 5);

        // Back over the dug pit: it is reported but offers no digging, and is silent.
        WalkTo(page, "TreasureSand");
        // Earlier visits have already played these sounds, so the counts are taken while the
        // explorer is away and compared after the return.
        int beeps = page.TimesPlayed("Pit_Empty"), hints = page.TimesPlayed("Hint_Empty");
        WalkTo(page, "FalseSand");
        page.Step(1);
        Assert.True(State.fail);
        Assert.False(State.pull);
        Assert.False(page.Find("DigButton").ActiveSelf);
        Assert.Equal(beeps, page.TimesPlayed("Pit_Empty"));
        Assert.Equal(hints, page.TimesPlayed("Hint_Empty"));

        WalkTo(page, "TreasureSand");
        page.Step(1);
        page.Press("Dig!");
        page.Until(() => page.Find("Won").ActiveSelf, 6);
        Assert.True(page.Find("TreasureHole").ActiveSelf);
        Assert.False(State.is_playing);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_tap_on_anything_but_the_sand_stops_the_explorer_where_it_is()
    {
        using var page = Stage.OpenPage("round-journey/ninmapam_lildusbur_hoard");
        page.Until(() => page.Find("HelpDesk").ActiveSelf, 5);
        page.Press("Start!");
        page.Step(2);
        var walker = page.Find("Walker").Transform;
        page.Tap(page.Find("TreasureSand").Transform.Position);
        // Half a second gets the walk under way, so that the next tap interrupts a real movement.
        page.Run(0.5f);
        page.Tap(page.Find("Palm"));
        // Read right after the tap with no step between, so the explorer may not drift even a
        // little before it stops.
        Vector3 stopped = walker.Position;
        page.Run(0.5f);
        Assert.Equal(stopped, walker.Position);
        Assert.False(State.push);
        Assert.Empty(page.Errors);
    }
}
