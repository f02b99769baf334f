/*
 * Checks the bars that a pet shows: a level bar filled by its share of thirty levels, and a
 * statistic's pair of bars filled to the right or to the left. Each test builds its widgets by
 * hand from scene objects inside a Rig, which steps the frames that a level up's glide needs. A
 * subclass with a second image shows that a pet's own bar still gets its fill from the base.
 */
using Quelto.Harness;
using Zesbolfut;

namespace Kits.Runtime.Tests;

/// <summary>A pet's own level bar, which also shows a second fill.</summary>
public sealed class TwoFillLevelWidget : LevelWidget
{
    public Image? second;

    public void Copy() => second!.FillAmount = indicator.FillAmount;
}

public sealed class LevelWidgetTests
{
    [Fact]
    public void A_pet_may_build_its_own_level_bar_on_the_kits_which_still_fills_it()
    {
        using var rig = new Rig();
        var bar = new SceneObject("Bar").Add<TwoFillLevelWidget>(widget =>
            (widget.indicator, widget.second) = (new SceneObject("Fill").Add<Image>(), new SceneObject("Sick").Add<Image>()));

        bar.SetLevel(15);
        bar.Copy();
        Assert.Equal((0.5f, 0.5f), (bar.indicator.FillAmount, bar.second!.FillAmount));
    }

    [Theory]
    [InlineData(0, 0.1f, 1)]
    [InlineData(30, 1, 0)]
    public void A_level_up_glides_to_exactly_its_share_and_a_full_bar_stays_full_at_once(int level, float end, int framesAtLeast)
    {
        using var rig = new Rig();
        var bar = new SceneObject("Bar").Add<LevelWidget>(widget => widget.indicator = new SceneObject("Fill").Add<Image>());
        bar.SetLevel(level);
        bar.IncreaseLevel(3);
        int frames = 0;
        // The count stops at 600, so a bar that never arrives fails the range check below instead
        // of hanging the test.
        for (; bar.indicator.FillAmount < end && frames < 600; frames++)
        {
            Assert.True(bar.indicator.FillAmount <= end);
            rig.Step();
        }

        // One frame more, and the fill must still be exactly the goal, not drifting on towards the
        // point beyond it.
        rig.Step();
        Assert.Equal(end, bar.indicator.FillAmount);
        Assert.InRange(frames, framesAtLeast, 599);
        if (framesAtLeast == 0)
            return;

        // Each frame closes twice the frame's time of what is left to a tenth beyond the goal: from nought to 0.1, what is left
        // falls from 0.11 to 0.01.
        double glide = Math.Log(11) / -Math.Log(1 - 2.0 / Time.FramesPerSecond);
        Assert.InRange(frames, Math.Floor(glide) - 1, Math.Ceiling(glide) + 1);
    }

    /// <summary>
    /// With leftDouble the left bar covers two units: -1 fills half of it and -2 the whole.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0f, 1f)]
    [InlineData(0f, false, 0f, 0f)]
    [InlineData(-1f, false, 1f, 0f)]
    [InlineData(-1f, true, 0.5f, 0f)]
    [InlineData(-2f, true, 1f, 0f)]
    public void A_statistic_fills_the_right_bar_when_positive_and_the_left_when_not(float value, bool leftDouble, float left, float right)
    {
        using var rig = new Rig();
        var widget = new SceneObject("Widget").Add<ActivityWidget>(made =>
            (made.leftFillImage, made.rightFillImage, made.leftDouble) = (new SceneObject("L").Add<Image>(), new SceneObject("R").Add<Image>(), leftDouble));
        // Both bars start at 0.3, so an expected 0 has to be written by SetFill and cannot be left
        // over.
        widget.leftFillImage.FillAmount = widget.rightFillImage.FillAmount = 0.3f;
        widget.SetFill(value);
        Assert.Equal((left, right), (widget.leftFillImage.FillAmount, widget.rightFillImage.FillAmount));
    }
}
