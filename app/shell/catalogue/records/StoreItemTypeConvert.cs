namespace Quelto.Interface;

/// <summary>The kinds of product, as the screens tell them apart.</summary>
public enum StoreItemTypeEnum
{
    All,
    PaperBook,
    School,
    Promo,
    Card,
    Toy,
    Started,
    Hero,
    Education,
}

/// <summary>Converts between kinds and the store's item types. What it does not know counts as a paper book.</summary>
public static class StoreItemTypeConvert
{
    private const string Unknown = "StoreItemTypeConvert.ToString() unkown format - ";

    private static readonly Dictionary<string, StoreItemTypeEnum> Kinds = new()
    {
        ["paper_books"] = StoreItemTypeEnum.PaperBook,
        ["school"] = StoreItemTypeEnum.School,
        ["promo"] = StoreItemTypeEnum.Promo,
        ["cards"] = StoreItemTypeEnum.Card,
        ["toys"] = StoreItemTypeEnum.Toy,
        ["starters"] = StoreItemTypeEnum.Started,
        ["heroes"] = StoreItemTypeEnum.Hero,
        ["education"] = StoreItemTypeEnum.Education,
    };

    public static string ToString(StoreItemTypeEnum kind)
    {
        string? text = Kinds.FirstOrDefault(entry => entry.Value == kind).Key;
        if (text == null)
            Log.Error(Unknown + kind);

        return text ?? "paper_books";
    }

    public static StoreItemTypeEnum ToEnum(string text)
    {
        if (Find(text) is { } kind)
            return kind;

        Log.Error(Unknown + text);
        return StoreItemTypeEnum.PaperBook;
    }

    internal static StoreItemTypeEnum? Find(string text) => Kinds.TryGetValue(text, out var kind) ? kind : null;
}
