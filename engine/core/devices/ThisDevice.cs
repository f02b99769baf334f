using System.IO;
using System.Text;

namespace Quelto.Engine;

/// <summary>What the application runs on. The host fills it in; the defaults are the same on every machine.</summary>
public static class ThisDevice
{
    /// <summary>
    /// Sixteen hexadecimal digits, drawn at the first start and kept in the data folder. They say nothing about the machine.
    /// </summary>
    public static string Id
    {
        get => field ??= ReadOrDrawId();
        set;
    }

    public static string Model { get; set; } = "Desktop";

    /// <summary>What the owner calls the machine.</summary>
    public static string Name { get; set; } = "Desktop";

    public static string SystemName { get; set; } = "Linux";

    public static string Processor { get; set; } = "x64";

    /// <summary>In megahertz; 0 when the machine does not say.</summary>
    public static int ProcessorFrequency { get; set; }

    public static int MemoryMegabytes { get; set; } = 4096;

    /// <summary>Language and country, as in "en_US". The country may be empty.</summary>
    public static string Locale { get; set; } = "en_US";

    public static string Language => Locale.Split('_')[0];

    /// <summary>The bytes that can still be written to a folder, or -1 if there is no such folder. A test may replace it.</summary>
    public static Func<string, long> FreeSpace { get; set; } =
        folder => Directory.Exists(folder) ? new DriveInfo(folder).AvailableFreeSpace : -1;

    private static string ReadOrDrawId()
    {
        string path = Path.Combine(Application.DataPath, "device-id");
        string drawn = System.Security.Cryptography.RandomNumberGenerator.GetHexString(16, lowercase: true);
        try
        {
            if (File.Exists(path) && File.ReadAllText(path) is { Length: 16 } kept && kept.All(char.IsAsciiHexDigit))
                return kept;

            AtomicFile.Write(path, Encoding.ASCII.GetBytes(drawn));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            DeviceWarning.Once("a lasting device id", exception.Message);
        }

        return drawn;
    }
}
