namespace sdk_feed.Common.Extensions;

/// <summary>Picking from lists and shuffling them.</summary>
public static class ArrayExtensions
{
    public static T GetRandomElement<T>(this T[] array) => array[Rng.Range(0, array.Length)];

    // Both shuffles draw from the engine's seeded source, so that a rehearsal plays the same again; any length is shuffled.
    public static void Shuffle<T>(this IList<T> list) => Rng.Shuffle(list);

    public static void Shuffle<T>(this LinkedList<T> list)
    {
        foreach (var node in Rng.Shuffled(Nodes(list)))
        {
            list.Remove(node);
            list.AddLast(node);
        }
    }

    /// <summary>The first node for a negative index, and none past the end.</summary>
    public static LinkedListNode<T>? NodeAt<T>(this LinkedList<T> source, int index) => Nodes(source).Skip(index).FirstOrDefault();

    public static void MoveFirstElementToLast<T>(this LinkedList<T> list)
    {
        list.AddLast(list.First());
        list.RemoveFirst();
    }

    private static IEnumerable<LinkedListNode<T>> Nodes<T>(LinkedList<T> list)
    {
        for (var node = list.First; node is not null; node = node.Next)
            yield return node;
    }
}
