/*
 * Runs the chosen benchmarks and prints one table of figures for each group, next to their
 * targets. Create builds the options and an action that copies the parsed values into static
 * members of the benchmark classes: Run takes no arguments, so every setting has to be in place
 * before the first call. Stale content is then packed in another process, and a failure there ends
 * the command with 1 before anything is measured. A figure that falls short shows in its table
 * only, and the exit code stays 0.
 */
using System.CommandLine;
using Quelto.Packer;
using Quelto.Vision;
using Spectre.Console;

namespace Quelto.Tool;

internal sealed class BenchCommand : IToolCommand
{
    public Command Create()
    {
        // The benchmarks are made while the command is being built, because the group names that
        // the argument accepts are read from them.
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

        var shape = new Option<string?>("--shape") { Description = "Film only the tracking bench's shapes of frame whose name contains this text." };
        var kinds = new Option<ShotKind[]>("--kind")
        {
            Description = "Film only these kinds of shot in the tracking bench; every kind when not given.",
            AllowMultipleArgumentsPerToken = true,
        };
        var withoutSift = new Option<bool>("--without-sift") { Description = "Leave per-frame SIFT out of the tracking bench." };
        var traced = new Option<bool>("--trace") { Description = "Write each of the tracking bench's shots frame by frame to the error stream." };
        var half = new Option<TrialBook.Half>("--half")
        {
            Description = "Which half of the tracking bench's pictures to film: the judged one unless told.",
            DefaultValueFactory = _ => TrialBook.Half.Judged,
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "The seed of the kill run's moments, and of the tracking bench's pages, motions, colouring and hands; drawn at random and printed when not given.",
        };
        var command = new Command("bench", "Measure speed, memory and accuracy against their targets.")
        {
            groups, only, minutes, pages, shape, kinds, withoutSift, traced, half, seed,
        };
        command.SetAction(parsed =>
        {
            string[] wanted = parsed.GetValue(groups) ?? [];
            string filter = parsed.GetValue(only) ?? "";
            // One seed serves both the kill run and the tracking trial further down; both get null
            // when none is given.
            KillBenchmark.Seed = parsed.GetValue(seed);
            // A missing, zero or negative number leaves the budget as it was.
            if (parsed.GetValue(minutes) is double budget and > 0)
                LeakBenchmark.Budget = TimeSpan.FromMinutes(budget);
            // One bad count rejects the whole list: 2000 and 0 together throw here, before any
            // packing or measuring. With no counts, Pages keeps its own value.
            if (parsed.GetValue(pages) is { Length: > 0 } counts)
                TrackingIndex.Pages = counts.All(count => count > 0) ? counts : throw new ArgumentException("A book has at least one sheet.");
            (TrackingTrial.Shape, TrackingTrial.Kinds) = (parsed.GetValue(shape) ?? "", parsed.GetValue(kinds) ?? []);
            (TrackingTrial.WithoutSift, TrackingTrial.Traced) = (parsed.GetValue(withoutSift), parsed.GetValue(traced));
            (TrackingTrial.Half, TrackingTrial.Seed) = (parsed.GetValue(half), parsed.GetValue(seed));
            // A stage packs what is stale in its own process, which after a change or on a fresh copy was the benchmark's: the
            // pool's workers that packing grew (idle for 20 s before the pool lets them go) and the C heap's growth were then read
            // as the application's at its home screen. The application packs apart, and so do the benchmarks.
            if (!Launcher.PackOnTerminal.PackApart(PackLayout.Default))
                return 1;

            // Both tests must pass: the group, matched exactly when any is named, and the class
            // name, matched in part and without regard to case.
            var chosen = all.Where(benchmark => (wanted.Length == 0 || wanted.Contains(benchmark.Group))
                && benchmark.GetType().Name.Contains(filter, StringComparison.OrdinalIgnoreCase));

            // All of a group's benchmarks finish before its table is printed, so a long group
            // stays silent until its end.
            foreach (var group in chosen.GroupBy(benchmark => benchmark.Group))
                Print(group.Key, [.. group.SelectMany(benchmark => benchmark.Run())]);
            return 0;
        });
        return command;
    }

    private static void Print(string group, Figure[] figures)
    {
        // Redirected output has no terminal whose width could be measured, so a fixed width keeps
        // long rows from being wrapped to a narrow fallback.
        if (Console.IsOutputRedirected)
            AnsiConsole.Profile.Width = 160;

        var table = new Table().Title(group).AddColumns("figure", "measured", "target", "");
        foreach (var figure in figures)
        {
            // AtMost is looked at first, so a figure with both bounds shows only that one; a
            // figure with neither gets no verdict.
            string target = figure.AtMost is { } most ? $"at most {most}" : figure.AtLeast is { } least ? $"at least {least}" : "";
            string verdict = target == "" ? "" : figure.IsMet ? "[green]met[/]" : "[red]short[/]";
            // Names and units are escaped because the table reads square brackets as markup, while
            // the verdict keeps its brackets for the colour. Values show up to three decimals:
            // 12.3456 becomes 12.346, and 12 stays 12.
            table.AddRow(Markup.Escape(figure.Name), Markup.Escape($"{figure.Value:0.###} {figure.Unit}"), target, verdict);
        }

        AnsiConsole.Write(table);
    }
}
