/*
 * Looks art files up in an ordered list of folders and reads them as strict JSON. FindAll yields
 * matches lazily in folder order, so Find stops at the first and Require turns its null into an
 * ArtException. Read works on a path already found and reports bad JSON as an ArtException too.
 */
using System.IO;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quelto.Art;

/// <summary>The folders in which art finds other art: a product's own first, then the house's.</summary>
internal sealed class ArtSources(IReadOnlyList<string> folders)
{
    /// <summary>
    /// An unknown member is an error, so a misspelt name is reported instead of ignored.
    /// </summary>
    private static readonly JsonSerializerOptions Format = new(JsonSerializerDefaults.Web)
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        RespectNullableAnnotations = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };

    public IEnumerable<string> FindAll(string path) =>
        folders.Select(folder => Path.Combine(folder, path.TrimStart('@'))).Where(File.Exists);

    public string? Find(string path) => FindAll(path).FirstOrDefault();

    public string Require(string path) => Find(path) ?? throw new ArtException($"There is no file '{path}'.");

    public static T Read<T>(string file)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(file), Format) ?? throw new JsonException("The file holds nothing.");
        }
        catch (JsonException mistake)
        {
            // The reader counts lines from zero, hence the one added.
            throw new ArtException($"{Path.GetFileName(file)}, line {mistake.LineNumber + 1}: {mistake.Message}");
        }
    }
}
