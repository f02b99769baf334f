namespace Qel.Store;

/// <summary>The catalogue of one group of countries.</summary>
public sealed class Showcase
{
    public readonly int Id;
    public readonly string DefaultLanguage;
    public readonly int[] Countries = [];

    /// <summary>Feature switches for the shell; null when the record has none.</summary>
    public readonly string[]? Tags;

    public Showcase(JSON.ANode node)
    {
        Id = node["id"].AsInt;
        DefaultLanguage = node["language"].Value;
        JSON.ReadInts(node, ref Countries, "countries");
        JSON.TryReadStrings(node, ref Tags, "tags");
    }

    public override string ToString() => $"Showcase[ Id: {Id}, DefaultLanguage: {DefaultLanguage}, "
        + $"Countries: {Countries.ArrayContentToString()}, Tags: {(Tags ?? []).ArrayContentToString()} ]";
}
