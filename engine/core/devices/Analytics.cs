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
            File.AppendAllLines(FilePath, [JsonSerializer.Serialize(new { @event = name, parameters })]);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            DeviceWarning.Once("analytics", exception.Message);
        }
    }
}
