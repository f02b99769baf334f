using System.Text.Json;

namespace STT.Services;

/// <summary>Reads a server's JSON without trusting its shape: whatever is missing, or of another kind, is absent.</summary>
internal static class Replies
{
    public static JsonElement Parse(string text)
    {
        try
        {
            return JsonElement.Parse(text);
        }
        catch (JsonException)
        {
            return default;
        }
    }

    /// <summary>Puts the "code" of an error, if it has one, before its message.</summary>
    public static string WithCode(JsonElement error, string message) =>
        error.Number("code") is { } code ? $"({(int)code}) {message}" : message;

    extension(JsonElement node)
    {
        public JsonElement? Field(string key, JsonValueKind kind) =>
            node.ValueKind == JsonValueKind.Object && node.TryGetProperty(key, out var value) && value.ValueKind == kind ? value : null;

        public string? Words(string key) => node.Field(key, JsonValueKind.String)?.GetString();

        public double? Number(string key) => node.Field(key, JsonValueKind.Number)?.GetDouble();

        public JsonElement[] Items(string key) => node.Field(key, JsonValueKind.Array)?.EnumerateArray().ToArray() ?? [];
    }
}
