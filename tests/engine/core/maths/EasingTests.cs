/*
 * Checks the easing equations at sample points, at and past their ends, on vectors, and by name.
 * The arguments after the ease are time, start, change and duration, so the fourth is an amount to
 * add and not the end value. The rig is there for the one test that expects a logged error.
 */
namespace Quelto.Engine.Tests;

public sealed class EasingTests : IDisposable
{
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25)]
    [InlineData(Ease.InQuad, 0.5f, 0.25)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75)]
    [InlineData(Ease.OutInQuad, 0.25f, 0.375)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125)]
    [InlineData(Ease.InSine, 0.5f, 0.292893)]
    [InlineData(Ease.InOutSine, 0.25f, 0.146447)]
    [InlineData(Ease.InExpo, 0.5f, 0.03025)]
    [InlineData(Ease.OutExpo, 0.5f, 0.969719)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015125)]
    [InlineData(Ease.InCirc, 0.5f, 0.133975)]
    [InlineData(Ease.OutCirc, 0.5f, 0.866025)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.011969)]
    [InlineData(Ease.InBack, 0.5f, -0.087698)]
    [InlineData(Ease.OutBack, 0.5f, 1.087698)]
    [InlineData(Ease.InOutBack, 0.25f, -0.099682)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.882813)]
    public void Each_ease_follows_its_equation_between_the_ends(Ease ease, float share, double expected)
    {
        // Time is share * 2 in a duration of 2, so a share of 0.25 is asked for at 0.5.
        Assert.Equal(expected, Easing.Evaluate(ease, share * 2, 0, 1, 2), 1e-5);
        // A falling range shows that the curve is scaled by the change: InQuad at half way gives
        // 10 - 4 * 0.25 = 9.
        Assert.Equal(10 - 4 * expected, Easing.Evaluate(ease, share * 2, 10, -4, 2), 1e-4);
    }

    [Fact]
    public void Every_ease_starts_at_its_start_and_ends_at_the_end_but_the_exponential_in_a_thousandth_short()
    {
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            // InExpo ends at 0.999 of the change, here 4.997 instead of 5. OutInExpo plays it at
            // half height in its second half, so it misses by half as much.
            float short_ = ease switch { Ease.InExpo => 0.001f, Ease.OutInExpo => 0.0005f, _ => 0 };
            Assert.Equal(2, Easing.Evaluate(ease, 0, 2, 3, 1.5f), 6);
            Assert.Equal(5 - 3 * short_, Easing.Evaluate(ease, 1.5f, 2, 3, 1.5f), 5);
            // Time 4 lies far past the duration of 1.5 and must give the same value as the end.
            Assert.Equal(5 - 3 * short_, Easing.Evaluate(ease, 4, 2, 3, 1.5f), 5);
        }
    }

    [Fact]
    public void A_vector_is_eased_component_by_component_and_no_duration_means_the_end()
    {
        Vector3 eased = Easing.Evaluate(Ease.InQuad, 1, new Vector3(0, 10, -2), new Vector3(4, -4, 8), 2);

        Assert.Equal(new Vector3(1, 9, 0), eased);
        // With a duration of zero the result is start plus change, (1, 1) + (2, 3), even at time
        // 0.
        Assert.Equal(new Vector2(3, 4), Easing.Evaluate(Ease.OutBounce, 0, Vector2.One, new Vector2(2, 3), 0));
        Assert.Equal(new Vector3(0.999f), Easing.Evaluate(Ease.InExpo, 2, Vector3.Zero, Vector3.One, 2));
    }

    [Fact]
    public void An_ease_is_found_by_its_name_in_any_case_and_a_wrong_one_is_named()
    {
        Assert.Equal(Ease.InOutQuad, Easing.Named("inOutQuad"));
        // An unknown name falls back to Linear and logs an error that quotes it, which ExpectError
        // then looks for.
        Assert.Equal(Ease.Linear, Easing.Named("Wobbly"));

        _rig.ExpectError("\"Wobbly\"");
    }
}
