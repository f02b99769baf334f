/*
 * Moves the camera down and up between three waypoints and checks what changes with the depth:
 * fog, drops, plankton, sounds and which buttons can be pressed. Every move is waited out through
 * _isMoving before the next, since both buttons are off during a move. The second test calls
 * ChangeWaypoint directly to try steps that the buttons do not offer. The last one covers the
 * water drop effect alone, on the page's camera and on a bare object.
 */
using Quelto.Rehearsal;
using underwater;

namespace Books.VehiclesCitySmall.Tests;

public class DiveTests
{
    [Fact]
    public void Diving_to_the_floor_fogs_the_water_deeper_blue_and_coming_up_clears_it_with_the_surface_sounds()
    {
        using var page = Stage.OpenPage("underwater/dive");
        var dive = page.Find<DiveProxy>();
        Button dive_ = page.Find("Down").Get<Button>()!, up = page.Find("Up").Get<Button>()!;
        var drops = Camera.Main!.Get<Camera_WaterDrop>()!;
        Assert.True(page.Shows("Dive down to the sea floor and come up again!"), "the task comes from the book's text table");
        Assert.Equal((true, false), (dive_.Interactable, up.Interactable));
        Assert.False(Fog.Enabled);
        var sea = page.Find("BG").Get<AudioSource>()!;
        Assert.Equal(0, sea.Volume);

        // The first test of the first move finds the camera above the water, which is no exit; the surface on the way down is an entry.
        page.Press("Dive");
        Assert.Equal((false, false), (dive_.Interactable, up.Interactable));
        page.Until(() => !dive._isMoving, seconds: 5);
        Assert.Equal((true, true), (dive_.Interactable, up.Interactable));
        // The previous position, the entry sounds and the exit sounds are compared together, so a
        // false exit at the start of the dive would show as a 1 in the last place.
        Assert.Equal((CameraYPosition.underwater, 1, 0), (dive._prevCamYPos, page.TimesPlayed("enter_water"), page.TimesPlayed("leave_water")));
        Assert.True(Fog.Enabled && drops.Enabled && page.Find("Plankton").ActiveSelf);
        Assert.Equal(1, sea.Volume);
        // The colour list is indexed by waypoint, 1 for the middle and 2 for the floor. The fog
        // only has to come within 0.1 of it.
        Assert.InRange(Vector4.Distance(Fog.Color.ToVector(), dive._colors[1].ToVector()), 0, 0.1f);
        float middleEnd = Fog.EndDistance;

        page.Press("Dive");
        page.Until(() => !dive._isMoving, seconds: 5);
        Assert.Equal((false, true), (dive_.Interactable, up.Interactable));
        Assert.InRange(Vector4.Distance(Fog.Color.ToVector(), dive._colors[2].ToVector()), 0, 0.1f);
        // The fog must close in by at least 0.5 from the middle waypoint, yet still leave 1.6 of
        // sight.
        Assert.InRange(Fog.EndDistance, 1.6f, middleEnd - 0.5f);

        // The way up takes two moves, from waypoint 2 to 1 and then to 0, and the surface is
        // crossed once.
        page.Press("Up");
        page.Until(() => !dive._isMoving, seconds: 5);
        page.Press("Up");
        page.Until(() => !dive._isMoving, seconds: 5);
        Assert.Equal((true, false), (dive_.Interactable, up.Interactable));
        Assert.Equal((CameraYPosition.beyondwater, 1, 1), (dive._prevCamYPos, page.TimesPlayed("enter_water"), page.TimesPlayed("leave_water")));
        Assert.False(Fog.Enabled || drops.Enabled || page.Find("Plankton").ActiveSelf);
        Assert.Equal(0, sea.Volume);
    }

    [Fact]
    public void No_move_starts_past_either_end_and_a_move_that_has_not_begun_keeps_its_start_colour()
    {
        using var page = Stage.OpenPage("underwater/dive");
        var dive = page.Find<DiveProxy>();
        int starts = 0;
        DiveProxy.OnStartMovement += () => starts++;

        // One step up from waypoint 0 would be -1, so it is refused with no event and no movement.
        dive.ChangeWaypoint(-1);
        Assert.Equal((0, 0, false), (starts, dive._currentWaypoint, dive._isMoving));

        // White serves as a mark: the fog is worked out by hand before a frame has moved the
        // camera, and must give back the colour it started from.
        Fog.Color = Color.White;
        dive.ChangeWaypoint(1);
        dive.CalcFogCharacteristics();
        Assert.Equal(Color.White, Fog.Color);
        Assert.Equal(1, starts);
        page.Until(() => !dive._isMoving, seconds: 5);
        dive.ChangeWaypoint(1);
        page.Until(() => !dive._isMoving, seconds: 5);
        Assert.Equal((2, 2), (starts, dive._currentWaypoint));

        // The camera is at the last waypoint, 2. Steps of 1 and 5 would lead to 3 and 7, and
        // neither may raise the event or start a move.
        dive.ChangeWaypoint(1);
        dive.ChangeWaypoint(5);
        Assert.Equal((2, 2, false), (starts, dive._currentWaypoint, dive._isMoving));
    }

    [Fact]
    public void The_drops_run_without_their_picture_and_remake_their_material_after_being_switched_off()
    {
        using var page = Stage.OpenPage("underwater/dive");
        var drops = Camera.Main!.Get<Camera_WaterDrop>()!;
        drops.Enabled = true;
        page.Step();
        Assert.NotNull(drops.Texture2);

        // This effect is put on an object with no picture set, and has to run and make its
        // material all the same.
        var bare = new SceneObject("Lens").Add<CameraEffect_WaterDrop>();
        page.Step(2);
        Assert.Null(bare.Texture2);
        var first = bare.SCMaterial;
        Assert.NotNull(first);

        // No step comes between switching off and on and the check, so the new material must be
        // there without waiting for a frame.
        bare.Enabled = false;
        bare.Enabled = true;
        Assert.NotSame(first, bare.SCMaterial);
    }
}
