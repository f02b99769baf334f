/*
 * Drives the endless road, InfMovingObjCont, and checks where it lays its parts, how it replaces
 * them and how its speed answers the buttons. Two tests build a small scene from JSON in a Rig and
 * call the road directly, while the third opens the finished page and works it through its
 * buttons. In all of them the road gets its first frames before anything is read from
 * currentTrackParts or currentSpeed.
 */
using Quelto.Rehearsal;

namespace banlusfot_zosmannu_animals.Tests;

using Stage = Quelto.Rehearsal.Stage;

public sealed class TrackTests
{
    [Fact]
    public void The_parts_line_up_behind_each_other_and_one_that_reaches_the_far_end_gives_way_to_a_new_one_behind()
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Track", "banlusfot_zosmannu_animals.InfMovingObjCont": { "increaseSpeedStep": 1000,
                 "trackPrefabs": ["/Spare"], "TrackContainer": "." },
               "children": [
                 { "name": "A", "BoxCollider": { "Size": [1, 1, 10] }, "banlusfot_zosmannu_animals.InfMovingObj": {} },
                 { "name": "B", "BoxCollider": { "Size": [1, 1, 10] }, "banlusfot_zosmannu_animals.InfMovingObj": {} },
                 { "name": "C", "BoxCollider": { "Size": [1, 1, 10] }, "banlusfot_zosmannu_animals.InfMovingObj": {} }] },
             { "name": "Spare", "position": [0, 100, 0], "BoxCollider": { "Size": [1, 1, 10] }, "banlusfot_zosmannu_animals.InfMovingObj": {} }]
            """);
        var track = rig.Find<InfMovingObjCont>();
        // Held still, so that the first step lays the parts out without moving them and their
        // places can be compared with fixed numbers.
        track.running = false;
        rig.Step();
        // Each part is 10 long but lies 9.9 behind the one before it, so neighbours overlap by
        // 0.1.
        float[] expected = [-9.9f, -19.8f, -29.7f];
        var placed = track.currentTrackParts.Select(part => part.Transform.LocalPosition.Z).ToArray();
        Assert.All(expected.Zip(placed), pair => Assert.Equal(pair.First, pair.Second, 0.05f));

        (track.mainSpeed, track.running) = (20, true);
        track.IncreaseSpeedToMax();
        // Three parts are already there at the start, so the wait also asks that A no longer
        // leads.
        rig.Until(() => track.currentTrackParts.Count == 3 && track.currentTrackParts[0].Name != "A", 10);
        var newest = track.currentTrackParts[^1];
        Assert.StartsWith("Spare", newest.Name);
        // The part that leads the way for the new one is the one of smallest z, the new one itself included at its template's z (0).
        Assert.Equal(-9.9f, newest.Transform.LocalPosition.Z, 0.5f);
        Assert.All(track.currentTrackParts.SkipLast(1), part => Assert.True(part.Transform.LocalPosition.Z > newest.Transform.LocalPosition.Z));

        // With no new parts laid, the road runs empty as the last ones reach the far end.
        track.NeedSpawnTrackParts(false);
        rig.Until(() => track.currentTrackParts.Count == 0, 20);
    }

    /// <summary>
    /// The count is checked before a part is added, so the list can reach 31: holding 30 still adds
    /// one, holding 31 adds none.
    /// </summary>
    [Theory]
    [InlineData(30, 31)]
    [InlineData(31, 31)]
    public void A_new_part_is_laid_only_while_the_track_holds_thirty_or_fewer(int holding, int after)
    {
        using var rig = new Rig();
        rig.Load("""
            [{ "name": "Track", "banlusfot_zosmannu_animals.InfMovingObjCont": { "trackPrefabs": ["/Spare"], "TrackContainer": "." } },
             { "name": "Spare", "position": [0, 100, 0], "BoxCollider": { "Size": [1, 1, 10] }, "banlusfot_zosmannu_animals.InfMovingObj": {} }]
            """);
        var track = rig.Find<InfMovingObjCont>();
        rig.Step();
        // Bare objects are enough here, because the limit goes by the length of the list and not
        // by what the parts are.
        track.currentTrackParts.AddRange(Enumerable.Range(0, holding).Select(i => new SceneObject($"Laid {i}")));
        track.SpawnNewTrackPart();
        Assert.Equal(after, track.currentTrackParts.Count);
    }

    [Fact]
    public void Go_ramps_to_the_cruising_speed_slow_drops_it_and_stop_holds_the_road()
    {
        using var page = Stage.OpenPage("globe-animals/track");
        var road = page.Find<InfMovingObjCont>();
        page.Run(0.5f);
        // Just short of 0.15 after half a second and exactly 0.15 a moment later: the speed climbs
        // to its limit and is held there.
        Assert.InRange(road.currentSpeed, 0.13f, 0.15f);
        page.Run(0.1f);
        Assert.Equal(0.15f, road.currentSpeed);
        int parts = road.currentTrackParts.Count;
        page.Run(4);
        Assert.Equal(parts, road.currentTrackParts.Count);

        page.Press("Slow");
        Assert.InRange(road.currentSpeed, 0.03f, 0.035f);
        page.Press("Stop");
        // ToArray takes the positions now; a lazy query would be read only at the comparison and
        // would agree with itself.
        var at = road.currentTrackParts.Select(part => part.Transform.LocalPosition).ToArray();
        page.Run(1);
        Assert.Equal(at, road.currentTrackParts.Select(part => part.Transform.LocalPosition));
        page.Press("Go");
        page.Run(0.5f);
        Assert.NotEqual(at, road.currentTrackParts.Select(part => part.Transform.LocalPosition));
    }
}
