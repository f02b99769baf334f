using System.Diagnostics;
using System.Globalization;
using System.IO;

namespace Quelto.Journeys;

// Finds its way by the words on the screen, read from a screenshot in English and Russian as a person would read them.
public sealed partial class RealWindow
{
    /// <summary>The confidence, out of 100, below which a word read is more likely a picture, or two words taken for one.</summary>
    private const double FairGuess = 50;

    /// <summary>Cyrillic letters, and the Latin ones that they look like.</summary>
    private const string Cyrillic = "авекмнорстух", Latin = "abekmhopctyx";
    private const string CyrillicCapitals = "АВЕКМНОРСТУХ", LatinCapitals = "ABEKMHOPCTYX";

    private int _sights;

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
        KeepSight(text);
        return place!.Value;
    }

    /// <summary>
    /// With JOURNEY_SHOTS naming a folder, each screen on which a text was awaited is kept there, for a person to look at.
    /// </summary>
    private void KeepSight(string text)
    {
        if (Environment.GetEnvironmentVariable("JOURNEY_SHOTS") is not { Length: > 0 } folder)
            return;

        string name = new([.. text.Select(letter => char.IsLetterOrDigit(letter) ? letter : '-')]);
        File.Copy(Path.Combine(DataFolder, "reading.png"),
            Path.Combine(Directory.CreateDirectory(folder).FullName, $"{++_sights:00}-{name}.png"), overwrite: true);
    }

    /// <summary>
    /// Where the text stands, its letters' case and all: "Open" on a button before "open" in a sentence below it, which a reading
    /// that misses the button would otherwise take. Only where no reading has it so does the case not count.
    /// </summary>
    private (int X, int Y)? Find(string text)
    {
        List<List<Word>> readings = [];
        using var passes = Passes().GetEnumerator();
        return Seek(text, word => word.Cased, Cased) ?? Seek(text, word => word.Plain, Plain);

        (int X, int Y)? Seek(string text, Func<Word, string> form, Func<string, string> formOf)
        {
            string[] wanted = [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(formOf)];
            for (int pass = 0; pass < readings.Count || passes.MoveNext(); pass++)
            {
                if (pass == readings.Count)
                    readings.Add(passes.Current);

                var words = readings[pass];
                for (int start = 0; start + wanted.Length <= words.Count; start++)
                {
                    if (!wanted.Select((part, i) => form(words[start + i]) == part).All(same => same))
                        continue;

                    var found = words.GetRange(start, wanted.Length);
                    int left = found.Min(word => word.Left), top = found.Min(word => word.Top);
                    int right = found.Max(word => word.Left + word.Width), bottom = found.Max(word => word.Top + word.Height);
                    return ((left + right) / 2, (top + bottom) / 2);
                }
            }

            return null;
        }
    }

    /// <summary>
    /// The words of one screenshot, read in turn until the text is found. Reading looks for text on a plain page and takes the
    /// label of a button, or the hint in a field, for part of a picture; so the first reading is of the strokes alone, where
    /// the screen differs from its own neighbourhood, dark on white; the others are of the screen as it is, as a page and as
    /// scattered words.
    /// </summary>
    private IEnumerable<List<Word>> Passes()
    {
        string file = Path.Combine(DataFolder, "reading.png"), strokes = Path.Combine(DataFolder, "strokes.png");
        Screenshot(file);
        Tool("ffmpeg", "-loglevel", "error", "-y", "-i", file, "-filter_complex",
            "[0]format=gray,split[a][b];[b]median=radius=10[m];"
                + "[a][m]blend=all_mode=difference,lut=c0='if(gt(val\\,40)\\,0\\,255)'", strokes);
        yield return Recognise(strokes, layout: "3");
        yield return Recognise(file, layout: "3");
        yield return Recognise(file, layout: "11");
        yield return Recognise(strokes, layout: "11");
    }

    private static List<Word> Recognise(string file, string layout)
    {
        // One thread: its worker threads spin while they wait for work, and on a machine with more threads than processors, as when several
        // journeys read at once beside other tests, a reading of a second took many minutes.
        var start = new ProcessStartInfo("tesseract", [file, "-", "--psm", layout, "-l", "eng+rus", "tsv"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["OMP_THREAD_LIMIT"] = "1" },
        };
        using var reader = Process.Start(start)!;
        string table = reader.StandardOutput.ReadToEnd();
        reader.WaitForExit();

        // level, page, block, paragraph, line, word, left, top, width, height, confidence, text
        return [.. table.Split('\n').Skip(1).Select(line => line.Split('\t'))
            .Where(cells => cells.Length == 12 && cells[11].Trim().Length > 0
                && double.Parse(cells[10], CultureInfo.InvariantCulture) >= FairGuess)
            .Select(cells =>
                new Word(cells[11].Trim(), int.Parse(cells[6]), int.Parse(cells[7]), int.Parse(cells[8]), int.Parse(cells[9])))];
    }

    /// <summary>
    /// Letters and digits only, in lower case, since punctuation is where reading errs most; and a Cyrillic letter that looks
    /// like a Latin one is taken for it, since the two cannot be told apart on the screen.
    /// </summary>
    private static string Plain(string word) => Cased(word).ToLowerInvariant();

    /// <summary>Letters and digits only, as they stand, with a Cyrillic letter that looks like a Latin one taken for it.</summary>
    private static string Cased(string word) => new([.. word.Where(char.IsLetterOrDigit).Select(Latinised)]);

    private static char Latinised(char letter) =>
        Cyrillic.IndexOf(letter) is var at and >= 0 ? Latin[at] : CyrillicCapitals.IndexOf(letter) is var capital and >= 0
            ? LatinCapitals[capital] : letter;

    private sealed record Word(string Text, int Left, int Top, int Width, int Height)
    {
        public string Plain { get; } = RealWindow.Plain(Text);

        public string Cased { get; } = RealWindow.Cased(Text);
    }
}
