/*
 * Feeds made-up acceleration and tilt to the shake page one frame at a time and checks how many
 * shakes ShakeDetector counts and what the die does. Shake writes the static sensor value before
 * each step, so the page reads it in that same frame.
 */
using Kits.Books.Motion;
using Quelto.Rehearsal;

namespace Kits.Books.Tests;

public class ShakeTests
{
    [Fact]
    public void A_shake_of_many_jolts_throws_the_die_once_and_three_shakes_win()
    {
        using var page = Stage.OpenPage("bits/shake-die");
        var hand = page.Find<ShakeDetector>();
        var die = page.Find("Die").Transform;

        Assert.InRange(Shake(page, die), 0.1f, 1);
        Assert.Equal(1, hand.Shakes);
        page.Run(2);
        Assert.InRange(die.Position.Y, 0.03f, 0.045f);
        Assert.False(page.Shows("Well done!"));

        Shake(page, die);
        Shake(page, die);
        page.Run(1);
        Assert.Equal(3, hand.Shakes);
        Assert.True(page.Shows("Well done!"));
    }

    [Fact]
    public void Tilting_however_quickly_and_jolts_that_come_without_a_pause_are_no_new_shake()
    {
        using var page = Stage.OpenPage("bits/shake-die");
        var (hand, device) = (page.Find<ShakeDetector>(), HeldDevice.InHand());
        page.Step();
        // The tilt grows by six degrees a frame up to 174 with no acceleration set, so turning
        // alone must count nothing.
        for (int frame = 0; frame < 30; frame++)
        {
            device.Tilt = frame * 6;
            page.Step();
        }

        Assert.Equal(0, hand.Shakes);
        // Two seconds of jolts without a pause are still one shake.
        Shake(page, page.Find("Die").Transform, seconds: 2);
        Assert.Equal(1, hand.Shakes);
    }

    /// <summary>A hand that shakes the device sideways six times a second, as the desk does. Answers how high the die flew.</summary>
    private static float Shake(Stage page, Transform die, float seconds = 0.5f)
    {
        float highest = 0;
        int frames = Maths.RoundToInt(seconds * Time.FramesPerSecond);
        // The 36 still frames at the end separate this shake from the next and let the die's
        // flight be followed after the jolts stop.
        for (int frame = 0; frame < frames + 36; frame++)
        {
            float jolt = frame < frames ? 3 * MathF.Sin(MathF.Tau * 6 * frame / Time.FramesPerSecond) : 0;
            Sensors.UserAcceleration = new Vector3(jolt, 0, 0);
            page.Step();
            highest = MathF.Max(highest, die.Position.Y);
        }

        return highest;
    }
}
