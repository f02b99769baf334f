using System.Diagnostics;
using System.IO;
using System.Text.RegularExpressions;
using Quelto.Launcher;
using Quelto.Packer;

namespace Quelto.Tool;

/// <summary>
/// Packing after a change: to a file of one book's content, and to one book's code, against a change to code that every unit rests
/// on, which has every unit read again as any change to code once had. The book and its file are drawn at random, with the seed
/// told. The content must be packed already; the bench leaves it packed.
/// </summary>
internal sealed partial class PackBenchmark : Benchmark
{
    public override string Group => "pack";

    public override IEnumerable<Figure> Run()
    {
        var layout = PackLayout.Default;
        Pack(layout);
        int seed = Random.Shared.Next();
        var dice = new Random(seed);
        string root = layout.Sources;
        string[] projects = [.. Directory.GetDirectories(Path.Combine(root, "books")).Order(StringComparer.Ordinal)];
        string book = projects[dice.Next(projects.Length)];
        string[] files = [.. Directory.GetFiles(book, "*.json", SearchOption.AllDirectories)
            .Where(file => file.Contains("/content/", StringComparison.Ordinal) && !file.Contains("/server/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)];
        string file = files[dice.Next(files.Length)];
        string assembly = Path.GetFileNameWithoutExtension(Directory.GetFiles(book, "*.csproj")[0]);
        Console.Error.WriteLine($"Seed {seed}: {Path.GetRelativePath(root, file)}, and the code of {assembly}.");

        File.SetLastWriteTimeUtc(file, DateTime.UtcNow);
        double content = Seconds(() => Pack(layout));

        // In turns, so that a machine that is busy for a while weighs on both alike.
        List<(double Book, double Every)> rounds = [];
        int rebuilt = 0;
        for (int round = 0; round < 3; round++)
        {
            rebuilt = Rebuilt(layout, assembly);
            double one = Seconds(() => Pack(layout));
            Unchecked(layout);
            rounds.Add((one, Seconds(() => Pack(layout))));
        }

        double code = Median(rounds.Select(round => round.Book)), every = Median(rounds.Select(round => round.Every));
        return
        [
            new("Packing after a change to a file of one book's content", content, "s", AtMost: 30),
            new($"Packing after a change to one book's code ({rebuilt} units rest on it)", code, "s", AtMost: 30),
            new("Every unit checked again, as after a change to code that all rest on", every, "s"),
            new("One book's code against every unit checked again", code / every, "times"),
        ];
    }

    private static void Pack(PackLayout layout)
    {
        if (PackOnTerminal.Pack(layout).Mistakes.Count > 0)
            throw new InvalidOperationException("The content has mistakes, so packing it cannot be measured.");
    }

    private static double Seconds(Action pack)
    {
        long start = Stopwatch.GetTimestamp();
        pack();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    /// <summary>Has the check stamps that name the book's assembly say another build of it, as a change to its code would.</summary>
    private static int Rebuilt(PackLayout layout, string assembly)
    {
        int count = 0;
        foreach (string stamp in CheckStamps(layout))
        {
            string text = File.ReadAllText(stamp), changed = Version().Replace(text, match =>
                match.Groups["name"].Value == assembly ? $"{assembly} {Guid.Empty}" : match.Value);
            if (changed != text)
            {
                File.WriteAllText(stamp, changed);
                count++;
            }
        }

        return count;
    }

    private static void Unchecked(PackLayout layout)
    {
        foreach (string stamp in CheckStamps(layout))
            File.Delete(stamp);
    }

    private static string[] CheckStamps(PackLayout layout) => Directory.GetFiles(layout.Output, ".checked", SearchOption.AllDirectories);

    [GeneratedRegex(@"^(?<name>\S+) [0-9a-f-]{36}$", RegexOptions.Multiline)]
    private static partial Regex Version();
}
