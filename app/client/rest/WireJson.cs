/*
 * Turns records into JSON for requests and the log, and answers back into records, through one
 * shared set of options. A null in an answer is absorbed in two ways: wrapped setters skip it for
 * references, and converters turn it into zero for plain numbers and flags.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quelto.Client;

/// <summary>JSON for plain records: fields are keys, matched exactly, and a key that is missing or null leaves the default.</summary>
[ProcessWide]
public static class WireJson
{
    /// <summary>
    /// A null for a value type without a converter here, such as double, still throws.
    /// </summary>
    private static readonly JsonSerializerOptions Compact = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepDefaultOnNull } },
        Converters = { new ZeroOnNull<int>(), new ZeroOnNull<long>(), new ZeroOnNull<float>(), new ZeroOnNull<bool>() },
    };

    private static readonly JsonSerializerOptions Indented = new(Compact) { WriteIndented = true };

    public static T? Read<T>(string text) => JsonSerializer.Deserialize<T>(text, Compact);

    public static object? Read(string text, Type type) => JsonSerializer.Deserialize(text, type, Compact);

    public static byte[] Write(object record) => JsonSerializer.SerializeToUtf8Bytes(record, Compact);

    public static string Show(object? record) => JsonSerializer.Serialize(record, Indented);

    /// <summary>
    /// Runs while a type's metadata is built, so {"title":null} leaves an avatar's title at "".
    /// </summary>
    private static void KeepDefaultOnNull(JsonTypeInfo type)
    {
        foreach (var field in type.Properties)
        {
            if (field.Set is not { } set)
                continue;

            field.Set = (record, value) =>
            {
                if (value is not null)
                    set(record, value);
            };
        }
    }

    /// <summary>
    /// The inner calls omit the options on purpose: with them the serialiser would pick this
    /// converter again and recurse without end.
    /// </summary>
    private sealed class ZeroOnNull<T> : JsonConverter<T> where T : struct
    {
        public override T Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            JsonSerializer.Deserialize<T?>(ref reader) ?? default;

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, value);
    }
}
