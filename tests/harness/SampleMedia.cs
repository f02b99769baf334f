using System.Collections.Concurrent;
using System.Diagnostics;
using System.IO;

namespace Quelto.Harness;

/// <summary>Sounds and videos made by ffmpeg, whose content tells how far they have played.</summary>
public static class SampleMedia
{
    private const string Swell = "aevalsrc=t/10*sin(2*PI*440*t):s=44100";

    private static readonly ConcurrentDictionary<string, byte[]> Made = new();

    /// <summary>Eight seconds of a tone whose amplitude is a tenth of the time, in stereo.</summary>
    public static byte[] Sound(string ending) => Make(ending, $"-f lavfi -i {Swell}:c=stereo -t 8");

    /// <summary>
    /// Two seconds of 64 x 48 at 25 frames a second with that tone: red in the first second, then blue, over a green lower half.
    /// </summary>
    public static byte[] Video() => Make("mp4",
        "-f lavfi -i color=red:64x48:25,drawbox=c=blue:t=fill:enable='gte(t,1)',drawbox=y=24:c=lime:t=fill"
        + $" -f lavfi -i {Swell}:c=stereo -t 2 -g 10 -movflags +faststart");

    /// <summary>What a program writes; it must succeed.</summary>
    public static string Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, ["-v", "error", .. arguments]) { RedirectStandardOutput = true })!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? output : throw new InvalidOperationException($"{program} failed with {process.ExitCode}.");
    }

    private static byte[] Make(string ending, string arguments) => Made.GetOrAdd(ending, _ =>
    {
        string path = Path.Combine(Path.GetTempPath(), $"quelto-{Guid.NewGuid():N}.{ending}");
        Run("ffmpeg", [.. arguments.Split(' '), path]);
        byte[] bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    });
}
