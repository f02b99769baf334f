/*
 * Runs espeak-ng once for each text and turns the WAV it writes to standard output into a
 * Recording. The text goes in through standard input, so its length and punctuation never touch
 * the command line. Failures to start, to pipe or to speak surface as an ArtException.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;

namespace Quelto.Art;

/// <summary>Speaks a text slowly, in a light voice.</summary>
internal static partial class Narrator
{
    private const int HeaderBytes = 44;

    public static Recording Say(string language, string text)
    {
        if (!Language().IsMatch(language) || string.IsNullOrWhiteSpace(text))
            throw new ArtException($"Narration needs a language code and a text, not '{language}' and '{text}'.");

        var start = new ProcessStartInfo("espeak-ng", ["-v", language + "+f3", "-s", "145", "-b", "1", "--stdin", "--stdout"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var output = new MemoryStream();
        try
        {
            using var speaker = Process.Start(start)!;
            // Reading errors must begin before the output is copied, or a full error pipe could
            // stall the speaker while this side waits for sound.
            var complaint = speaker.StandardError.ReadToEndAsync();
            // Closing the input marks the end of the text; without it the speaker would wait for
            // more.
            using (var input = speaker.StandardInput.BaseStream)
                input.Write(Encoding.UTF8.GetBytes(text + "\n"));
            speaker.StandardOutput.BaseStream.CopyTo(output);
            speaker.WaitForExit();
            // Output no longer than the header holds no samples, even if the exit code is 0.
            if (speaker.ExitCode != 0 || output.Length <= HeaderBytes)
                throw new ArtException($"Nothing can be said in '{language}': {complaint.Result.Trim()}");
        }
        catch (Exception failure) when (failure is Win32Exception or IOException)
        {
            throw new ArtException($"espeak-ng could not speak '{language}': {failure.Message}");
        }

        // On a pipe the header cannot state the length, so the samples are wrapped anew.
        short[] samples = MemoryMarshal.Cast<byte, short>(output.ToArray().AsSpan(HeaderBytes)).ToArray();
        // Scaling also brings 16-bit values into the range of -1 to 1: if the loudest is 16000, a
        // sample of 8000 becomes .425.
        return new Recording([.. samples.Select(sample => (float)sample)]).ScaledTo(.85f);
    }

    [GeneratedRegex(@"^[a-z]{2,3}(-[a-z0-9]+)*\z")]
    private static partial Regex Language();
}
