/*
 * Checks two-dimensional noise for its value at whole points, its range, smoothness, spread and
 * repeatability.
 */
namespace Quelto.Engine.Tests;

public sealed class NoiseTests
{
    [Fact]
    public void Noise_is_a_half_at_whole_points_smooth_between_them_and_always_the_same()
    {
        Assert.All([(0f, 0f), (3f, -7f), (255f, 12f)], point => Assert.Equal(0.5f, Maths.Noise(point.Item1, point.Item2), 1e-6f));

        var values = new List<float>();
        for (float x = -20; x < 20; x += 0.013f)
        {
            float here = Maths.Noise(x, x * 0.37f + 0.5f);
            Assert.InRange(here, 0, 1);
            // Only x moves, by 0.001, so the limit allows a slope of up to 10.
            Assert.True(MathF.Abs(Maths.Noise(x + 0.001f, x * 0.37f + 0.5f) - here) < 0.01f, $"a jump at {x}");
            values.Add(here);
        }

        Assert.True(values.Max() - values.Min() > 0.5f, "the noise hardly varies");
        // The loop adds up rounding errors in x, hence the loose tolerance.
        Assert.Equal(values[100], Maths.Noise(-20 + 100 * 0.013f, (-20 + 100 * 0.013f) * 0.37f + 0.5f), 1e-3f);
    }
}
