/*
 * Runs the present-sorting page "new-year/presents" with taps, direct calls and waiting.
 * ConveerController keeps the presents on the belt in _presents, the oldest at index 0, and
 * _canTapButton tells when that one can be sorted. The tests therefore wait for the flag, read
 * curPresent from the first present and choose the red or the blue button by it. They cover both
 * endings, a restart in mid-game, the queue on the belt and the place of the start button.
 */
using Quelto.Harness;
using Quelto.Rehearsal;
using Tidannan;

namespace Books.VehiclesCitySmall.Tests;

public class ConveyorTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.8f, 89f)]
    public void The_start_button_leaves_the_belt_in_sight(float distance, float pitch)
    {
        using var page = Stage.OpenPage("new-year/presents");
        // A distance of 0 keeps the camera that the page opens with. The other case looks almost
        // straight down from 0.8 away.
        if (distance > 0)
            page.MoveCamera(new Quelto.Desktop.DeskView(Vector3.Zero, distance, pitch), 10);
        page.Step(2);
        Canvas.UpdateAll();
        // Joins the bounds of the belt's pieces into one box, projects its eight corners and takes
        // the rectangle round them. That rectangle is at least as large as the belt looks, so a
        // button that clears it clears the belt as well.
        var bounds = page.Find("Belt").GetAllInChildren<Renderer>().Select(piece => piece.Bounds).ToList();
        Vector3 min = bounds.Aggregate(bounds[0].Min, (at, b) => Vector3.Min(at, b.Min));
        Vector3 max = bounds.Aggregate(bounds[0].Max, (at, b) => Vector3.Max(at, b.Max));
        var corners = (from x in new[] { min.X, max.X }
                       from y in new[] { min.Y, max.Y }
                       from z in new[] { min.Z, max.Z }
                       select Rig.OnScreen(new Vector3(x, y, z))).ToList();
        Rect belt = Rect.Between(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
        var go = (RectTransform)page.Find("Go").Transform;
        Rect button = Rect.Between(go.LocalToScreen(go.Rect.Min), go.LocalToScreen(go.Rect.Max));
        Assert.True(page.Shows("Start!"));
        Assert.False(button.Overlaps(belt), $"Start! at {button}, the belt at {belt}");
    }

    [Fact]
    public void Twenty_presents_sorted_by_colour_win_and_a_wrong_one_goes_without_a_point()
    {
        using var page = Stage.OpenPage("new-year/presents");
        var sorter = page.Find<ConveerController>();
        var red = page.Find("RedButton");
        var blue = page.Find("BlueButton");
        page.Press("Start!");
        Assert.Single(sorter._presents);

        // Before the present reaches the sorting place the buttons do nothing.
        page.Tap(red);
        page.Tap(blue);
        Assert.Equal((0, 0, 0), (sorter.score, page.TimesPlayed("right"), page.TimesPlayed("wrong")));

        page.Until(() => sorter._canTapButton, seconds: 8);
        // Taps the wrong button first and the right one straight after. The wrong tap uses up the
        // choice, so the second tap brings neither a point nor a sound.
        string colour = sorter._presents[0].Get<PresentRandomizer>()!.curPresent;
        page.Tap(colour == "red" ? blue : red);
        page.Tap(colour == "red" ? red : blue);
        Assert.Equal((0, 1, 0), (sorter.score, page.TimesPlayed("wrong"), page.TimesPlayed("right")));

        page.Until(() => page.Shows("Twenty presents sorted!"), seconds: 200, eachFrame: () =>
        {
            // Taps only while the first present can be sorted, looking its colour up afresh each
            // frame because index 0 passes to the next present. The wrong choice above took no
            // point away, so twenty right ones still make exactly 20.
            if (sorter._canTapButton)
                page.Tap(sorter._presents[0].Get<PresentRandomizer>()!.curPresent == "red" ? red : blue);
        });
        Assert.Equal((20, 20), (sorter.score, page.TimesPlayed("right")));
        Assert.Empty(sorter._presents);
        Assert.Equal(0, page.TimesPlayed("lose"));
    }

    [Fact]
    public void A_restart_starts_a_whole_new_belt_whose_buttons_wait_for_its_first_present_and_count_once()
    {
        using var page = Stage.OpenPage("new-year/presents");
        var sorter = page.Find<ConveerController>();
        var red = page.Find("RedButton");
        var blue = page.Find("BlueButton");
        page.Press("Start!");
        // Restarted while a present waits at the sorting place: the new belt's buttons wait for its own first present.
        page.Until(() => sorter._canTapButton, seconds: 8);
        // The flag is true at this moment. A restart that left it set would let one of the two
        // taps below score on a present that has only just appeared.
        sorter.RestartGame();
        page.Tap(red);
        page.Tap(blue);
        Assert.Equal((0, false), (sorter.score, sorter._canTapButton));

        page.Until(() => sorter._canTapButton, seconds: 8);
        page.Tap(sorter._presents[0].Get<PresentRandomizer>()!.curPresent == "red" ? red : blue);
        Assert.Equal(1, sorter.score);
        sorter.RestartGame();
        Assert.Equal(0, sorter.score);
        SceneObject first = Assert.Single(sorter._presents);
        // The last game's present would have gone two seconds after its choice; the new one stays.
        page.Run(2.5f);
        Assert.Same(first, Assert.Single(sorter._presents));

        page.Until(() => sorter._canTapButton, seconds: 8);
        page.Tap(sorter._presents[0].Get<PresentRandomizer>()!.curPresent == "red" ? red : blue);
        Assert.Equal(1, sorter.score);
    }

    [Fact]
    public void A_present_waiting_at_its_place_moves_up_once_the_one_before_is_sorted()
    {
        using var page = Stage.OpenPage("new-year/presents");
        var sorter = page.Find<ConveerController>();
        page.Press("Start!");
        page.Until(() => sorter._presents.Count == 2 && sorter._canTapButton, seconds: 15);
        SceneObject second = sorter._presents[1];
        // The second comes up behind the first and stops at its own place.
        float last = float.NaN;
        page.Until(() =>
        {
            float z = second.Transform.LocalPosition.Z;
            bool still = z == last;
            last = z;
            return still;
        }, seconds: 8);
        float waiting = second.Transform.LocalPosition.Z;
        page.Run(0.5f);
        Assert.Equal(waiting, second.Transform.LocalPosition.Z, 4);
        Assert.Equal(2, sorter._presents.Count);

        if (sorter._presents[0].Get<PresentRandomizer>()!.curPresent == "red")
            sorter.RedButtonClick();
        else
            sorter.BlueButtonClick();
        page.Until(() => sorter._canTapButton && sorter._presents[0] == second, seconds: 8);
        // Presents travel towards lower Z. The margin of 0.05 asks for a real move to the next
        // place, more than a small drift.
        Assert.True(second.Transform.LocalPosition.Z < waiting - 0.05f, $"it waited at {waiting} and is at {second.Transform.LocalPosition.Z}");
    }

    [Fact]
    public void Four_presents_waiting_when_the_next_is_due_lose_and_each_stops_at_its_own_place()
    {
        using var page = Stage.OpenPage("new-year/presents");
        var sorter = page.Find<ConveerController>();
        page.Press("Start!");
        // After 19 seconds four presents wait and the next is not yet due, so the game is still
        // on. The loss must follow within the 3 seconds allowed below.
        page.Run(19);
        Assert.Equal(4, sorter._presents.Count);
        // Each present shows one colour, the one that it is sorted by.
        Assert.All(sorter._presents, present =>
        {
            var variants = present.Get<PresentRandomizer>()!.presents;
            Assert.Equal([present.Get<PresentRandomizer>()!.curPresent], variants.Where(variant => variant.ActiveSelf).Select(variant => variant.Name));
        });
        Assert.Equal(0, page.TimesPlayed("lose"));
        float[] stops = [.. sorter._presents.Select(present => present.Transform.LocalPosition.Z)];
        // Each stops as its sensor touches the near side of its own place.
        float[] places = [-0.172f, -0.032f, 0.118f, 0.268f];
        // Pairs stops with places by order in the list, so the oldest present must stand at the
        // lowest Z. The places lie 0.14 or 0.15 apart, so a tolerance of 0.005 can't mistake one
        // for its neighbour.
        Assert.All(stops.Zip(places), stop => Assert.InRange(stop.First, stop.Second - 0.005f, stop.Second + 0.005f));

        page.Until(() => page.Shows("Too many presents are waiting."), seconds: 3);
        Assert.Equal(4, sorter._presents.Count);

        // Those on the belt can still be sorted, though the ending now covers the buttons.
        if (sorter._presents[0].Get<PresentRandomizer>()!.curPresent == "red")
            sorter.RedButtonClick();
        else
            sorter.BlueButtonClick();
        Assert.Equal(1, sorter.score);
    }
}
