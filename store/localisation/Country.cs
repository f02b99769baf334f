/*
 * Builds one country from a JSON node: the constructor hands the node straight to JsonReadFrom,
 * which fills the fields, so an instance has been read by the time the constructor returns. Data
 * only goes from JSON to object, and JsonWriteTo throws.
 */
namespace Qel.Localization;

/// <summary>One record of the country table.</summary>
public sealed class Country : JSON.ISerializable
{
    /// <summary>
    /// Holds each key that JsonReadFrom reads by name, and goes with JSONFields into the last
    /// reading step.
    /// </summary>
    private static readonly string[] KnownKeys = ["id", "name", "code", "phone_code", "iso"];

    public int Id;
    public string Name = "";
    public string PhoneCode = "";
    public string IsoCode = "";
    public Dictionary<string, JSON.ANode> JSONFields = [];

    public Country(JSON.ANode node) => JsonReadFrom(node);

    public void JsonReadFrom(JSON.ANode node, string? outerName = null)
    {
        Id = node["id"].AsInt;
        Name = node["name"].Value;
        JSON.TryReadString(node, ref PhoneCode, "code", "phone_code");
        JSON.TryReadString(node, ref IsoCode, "iso");
        JSON.TryReadClassesChildren(node, JSONFields, KnownKeys);
    }

    public void JsonWriteTo(JSON.ANode parent, string? forceName = null) => throw new NotImplementedException("Countries are only read.");

    public override string ToString() => $"Country [ Id: {Id}, Name: {Name}, PhoneCode: {PhoneCode} IsoCode: {IsoCode} ]";
}
