using ATelkekit.Tools;
using Quelto.Harness;

namespace Kits.Components.Tests;

public class DragThresholdTunerTests
{
    // A screen's density is its short side over 2.7 inches; the threshold grows with it past 160 dots an inch, never shrinks.
    [Theory]
    [InlineData(864, 20)]
    [InlineData(432, 10)]
    [InlineData(270, 10)]
    public void The_drag_threshold_grows_with_the_screen_s_density_and_comes_back_when_the_tuner_goes(int shortSide, int tuned)
    {
        using var rig = new Rig();
        int before = Pointers.DragThreshold;
        try
        {
            Window.Resize(shortSide, shortSide * 2);
            Pointers.DragThreshold = 10;
            var tuner = new SceneObject("Tuner").Add<EventSystemDragThresholdTuner>();
            rig.Step();
            Assert.Equal(tuned, Pointers.DragThreshold);

            tuner.SceneObject.DestroyNow();
            Assert.Equal(10, Pointers.DragThreshold);
        }
        finally
        {
            Pointers.DragThreshold = before;
        }
    }
}
