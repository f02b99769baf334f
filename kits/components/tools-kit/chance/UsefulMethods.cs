namespace Pemosnot.Tools;

/// <summary>The tools kit's random draws.</summary>
public static class UsefulMethods
{
    /// <summary>Distinct elements in random order; all of them where more are asked for than there are.</summary>
    public static T[] GetRandomArrayElements<T>(IReadOnlyList<T> array, int countElements) => [.. Rng.Shuffled(array).Take(countElements)];

    /// <summary>Rearranges the list in place into any order, the one it had included, all equally likely.</summary>
    public static void ListShuffle<T>(IList<T> list)
    {
        for (int n = list.Count - 1; n >= 1; n--)
        {
            int other = Rng.Range(0, n + 1);
            (list[n], list[other]) = (list[other], list[n]);
        }
    }

    /// <summary>A point on the border of the rectangle that reaches that far from the origin each way.</summary>
    public static Vector2 RandomPointOnSideSquare(float weight, float height)
    {
        float side = Rng.Chance(0.5f) ? 1 : -1, along = Rng.Range(-1f, 1f);
        return new Vector2(weight, height) * (Rng.Chance(0.5f) ? new Vector2(side, along) : new Vector2(along, side));
    }

    public static Vector2 RandomPointOnCircle(float radius) =>
        MathF.SinCos(Rng.Range(0, 360) * Maths.DegToRad) is var (sin, cos) ? new Vector2(cos, sin) * radius : default;

    /// <summary>Draws any element but the first and swaps it to the front, so that the next draw gives another.</summary>
    internal static T DrawToFront<T>(T[] items)
    {
        int drawn = items.Length > 1 ? Rng.Range(1, items.Length) : 0;
        (items[0], items[drawn]) = (items[drawn], items[0]);
        return items[0];
    }
}
