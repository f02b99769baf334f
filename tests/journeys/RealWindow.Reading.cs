using System.Diagnostics;
using System.Globalization;
using System.IO;

namespace Quelto.Journeys;

// Finds its way by the words on the screen, read from a screenshot in English and Russian as a person would read them.
public sealed partial class RealWindow
{
    /// <summary>The confidence, out of 100, below which a word read is more likely a picture, or two words taken for one.</summary>
    private const double FairGuess = 50;

    /// <summary>Clicks the middle of a text once it stands still on the screen.</summary>
    public void Tap(string text, string? on = null)
    {
        var (x, y) = AwaitText(text, on);
        Click(x, y);
    }

    /// <summary>Waits for a text to stand at the same place in two pictures running, since a sliding screen takes no input.</summary>
    /// <returns>The middle of its first occurrence, in window pixels.</returns>
    public (int X, int Y) AwaitText(string text, string? on = null)
    {
        Until(() => on == null || Log.Contains($" ( {on} )"));
        (int X, int Y)? place = null;
        Until(() => (place = Find(text)) is { } first && Find(text) is { } second
            && Math.Abs(first.X - second.X) + Math.Abs(first.Y - second.Y) <= 2, $"\"{text}\" on the screen");
        return place!.Value;
    }

    /// <summary>Whether the window shows a text now.</summary>
    public bool Shows(string text) => Find(text) is not null;

    private (int X, int Y)? Find(string text)
    {
        string[] wanted = [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Plain)];
        foreach (var words in Passes())
        {
            for (int start = 0; start + wanted.Length <= words.Count; start++)
            {
                if (!wanted.Select((part, i) => words[start + i].Plain == part).All(same => same))
                    continue;

                var found = words.GetRange(start, wanted.Length);
                int left = found.Min(word => word.Left), top = found.Min(word => word.Top);
                int right = found.Max(word => word.Left + word.Width), bottom = found.Max(word => word.Top + word.Height);
                return ((left + right) / 2, (top + bottom) / 2);
            }
        }

        return null;
    }

    /// <summary>
    /// The words of one screenshot, read three ways: as a page, and as scattered words, which finds the labels of buttons that
    /// the page reading takes for pictures; and in the darkest channel of each pixel, where white on a colour stands out.
    /// </summary>
    private IEnumerable<List<Word>> Passes()
    {
        string file = Path.Combine(DataFolder, "reading.png"), darkest = Path.Combine(DataFolder, "reading.pgm");
        Screenshot(file);
        yield return Recognise(file, layout: "3");
        yield return Recognise(file, layout: "11");

        var picture = Vision.Picture.Load(file);
        int channels = (int)picture.Layout;
        byte[] grey = new byte[picture.Width * picture.Height];
        for (int i = 0; i < grey.Length; i++)
        {
            var pixel = picture.Pixels.AsSpan(i * channels, channels);
            grey[i] = channels < 3 ? pixel[0] : Math.Min(pixel[0], Math.Min(pixel[1], pixel[2]));
        }

        File.WriteAllBytes(darkest, [.. System.Text.Encoding.ASCII.GetBytes($"P5 {picture.Width} {picture.Height} 255\n"), .. grey]);
        yield return Recognise(darkest, layout: "3");
    }

    private static List<Word> Recognise(string file, string layout)
    {
        var start = new ProcessStartInfo("tesseract", [file, "-", "--psm", layout, "-l", "eng+rus", "tsv"]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var reader = Process.Start(start)!;
        string table = reader.StandardOutput.ReadToEnd();
        reader.WaitForExit();

        // level, page, block, paragraph, line, word, left, top, width, height, confidence, text
        return [.. table.Split('\n').Skip(1).Select(line => line.Split('\t'))
            .Where(cells => cells.Length == 12 && cells[11].Trim().Length > 0 && double.Parse(cells[10], CultureInfo.InvariantCulture) >= FairGuess)
            .Select(cells => new Word(cells[11].Trim(), int.Parse(cells[6]), int.Parse(cells[7]), int.Parse(cells[8]), int.Parse(cells[9])))];
    }

    /// <summary>Letters and digits only, in lower case, since punctuation is where reading errs most.</summary>
    private static string Plain(string word) => new([.. word.Where(char.IsLetterOrDigit).Select(char.ToLowerInvariant)]);

    private sealed record Word(string Text, int Left, int Top, int Width, int Height)
    {
        public string Plain { get; } = RealWindow.Plain(Text);
    }
}
