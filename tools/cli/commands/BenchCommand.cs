using System.CommandLine;
using Spectre.Console;

namespace Quelto.Tool;

internal sealed class BenchCommand : IToolCommand
{
    public Command Create()
    {
        Benchmark[] all = [.. Program.Every<Benchmark>()];
        var groups = new Argument<string[]>("group") { Description = "The groups to measure; all when none is given." };
        groups.AcceptOnlyFromAmong([.. all.Select(benchmark => benchmark.Group).Distinct()]);
        var only = new Option<string?>("--only") { Description = "Run only the benchmarks whose class name contains this text." };
        var minutes = new Option<double?>("--minutes") { Description = "How long the leak run's rounds may take; 40 when not given." };
        var pages = new Option<int[]>("--pages")
        {
            Description = "How many sheets the index bench lays, one book for each count; 2,000 when not given.",
            AllowMultipleArgumentsPerToken = true,
        };

        var shape = new Option<string?>("--shape")
        {
            Description = "The tracking trial films only the shapes of frame whose names contain this text, such as 1080 x 1920.",
        };
        var subject = new Option<string?>("--subject")
        {
            Description = "The tracking trial films only the subjects whose names contain this text: photograph, lineart, coloured, stranger.",
        };
        var withoutSift = new Option<bool>("--without-sift") { Description = "The tracking trial leaves out per-frame SIFT." };
        var frames = new Option<bool>("--frames")
        {
            Description = "The tracking trial prints every shot's frames: . within 5 px, o further off, x not found, W a wrong page.",
        };

        var command = new Command("bench", "Measure speed, memory and accuracy against their targets.")
        {
            groups, only, minutes, pages, shape, subject, withoutSift, frames,
        };
        command.SetAction(parsed =>
        {
            string[] wanted = parsed.GetValue(groups) ?? [];
            string filter = parsed.GetValue(only) ?? "";
            if (parsed.GetValue(minutes) is double budget and > 0)
                LeakBenchmark.Budget = TimeSpan.FromMinutes(budget);
            if (parsed.GetValue(pages) is { Length: > 0 } counts)
                TrackingIndex.Pages = counts.All(count => count > 0) ? counts : throw new ArgumentException("A book has at least one sheet.");
            (TrackingTrial.ShapeFilter, TrackingTrial.SubjectFilter) = (parsed.GetValue(shape) ?? "", parsed.GetValue(subject) ?? "");
            (TrackingTrial.WithSift, TrackingTrial.ShowFrames) = (!parsed.GetValue(withoutSift), parsed.GetValue(frames));
            var chosen = all.Where(benchmark => (wanted.Length == 0 || wanted.Contains(benchmark.Group))
                && benchmark.GetType().Name.Contains(filter, StringComparison.OrdinalIgnoreCase));

            foreach (var group in chosen.GroupBy(benchmark => benchmark.Group))
                Print(group.Key, [.. group.SelectMany(benchmark => benchmark.Run())]);
        });
        return command;
    }

    private static void Print(string group, Figure[] figures)
    {
        if (Console.IsOutputRedirected)
            AnsiConsole.Profile.Width = 160;

        var table = new Table().Title(group).AddColumns("figure", "measured", "target", "");
        foreach (var figure in figures)
        {
            string target = figure.AtMost is { } most ? $"at most {most}" : figure.AtLeast is { } least ? $"at least {least}" : "";
            string verdict = target == "" ? "" : figure.IsMet ? "[green]met[/]" : "[red]short[/]";
            table.AddRow(Markup.Escape(figure.Name), Markup.Escape($"{figure.Value:0.###} {figure.Unit}"), target, verdict);
        }

        AnsiConsole.Write(table);
    }
}
