/*
 * Tests the road page, where the pup changes lanes to catch bones while a bar fills. Catching five
 * bones wins and a full bar loses, and either way the control's stop flag is set. Open gives a
 * page whose start message is already closed; tests that need the message, or must change a
 * setting before play begins, open the page themselves.
 */
using Morlipan_Bostinzut;
using Quelto.Rehearsal;

namespace Books.SeriesB.Tests;

public class RoadPageTests
{
    [Fact]
    public void Switching_lanes_to_the_bones_catches_five_before_the_bar_is_full_and_the_bar_then_stops()
    {
        using var page = Open();
        var road = page.Find<S2P5_Control>();
        var bar = page.Find<S2P5_GUIControl>();
        var pup = page.Find("Pup").Transform;
        Assert.True(pup.SceneObject.IsActive);

        // A second press while the pup changes lane is not taken; left on the left lane stays there.
        page.Press("Left");
        page.Press("Left");
        page.Run(0.5f);
        Assert.Equal(-road.CharTrackOffset, pup.Position.X, 0.001f);
        page.Press("Left");
        page.Run(0.3f);
        Assert.Equal(-road.CharTrackOffset, pup.Position.X, 0.001f);

        // The last argument runs while the page is being waited on, and steers the pup toward the
        // nearest bone still ahead of it.
        page.Until(() => page.Shows("Five bones!"), 60, () =>
        {
            var next = road.bones.Where(bone => bone.IsAlive && bone.Position.Z > pup.Position.Z)
                .MinBy(bone => bone.Position.Z);
            // With no bone ahead, a lane change under way or the pup already in the bone's lane, a
            // press would be useless or lead it astray. A bone more than one lane away gets its
            // next press once colock clears.
            if (next is null || road.colock || MathF.Abs(next.Position.X - pup.Position.X) < 0.01f)
                return;

            page.Press(next.Position.X < pup.Position.X ? "Left" : "Right");
        });

        float fill = bar.img!.FillAmount;
        // A fill below 1 shows that the win came from the bones and not from the end of the time.
        Assert.True(road.stop && fill < 1);
        Assert.Equal("5", page.Find<S2P5_GUIControl>().BonesCount!.Value);
        page.Run(3);
        Assert.Equal(fill, bar.img.FillAmount);
        Assert.Empty(page.Errors);
    }

    [Fact]
    public void The_road_runs_at_its_pace_once_for_each_of_its_segments_and_lays_no_piece_twice_running()
    {
        using var page = Open();
        var road = page.Find<S2P5_Control>();
        // The furthest segment is measured because the road moves toward lower Z, so it is the
        // last that could run off the near end.
        Transform last = road.RoadRoot!.Children.MaxBy(segment => segment.LocalPosition.Z)!;
        float before = last.LocalPosition.Z;
        page.Run(0.5f);
        // The factor 0.5 is the time run in seconds, and the step is applied once per segment.
        // With Speed 1 and four segments the expected move would be -0.1 * 1 * 0.5 * 4 = -0.2.
        Assert.Equal(-0.1f * road.Speed * 0.5f * road.RoadRoot.ChildCount, last.LocalPosition.Z - before, 3);

        // The pieces laid anew never repeat the one laid before: with two kinds of piece they take turns.
        var seen = new HashSet<Transform>(road.RoadRoot.Children);
        var laid = new List<string>();
        page.FrameEnded += () =>
        {
            // Add returns true only for a piece not seen before, so each new piece is noted once,
            // and the pieces there at the start are left out.
            foreach (Transform piece in road.RoadRoot.Children.Where(seen.Add))
                laid.Add(piece.Name);
        };
        page.Run(8);
        // Without enough pieces the check on neighbours below would pass with little or nothing to
        // compare.
        Assert.True(laid.Count >= 4, $"{laid.Count} pieces laid");
        Assert.All(laid.Zip(laid.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void A_full_bar_loses_and_stops_the_road_and_a_counter_that_is_no_number_is_an_error_line()
    {
        using var page = Stage.OpenPage("builder-pup/road");
        var road = page.Find<S2P5_Control>();
        var bar = page.Find<S2P5_GUIControl>();
        page.Until(() => page.Shows("The road is full of bones!"), 5);
        // The larger step makes the bar fill within the wait below, before five bones can be
        // caught.
        bar.step = 0.5f;
        page.Press("OK");
        page.Until(() => page.Shows("The time is up."), 5);
        Assert.True(road.stop);
        // ToList fixes the positions now; a lazy query would be read only at the comparison and
        // would match itself.
        var segments = road.childs.Select(segment => segment.LocalPosition).ToList();
        page.Run(1);
        Assert.Equal(segments, road.childs.Select(segment => segment.LocalPosition));

        bar.BonesCount!.Value = "lots";
        // Text that can't be read as a number has to end in a logged error, not in an exception
        // out of this call.
        bar.TakeBone();
        page.ExpectError("which is no number");
    }

    [Fact]
    public void A_page_lost_while_its_message_shows_takes_the_message_with_it()
    {
        using var page = Stage.OpenPage("builder-pup/road");
        page.Until(() => page.Shows("The road is full of bones!"), 5);
        page.LookAway(5);
        page.Step(2);
        Assert.False(page.Shows("The road is full of bones!"));
        Assert.Empty(page.Errors);
    }

    /// <summary>
    /// Returns the page ready to play. The caller owns it and must dispose of it.
    /// </summary>
    private static Stage Open()
    {
        var page = Stage.OpenPage("builder-pup/road");
        page.Until(() => page.Shows("The road is full of bones!"), 5);
        page.Press("OK");
        page.Step(2);
        return page;
    }
}
