namespace Quelto.Engine;

/// <summary>The world's one random source. It belongs to the main thread.</summary>
public static class Rng
{
    public static Random Source { get; set; } = new(Guid.NewGuid().GetHashCode());

    /// <summary>From 0 up to 1.</summary>
    public static float Value => Source.NextSingle();

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var (sin, cos) = MathF.SinCos(Value * MathF.Tau);
            return new Vector2(cos, sin) * MathF.Sqrt(Value);
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            float y = Range(-1f, 1f), radius = MathF.Sqrt(1 - y * y);
            var (sin, cos) = MathF.SinCos(Value * MathF.Tau);
            return new(cos * radius, y, sin * radius);
        }
    }

    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    public static Quaternion Rotation => Quaternion.FromTo(Vector3.UnitZ, OnUnitSphere) * Quaternion.Euler(0, 0, Range(0f, 360f));

    public static void Seed(int seed) => Source = new Random(seed);

    /// <summary>Never gives <paramref name="to"/>, unless both bounds are equal.</summary>
    public static int Range(int from, int to) => to >= from ? Source.Next(from, to) : Source.Next(to, from) + 1;

    public static float Range(float from, float to) => from + (to - from) * Value;

    public static bool Chance(float probability) => Value < probability;

    public static Vector3 Inside(Bounds bounds) => bounds.Min + bounds.Size * new Vector3(Value, Value, Value);

    public static T Pick<T>(IReadOnlyList<T> items) =>
        items.Count > 0 ? items[Range(0, items.Count)] : throw new ArgumentException("There is nothing to pick from.", nameof(items));

    /// <summary>An index below <paramref name="count"/> that differs from the previous one wherever there is a choice.</summary>
    public static int OtherIndex(int count, int previous)
    {
        if (count < 2 || previous < 0 || previous >= count)
            return Range(0, count);

        int index = Range(0, count - 1);
        return index < previous ? index : index + 1;
    }

    /// <summary>Puts the items into an order of which each is equally likely.</summary>
    public static void Shuffle<T>(IList<T> items)
    {
        for (int last = items.Count - 1; last > 0; last--)
        {
            int other = Range(0, last + 1);
            (items[last], items[other]) = (items[other], items[last]);
        }
    }

    public static List<T> Shuffled<T>(IEnumerable<T> items)
    {
        List<T> copy = [.. items];
        Shuffle(copy);
        return copy;
    }
}
