using System.Text.Json;

namespace Localization.Audio;

/// <summary>The file in which sound designers set the volume, pitch and looping of a book's clips, group by group.</summary>
public sealed record AudioConfig(AudioConfig.Group?[]? AudioClipsData)
{
    /// <summary>None when the text is not such a file.</summary>
    public static AudioConfig? Parse(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<AudioConfig>(json, Format.Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public sealed record Group(string? GroupName, Clip?[]? Clips);

    public sealed record Clip(string? Name, float Volume, float Pitch, bool Loop);

    [ProcessWide]
    private static class Format
    {
        public static readonly JsonSerializerOptions Options = new() { PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower };
    }
}
