using Pemosnot.Tools;

namespace Kits.Components.Tests;

public sealed class UsefulMethodsTests
{
    [Fact]
    public void A_shuffle_gives_every_order_about_as_often_the_one_it_had_included()
    {
        var counts = new Dictionary<string, int>();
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
        for (int i = 0; i < 400; i++)
        {
            int[] drawn = UsefulMethods.GetRandomArrayElements(list, 4);
            Assert.Equal(list, drawn.Order());
            orders.Add(string.Join("", drawn));
        }

        Assert.Equal(24, orders.Count);
        Assert.Equal([1, 2, 3, 4], list);
    }
}
