using System.IO;
using System.Text.Json;

namespace Quelto.Engine;

/// <summary>Where usage events end: one JSON line each, in a file of the data folder. Nothing leaves the machine.</summary>
public static class Analytics
{
    public static event Action<string, IReadOnlyDictionary<string, object>>? Reported;

    public static string FilePath => Path.Combine(Application.DataPath, "analytics.jsonl");

    public static void Report(string name, IReadOnlyDictionary<string, object> parameters)
    {
        Reported?.Invoke(name, parameters);
        try
        {
            File.AppendAllLines(FilePath, [Line(name, parameters)]);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            DeviceWarning.Once("analytics", exception.Message);
        }
    }

    /// <summary>
    /// Writes a report's line once, and throws it away: the first report of a run, such as a post sends as it starts, made and
    /// compiled the converters of its values in its frame.
    /// </summary>
    internal static void PrepareAhead() =>
        _ = Line("", new Dictionary<string, object> { ["text"] = "", ["count"] = 0, ["long"] = 0L, ["share"] = 0f, ["yes"] = true });

    private static string Line(string name, IReadOnlyDictionary<string, object> parameters) =>
        JsonSerializer.Serialize(new { @event = name, parameters });
}
