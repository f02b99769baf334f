using Kits.Runtime;
using Quelto.Harness;
using SplinePath;
using Zosmave;

namespace Books.Encyclopedia.Tests;

public class SplineWalkerTests
{
    [Theory]
    [InlineData(TravelMode.Once, 1f, 1)]
    [InlineData(TravelMode.Loop, 0.25f, 2)]
    [InlineData(TravelMode.PingPong, 0.25f, 2)]
    public void A_walker_announces_each_end_once_and_goes_on_by_its_mode(TravelMode mode, float progress, int ends)
    {
        using var rig = new Rig();
        var walker = Walker(mode);
        int announced = 0;
        walker.onPathCompleted.AddListener(() => announced++);
        rig.Run(2.25f);

        Assert.Equal(progress, walker.progress, 0.06f);
        Assert.Equal(ends, announced);
    }

    [Fact]
    public void Events_are_raised_once_until_they_are_reset()
    {
        using var rig = new Rig();
        int raised = 0;
        var halfway = new SplineEvent { eventProgress = 0.5f };
        halfway.splineEvent.AddListener(() => raised++);
        var events = Walker(TravelMode.Loop).SceneObject.Add<BezierSplineEventsController>(added => added.splineEvents = [halfway]);

        rig.Run(2.2f);
        Assert.Equal(1, raised);
        events.ResetEvents();
        rig.Run(0.5f);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void A_pause_signal_spares_the_walker_it_names_and_each_spline_keeps_its_progress()
    {
        using var rig = new Rig();
        BezierWalkerWithSpeed spared = Walker(TravelMode.Once), other = Walker(TravelMode.Once);
        ProcessSignal.Default.Send(new SignalPauseAllWalkers(spared.Transform));
        rig.Run(0.4f);
        Assert.Equal((false, true), (spared.paused, other.paused));

        BezierSpline? first = spared.spline;
        spared.SetSpline(other.spline);
        Assert.Equal(0, spared.progress);
        spared.SetSpline(first);
        Assert.Equal(0.4f, spared.progress, 0.04f);
    }

    private static BezierWalkerWithSpeed Walker(TravelMode mode) => new SceneObject().Add<BezierWalkerWithSpeed>(walker =>
    {
        (walker.spline, walker.travelMode) = (new SceneObject().Add<BezierSpline>(), mode);
        (walker.speed, walker.speedChangeLerp, walker.paused, walker.autoUpdate) = (1, 1, false, true);
    });
}
