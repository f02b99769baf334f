namespace Qel.Gaming;

/// <summary>Draws idles without quick repeats from a list that may change between draws.</summary>
internal static class RareIdles
{
    public static string? Draw(ref NotTooRandom? bag, IReadOnlyList<string> names)
    {
        if (names.Count == 0)
            return null;

        if (bag is null || bag.Max - bag.Min != names.Count)
            bag = new NotTooRandom(names.Count);

        return names[bag.Next()];
    }
}
