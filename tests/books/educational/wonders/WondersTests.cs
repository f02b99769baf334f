/*
 * Follows the Taj Mahal page through its life: the sounds that come with the model, the facts on a
 * screen shared with other pages, the wall that is dragged sideways, and the trip to the floor and
 * back. The tests open the page, let it settle for three steps, act through buttons, drags or
 * direct calls, and then read the components. UiManager.Instance is the shared state: the facts
 * test calls it directly to play the part of a second page. AssertRowIsWhole holds the rule that
 * the wall keeps after drags to either side.
 */
using Betunfel;
using Fivasdil;
using Qel;
using Qel.AR;
using Quelto.Rehearsal;
using Wonders.Generic;

namespace Quelto.Books.Educational.Tests;

/// <summary>The wonders page: its music and legend, its facts on the shared screen, the endless garden wall and the way to the floor.</summary>
public sealed class WondersTests
{
    [Fact]
    public void The_first_show_plays_the_music_and_the_legend_and_the_model_s_going_stops_them_until_the_next_model()
    {
        using var page = Stage.OpenPage("wonders/tajmahal");
        page.Step(3);
        var wonder = page.Find<Wonders_Base>();
        (AudioSource music, AudioSource voice) = (wonder.source[0]!, wonder.source[1]!);
        Assert.Equal(("BG1", true, 0.7f, true), (music.Clip!.Name, music.Loop, music.Volume, music.IsPlaying));
        Assert.Equal(("Legend", 1f, true), (voice.Clip!.Name, voice.Volume, voice.IsPlaying));
        Assert.StartsWith("Tajmahal", wonder.PrefabInstance!.Name);

        page.LookAway(5);
        Assert.False(music.IsPlaying);
        Assert.False(voice.IsPlaying);
        // No button is pressed here: the model's return is enough to start both sounds again.
        page.Step(10);
        Assert.True(music.IsPlaying && voice.IsPlaying);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_page_s_facts_show_on_the_shared_screen_and_a_page_no_longer_looked_at_cannot_hide_them()
    {
        using var page = Stage.OpenPage("wonders/tajmahal");
        page.Step(3);
        var screen = UiManager.Instance;
        Assert.True(page.Shows("Drag the garden wall along!"));
        Assert.True(page.Find("ToFloor").ActiveSelf);

        page.Press("Learn");
        Assert.True(page.Shows("white marble"));
        page.Press("Later");
        Assert.True(page.Shows("twenty floors"));

        // Another page is looked at, one without a floor; the first one's going leaves the second one's screen as it is.
        List<Facts> mine = page.Find<UIController>()._facts, other = [new() { FactTextId = "tomb_3", FactSoundId = "tomb_3" }];
        screen.StartTrack(other, "");
        Assert.False(page.Find("ToFloor").ActiveSelf);
        // The list passed in tells StopTrack whose screen is meant. The other list is on show by
        // now, so a stop for the first one changes nothing; otherwise a page lost late would blank
        // the screen of the page after it.
        screen.StopTrack(mine);
        Assert.True(page.Shows("Drag the garden wall along!"));
        Assert.Same(other, page.Find<MultifactsPanel>().factsList);

        screen.StopTrack(other);
        Assert.False(page.Shows("Drag the garden wall along!"));
        Assert.Empty(page.Find<MultifactsPanel>().factsList);
        // The number goes back together with the list, so the next page does not begin at a fact
        // left over from this one.
        Assert.Equal(0, page.Find<MultifactsPanel>().currentFactNum);

        // Looked at again, the screen comes back with the facts closed until Learn is pressed.
        screen.StartTrack(mine, "");
        Assert.True(page.Shows("Drag the garden wall along!"));
        Assert.False(page.Find("Facts").ActiveSelf);
    }

    [Fact]
    public void Dragging_the_wall_far_to_either_side_recycles_its_segments_so_that_the_row_never_ends()
    {
        using var page = Stage.OpenPage("wonders/tajmahal");
        page.Step(3);
        var wall = page.Find<DragScrollObject>();
        Transform firstFront = wall.wallTransforms.First!.Value;
        float length = wall.platformDist.Length();
        Assert.Equal(5, wall.wallTransforms.Count);

        // Six strokes of 0.4 units to the left come to 2.4. The twelve to the right further down
        // come to 4.8, enough to undo them and go on past the start, so OffsetX changes its sign
        // and recycling is tried in both directions.
        for (int i = 0; i < 6; i++)
            page.Drag(Rig.OnScreen(wall.Transform.Position + new Vector3(0.2f, 0, 0)), Rig.OnScreen(wall.Transform.Position - new Vector3(0.2f, 0, 0)), 20);

        Assert.True(wall.OffsetX < 0);
        Assert.NotSame(firstFront, wall.wallTransforms.First!.Value);
        AssertRowIsWhole(wall, length);

        for (int i = 0; i < 12; i++)
            page.Drag(Rig.OnScreen(wall.Transform.Position - new Vector3(0.2f, 0, 0)), Rig.OnScreen(wall.Transform.Position + new Vector3(0.2f, 0, 0)), 20);

        Assert.True(wall.OffsetX > 0);
        AssertRowIsWhole(wall, length);

        // Switched off and on, the wall lists its segments once.
        wall.Enabled = false;
        wall.Enabled = true;
        // Segments added again on enabling, without clearing the list, would make ten.
        Assert.Equal((5, 0f), (wall.wallTransforms.Count, wall.OffsetX));
    }

    [Fact]
    public void The_floor_button_takes_the_tomb_to_the_floor_and_back()
    {
        using var page = Stage.OpenPage("wonders/tajmahal");
        page.Step(3);
        page.Press("ToFloor");
        page.Until(() => page.Shows("Point the camera at the floor, then tap"), 5);
        page.Run(1);
        page.Tap(Window.Center);
        page.Run(3);
        var floor = page.Find<Trackable>();
        Assert.StartsWith("tajmahal", floor.PrefabInstance!.Name);
        Assert.NotNull(floor.PrefabInstance.GetInChildren<WondersPosReset>());

        page.Press("ToBook");
        page.Until(() => Scenes.Find<Wonders_Base>() is not null, 10);
        page.Run(1);
        // The second name is looked up if the first finds nothing, so null means that neither
        // floor scene is left. The second of running time before this lets them go after the book
        // page is back.
        Assert.Null(Scenes.Named("wonders_floor") ?? Scenes.Named("wonders_empty"));
    }

    // Neighbours stand one segment apart along the row, in the list's order.
    private static void AssertRowIsWhole(DragScrollObject wall, float length)
    {
        // Copied to an array because the linked list cannot be read by index.
        Transform[] row = [.. wall.wallTransforms];
        for (int i = 1; i < row.Length; i++)
            Assert.Equal(length, Vector3.Distance(row[i - 1].Position, row[i].Position), 1e-3f);
        // The bounds come to 6.5 on either side. A segment that was dragged along but not recycled
        // would in time drift out of them.
        Assert.All(row, segment => Assert.InRange(segment.LocalPosition.Z, -4 - 2.5f, 4 + 2.5f));
    }
}
