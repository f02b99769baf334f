/*
 * Checks the cloud flight, the stick that steers it and the page of flank symbols. The flight test
 * starts the game, drives clouds into the pony with the helper Meet and follows the counter from
 * five to none, with a wrap-around of a passed cloud in between. The symbol test carries marks to
 * wrong and right places until the last one wins. The two smaller flight tests use a bare Rig,
 * because a single component is enough to show the stick's limits or the error for a short
 * counter.
 */
using Guranus;
using Quelto.Harness;
using Quelto.Rehearsal;

namespace Quelto.Books.SeriesC.Tests;

/// <summary>The wish book's cloud flight and flank symbols.</summary>
public sealed class CloudsAndMarksTests
{
    [Fact]
    public void Clouds_count_only_once_the_hint_is_gone_the_counter_goes_down_from_five_and_the_fifth_wins()
    {
        using var page = Stage.OpenPage("ponywish/QG_17");
        var flight = page.Find<str17Guranu>();
        var pony = page.Find("Pony");
        // The list is taken once, so an index means the same cloud for the whole test, even after
        // that cloud has been collected or sent back to the near edge.
        var clouds = flight.clouds.Select(cloud => cloud!).ToList();
        Assert.All(clouds, cloud => Assert.InRange(cloud.LocalPosition.X, -1.2f, 1.2f));
        page.Step(2);
        Assert.Equal(1, page.Find<CanvasGroup>("Count5").Alpha);

        // Before "Fly!" a cloud that meets the pony does not count.
        Meet(page, clouds[0], pony);
        Assert.Equal(5, flight.cloudsToCollect);
        Assert.True(clouds[0].SceneObject.Get<BoxCollider>()!.Enabled);

        page.Press("Fly!");
        page.Step(2);
        for (int left = 4; left >= 1; left--)
        {
            // With 4 left this is cloud 0, and with 1 left it is cloud 3, so each turn uses a
            // cloud that has not been collected yet.
            var cloud = clouds[4 - left];
            Meet(page, cloud, pony);
            Assert.Equal(left, flight.cloudsToCollect);
            Assert.Equal((0f, 1f), (page.Find<CanvasGroup>($"Count{left + 1}").Alpha, page.Find<CanvasGroup>($"Count{left}").Alpha));
            Assert.False(cloud.SceneObject.Get<BoxCollider>()!.Enabled);
            Assert.True(cloud.Find("Burst")!.SceneObject.ActiveSelf && !cloud.Find("Body")!.SceneObject.ActiveSelf);
        }

        // A cloud that passes the far edge, local z 4, comes back at the near one, -4, with its volume on again.
        var passed = clouds[0];
        // This holds the last depth seen. While the cloud moves on it is raised each frame, and
        // the wait ends when the depth drops below it, which happens only at the jump back. It
        // then tells how far the cloud came, between 3.95 and 4.
        float farthest = 3.95f;
        passed.LocalPosition = passed.LocalPosition with { Z = farthest };
        // The volume is switched off here so that finding it on again can only be the work of the
        // jump.
        passed.SceneObject.Get<BoxCollider>()!.Enabled = false;
        page.Until(() => passed.LocalPosition.Z < farthest, 1, eachFrame: () => farthest = passed.LocalPosition.Z);
        Assert.InRange(farthest, 3.95f, 4);
        Assert.Equal(-4, passed.LocalPosition.Z, 3);
        Assert.True(passed.SceneObject.Get<BoxCollider>()!.Enabled);
        page.Until(() => passed.Find("Body")!.SceneObject.ActiveSelf, 2);

        Meet(page, clouds[5], pony);
        Assert.Equal(0, flight.cloudsToCollect);
        Assert.All(clouds, cloud => Assert.False(cloud.SceneObject.ActiveSelf));
        Assert.False(flight.Enabled || page.Find<JoystickScreenOneAxis>().Enabled);
        Assert.Equal(0, page.Find<CanvasGroup>("Counter").Alpha);
        page.Until(() => page.Find("Trail").IsActive, 1);
        page.Until(() => page.Find<CanvasGroup>("Welldone").Alpha == 1, 4);
    }

    [Fact]
    public void The_stick_moves_the_pony_only_past_its_threshold_and_sets_her_back_inside_her_bounds()
    {
        using var rig = new Rig();
        var axis = Qel.InputManager.Instance.GetOrCreateAxis("Horizontal");
        var flyer = new SceneObject("Flyer");
        // The bounds are set as the component is added, before the first frame runs. The pony may
        // then move between -1 and 1.
        var mover = flyer.Add<JoystickScreenOneAxis>(stick => (stick.MinX, stick.MaxX) = (-1, 1));
        rig.Step();
        axis.SetValue(0.2f);
        // A deflection of 0.2 lies under the threshold, so ten frames leave the pony exactly where
        // she was.
        rig.Step(10);
        Assert.Equal(Vector3.Zero, flyer.Transform.LocalPosition);
        axis.SetValue(-1);
        rig.Step(6);
        // A stick pushed to -1 moves her towards positive X, so the axis and the movement have
        // opposite signs.
        Assert.Equal(0.5f, flyer.Transform.LocalPosition.X, 3);
        flyer.Transform.LocalPosition = new Vector3(1.4f, 0, 0);
        rig.Step();
        // From 1.4, beyond the bound of 1, she is put at 0.95, a little inside it and not on it.
        Assert.Equal(mover.MaxX - 0.05f, flyer.Transform.LocalPosition.X, 4);
        axis.SetValue(0);
    }

    [Fact]
    public void A_counter_with_fewer_numbers_than_clouds_says_so()
    {
        using var rig = new Rig();
        // Only the length of the array matters here: two empty entries against the default of five
        // clouds.
        new SceneObject("Flyer").Add<str17Guranu>(flight => flight.cloudsUI = [null, null]);
        rig.Step();
        rig.ExpectError("The cloud counter shows 2 numbers, and 5 clouds are to be counted.");
    }

    [Fact]
    public void A_symbol_takes_only_its_own_place_goes_back_from_any_other_and_the_sixth_wins()
    {
        using var page = Stage.OpenPage("ponywish/QG_18");
        var marks = page.Find<str18Guranu>();
        page.Until(() => page.Find<CanvasGroup>("Hint").Alpha == 1, 3);
        Assert.True(page.Find("Symbols").IsActive);
        page.Press("Start");
        page.Step(2);

        var first = page.Find("Mark0").Transform;
        var start = first.Position;
        // Mark 0 is first carried to a place that belongs to another mark. It must return to
        // exactly where it started, with the wrong sound played once.
        Slots.Carry(page, "Mark0", "Place2");
        page.Step(2);
        Assert.Equal(start, first.Position);
        Assert.False(page.Find<BoxCollider>("Place0").Enabled || page.Find<BoxCollider>("Place2").Enabled);
        Assert.Equal(1, page.TimesPlayed("wrong"));

        // The stars of a mark come out only once it has landed in its place.
        Assert.All(Enumerable.Range(0, 6), mark => Assert.False(page.Find<str18MarkController>($"Mark{mark}")._particlesGO!.ActiveSelf));
        for (int mark = 0; mark < 6; mark++)
        {
            Slots.Carry(page, $"Mark{mark}", $"Place{mark}");
            page.Run(0.4f);
            var placed = page.Find<str18MarkController>($"Mark{mark}");
            Assert.True(placed._inPosition, $"mark {mark}");
            Assert.True(placed._particlesGO!.ActiveSelf);
            // A placed mark takes a fixed offset and scale relative to its parent, wherever in the
            // place it was let go.
            Assert.Equal((new Vector3(0, 0, 0.1f), new Vector3(0.42f)), (placed.Transform.LocalPosition, placed.Transform.LocalScale));
            // Two marks belong to each pony: marks 0 and 1 please Pony0, marks 4 and 5 please
            // Pony2.
            Assert.True(page.Find<Animator>($"Pony{mark / 2}").IsInState("joy"));
        }

        // The counter reads 5, not 6, with all six marks placed, and the praise follows.
        Assert.Equal(5, marks.collectedMarksCount);
        page.Until(() => page.Find<CanvasGroup>("Welldone").Alpha == 1, 2);
    }

    /// <summary>Runs the frames in which a cloud, put just in front of the pony, drifts into her while the others keep out of her way.</summary>
    private static void Meet(Stage page, Transform cloud, SceneObject pony)
    {
        // Every cloud is moved aside, the chosen one too, so this has to come before the chosen
        // one is put in front of the pony.
        foreach (var other in page.Find<str17Guranu>().clouds)
            other!.LocalPosition = other.LocalPosition with { X = 5 };
        // Clouds drift towards positive Z, so a start 0.95 behind her on that axis brings the
        // cloud into her within the 20 frames below.
        cloud.LocalPosition = pony.Transform.LocalPosition with { Z = pony.Transform.LocalPosition.Z - 0.95f };
        page.Step(20);
    }
}
