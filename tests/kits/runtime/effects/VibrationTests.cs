/*
 * Checks the vibration handler's buzz patterns by counting Vibration.Started and reading
 * SecondsLeft while a rig advances time.
 */
using SDK_Custom.Common.Vibration;

namespace Kits.Runtime.Tests;

public sealed class VibrationTests
{
    [Fact]
    public void A_no_is_two_short_buzzes_that_a_stop_cuts_short_and_a_timed_buzz_drops_its_fraction_of_a_millisecond()
    {
        using var rig = new Rig();
        var handler = new SceneObject().Add<VibrationHandler>();
        int buzzes = 0;
        void Count() => buzzes++;
        Vibration.Started += Count;
        try
        {
            handler.TapNopeVibrate();
            rig.Run(0.3f);
            Assert.Equal(2, buzzes);

            // The first buzz starts within the call, making three in all; the stop cancels the
            // second, which would have made four.
            handler.TapNopeVibrate();
            handler.StopVibrate();
            rig.Run(0.3f);
            Assert.Equal((3, 0f), (buzzes, Vibration.SecondsLeft));

            handler.DelayVibrate(120.9f);
            Assert.Equal(0.12f, Vibration.SecondsLeft, 3);

            // A pop is a twentieth of a second, a peek a tenth.
            handler.TapPopVibrate();
            Assert.Equal(0.05f, Vibration.SecondsLeft, 4);
            handler.TapPeekVibrate();
            Assert.Equal(0.1f, Vibration.SecondsLeft, 4);
        }
        finally
        {
            // Started is static and outlives the test, so a listener left behind would keep
            // counting other tests' buzzes.
            Vibration.Started -= Count;
        }
    }
}
