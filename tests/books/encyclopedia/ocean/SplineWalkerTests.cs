/*
 * Checks that a pause signal passes over the walker whose transform it carries, and that a walker
 * keeps a separate progress for each spline it is given.
 */
using Kits.Runtime;
using Quelto.Harness;
using SplinePath;
using Zosmave;

namespace Books.Encyclopedia.Tests;

public class SplineWalkerTests
{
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
        // The run of 0.4 s at speed 1 brought it to about 0.4 on the first spline; that comes back
        // with the spline, while the other one began at 0.
        Assert.Equal(0.4f, spared.progress, 0.04f);
    }

    private static BezierWalkerWithSpeed Walker(TravelMode mode) => new SceneObject().Add<BezierWalkerWithSpeed>(walker =>
    {
        (walker.spline, walker.travelMode) = (new SceneObject().Add<BezierSpline>(), mode);
        (walker.speed, walker.speedChangeLerp, walker.paused, walker.autoUpdate) = (1, 1, false, true);
    });
}
