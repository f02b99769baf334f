namespace Quelto.Engine;

/// <summary>
/// A stable sort in plain code, for what content reading sorts. The framework's sorts and queries over values, such as keys or
/// pairs, come compiled for no such type, and the first page or post that a run reads would compile them on the main thread.
/// </summary>
internal static class Sorting
{
    /// <summary>The indices below the count in the order that the comparison gives; those that it finds equal keep theirs.</summary>
    /// <remarks>By insertion: what is sorted is short, and mostly written in order already.</remarks>
    public static int[] StableOrder(int count, Comparison<int> compare)
    {
        var order = new int[count];
        for (int i = 0; i < count; i++)
        {
            int at = i;
            for (; at > 0 && compare(order[at - 1], i) > 0; at--)
                order[at] = order[at - 1];
            order[at] = i;
        }

        return order;
    }
}
