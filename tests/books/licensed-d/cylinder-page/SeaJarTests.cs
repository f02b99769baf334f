/*
 * Checks that a round target shows a copy of its template while it is found and destroys it when
 * it is lost. Two tests play the page itself, by looking away and back or by reading its first
 * hint. The third hands status changes to the trackable by hand, to reach states and settings that
 * the page does not bring about.
 */
using Qel.AR.TargetEngine;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Books.LicensedD.Tests;

public class SeaJarTests
{
    [Fact]
    public void The_jar_shows_one_fish_while_it_is_found_and_none_once_it_is_lost()
    {
        using var page = Stage.OpenPage("round-jar/sea-jar");
        var jar = page.Find<NinmapamCylTrackable>();
        page.Until(() => jar._spawnedObject.IsAlive, 5);
        var first = jar._spawnedObject!;
        // The copy hangs under the jar, so it moves along with it.
        Assert.Same(jar.Transform, first.Transform.Parent);
        page.Run(0.5f);
        Assert.Same(first, jar._spawnedObject);
        Assert.Single(Scenes.FindAll<NinmapamCylTrackable>());

        page.LookAway(2);
        Assert.False(first.IsAlive);
        // Finding the jar again makes a new copy and does not bring the old one back.
        page.Until(() => jar._spawnedObject.IsAlive, 5);
        Assert.NotSame(first, jar._spawnedObject);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void A_printed_sheet_is_told_to_go_round_a_jar_before_the_fish_can_swim()
    {
        using var page = Stage.OpenPage("round-jar/sea-jar");
        page.Step();
        Assert.True(page.Shows("Wrap the page round a jar"));
    }

    [Fact]
    public void Changes_between_found_states_keep_the_copy_a_limited_view_makes_none_and_no_template_shows_nothing()
    {
        using var rig = new Rig();
        // The template is inactive and the second trackable has none at all.
        rig.Load("""
            [{ "name": "Fish", "active": false },
             { "name": "Jar", "NinmapamCylTrackable": { "_Prefab": "/Fish" } }, { "name": "Empty", "NinmapamCylTrackable": {} }]
            """);
        rig.Step();
        var (jar, empty) = (rig.Find<NinmapamCylTrackable>("Jar"), rig.Find<NinmapamCylTrackable>("Empty"));
        // A limited view does not count as found, while tracked and extended tracked both do, so
        // switching between those two keeps the same copy.
        jar.OnTrackableStatusChanged(TargetStatus.NoPose, TargetStatus.Limited);
        Assert.Null(jar._spawnedObject);
        jar.OnTrackableStatusChanged(TargetStatus.Limited, TargetStatus.Tracked);
        var copy = jar._spawnedObject!;
        Assert.True(copy.ActiveSelf);
        jar.OnTrackableStatusChanged(TargetStatus.Tracked, TargetStatus.ExtendedTracked);
        jar.OnTrackableStatusChanged(TargetStatus.ExtendedTracked, TargetStatus.Tracked);
        Assert.Same(copy, jar._spawnedObject);
        jar.OnTrackableStatusChanged(TargetStatus.Tracked, TargetStatus.NoPose);
        // The destroyed copy is checked after a frame has run.
        rig.Step();
        Assert.False(copy.IsAlive);
        empty.OnTrackableStatusChanged(TargetStatus.NoPose, TargetStatus.Tracked);
        Assert.Null(empty._spawnedObject);
    }
}
