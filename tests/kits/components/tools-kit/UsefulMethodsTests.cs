/*
 * Holds the random helpers of UsefulMethods to what chance allows: each test draws hundreds or
 * thousands of times, tallies the results and compares the tallies with ranges. The tests share no
 * state. The ranges are wide enough that a fair draw all but never leaves them, so a narrower
 * range or fewer draws would make the tests fail by luck.
 */
using Pemosnot.Tools;

namespace Kits.Components.Tests;

public sealed class UsefulMethodsTests
{
    [Fact]
    public void A_shuffle_gives_every_order_about_as_often_the_one_it_had_included()
    {
        var counts = new Dictionary<string, int>();
        // Three letters have 6 orders, so 1000 of each are expected; the 150 allowed either way is
        // about five standard deviations.
        for (int i = 0; i < 6000; i++)
        {
            List<char> list = ['a', 'b', 'c'];
            UsefulMethods.ListShuffle(list);
            string order = new([.. list]);
            counts[order] = counts.GetValueOrDefault(order) + 1;
        }

        Assert.Equal(6, counts.Count);
        Assert.All(counts.Values, count => Assert.InRange(count, 850, 1150));

        int kept = 0;
        for (int i = 0; i < 2000; i++)
        {
            List<int> pair = [1, 2];
            UsefulMethods.ListShuffle(pair);
            kept += pair[0] == 1 ? 1 : 0;
        }

        Assert.InRange(kept, 850, 1150);
    }

    [Fact]
    public void Drawing_as_many_elements_as_there_are_gives_a_shuffled_copy_of_the_whole_list()
    {
        int[] list = [1, 2, 3, 4];
        var orders = new HashSet<string>();
        // With 24 equally likely orders, the chance that 400 draws miss one is about one in a
        // million.
        for (int i = 0; i < 400; i++)
        {
            int[] drawn = UsefulMethods.GetRandomArrayElements(list, 4);
            Assert.Equal(list, drawn.Order());
            orders.Add(string.Join("", drawn));
        }

        Assert.Equal(24, orders.Count);
        Assert.Equal([1, 2, 3, 4], list);
    }

    // Each point lies on the border: on a side of 3 wide and 2 high half the time each way, spread along it; on the circle at
    // whole degrees.
    [Fact]
    public void Border_points_lie_on_every_side_of_the_rectangle_and_circle_points_on_the_circle_at_whole_degrees()
    {
        var sides = new Dictionary<string, int>();
        float lowest = 1, highest = -1;
        for (int i = 0; i < 4000; i++)
        {
            var point = UsefulMethods.RandomPointOnSideSquare(3, 2);
            // X is looked at first, so a corner counts as left or right. A point off the border
            // adds the key "inside", which fails the check of the keys.
            string side = MathF.Abs(point.X) == 3 ? (point.X > 0 ? "right" : "left") : MathF.Abs(point.Y) == 2 ? (point.Y > 0 ? "top" : "bottom") : "inside";
            sides[side] = sides.GetValueOrDefault(side) + 1;
            if (side is "left" or "right")
                (lowest, highest) = (MathF.Min(lowest, point.Y / 2), MathF.Max(highest, point.Y / 2));
            Assert.InRange(point.X, -3, 3);
            Assert.InRange(point.Y, -2, 2);
        }

        Assert.Equal(["bottom", "left", "right", "top"], sides.Keys.Order());
        Assert.All(sides.Values, count => Assert.InRange(count, 850, 1150));
        Assert.True(lowest < -0.9f && highest > 0.9f, $"{lowest} {highest}");

        var degrees = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            var point = UsefulMethods.RandomPointOnCircle(2);
            float angle = MathF.Atan2(point.Y, point.X) * Maths.RadToDeg;
            int whole = (int)MathF.Round(angle);
            Assert.Equal(2, point.Length(), 3);
            Assert.Equal(whole, angle, 2);
            // Atan2 gives -180 to 180; this folds -90 to 270, and both -180 and 180 to 180.
            degrees.Add((whole + 360) % 360);
        }

        Assert.InRange(degrees.Count, 340, 360);
    }
}
