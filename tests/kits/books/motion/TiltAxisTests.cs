/*
 * Turns a simulated device by set angles and reads the axis that TiltAxis feeds, then checks who
 * owns that axis when the component is switched off.
 */
using Kits.Books.Motion;
using Quelto.Rehearsal;

namespace Kits.Books.Tests;

public class TiltAxisTests
{
    [Fact]
    public void The_tilt_axis_grows_with_the_sine_of_the_tilt_and_holds_at_one_either_way_past_a_full_tilt()
    {
        using var page = Stage.OpenPage("bits/tilt-drive");
        var device = HeldDevice.InHand();
        var axis = page.Find<TiltAxis>();
        // A frame must pass after the tilt is set, or the value would still be the earlier one.
        float Read(float tilt)
        {
            device.Tilt = tilt;
            page.Step();
            return axis.Value;
        }

        (float Tilt, float Value)[] cases = [(0, 0), (15, 0.5176f), (-15, -0.5176f), (30, 1), (60, 1), (-60, -1), (90, 1)];
        // The expected values are twice the sine, held within one: 15 degrees gives 2 × 0.2588 =
        // 0.5176, and 60 gives 1.73, held at 1.
        Assert.All(cases, wanted => Assert.Equal(wanted.Value, Read(wanted.Tilt), 3));

        // Put away, it takes the axis it made with it; one that was there before it stays, at rest.
        var input = Qel.InputManager.Instance;
        axis.SceneObject.SetActive(false);
        Assert.False(input.AxisExists(axis.AxisName));
        Assert.Equal(0, axis.Value);
        var earlier = input.GetOrCreateAxis(axis.AxisName);
        axis.SceneObject.SetActive(true);
        Read(30);
        axis.SceneObject.SetActive(false);
        Assert.Same(earlier, input.GetAxis(axis.AxisName));
        Assert.Equal(0, earlier.Value);
    }
}
