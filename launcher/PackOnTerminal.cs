using System.Diagnostics;
using System.IO;
using System.Reflection;
using System.Threading;
using Quelto.Packer;
using Spectre.Console;

namespace Quelto.Launcher;

/// <summary>
/// Packs what is stale, speaking on standard error only. On a terminal a bar shows the step and how far it has come; where standard
/// error goes to a file, as in CI, each step is one plain line, so that a log shows where a slow or failed pack stood.
/// </summary>
public static class PackOnTerminal
{
    /// <summary>What this program is started with to pack for <see cref="PackApart"/>.</summary>
    private const string PackArgument = "--pack";

    /// <summary>The C library's setting of how many arenas its heap may have, which <c>./run</c> sets to one.</summary>
    private const string OneArena = "MALLOC_ARENA_MAX";

    public static PackResult Pack(PackLayout layout, Func<string, bool>? checks = null)
    {
        ContentPacker packer(Action<string, double> progress) => new(layout) { Checks = checks ?? (_ => true), Progress = progress };
        if (Console.IsErrorRedirected)
        {
            bool told = false;
            var lines = new Lock();
            return packer((step, _) =>
            {
                lock (lines)
                {
                    if (!told)
                        Console.Error.WriteLine("Packing the content. The first time, which draws every page, takes a few minutes.");
                    Console.Error.WriteLine($"Packing: {step}");
                    told = true;
                }
            }).Pack();
        }

        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
        return console.Progress().AutoClear(true).HideCompleted(true)
            .Columns(new TaskDescriptionColumn { Alignment = Justify.Left }, new ProgressBarColumn(), new PercentageColumn(),
                new ElapsedTimeColumn())
            .Start(progress =>
            {
                var task = progress.AddTask("Looking for changed content", maxValue: 1);
                return packer((step, done) => (task.Description, task.Value) = ($"Packing: {Markup.Escape(step)}", done)).Pack();
            });
    }

    /// <summary>
    /// Packs what is stale in a process of its own, which tells what it finds on standard error. A first pack draws every page and
    /// holds gigabytes at its peak, of which the collector and the C library give back to the system only part, so this process
    /// never holds what packing took. False when the content has mistakes.
    /// </summary>
    public static bool PackApart(PackLayout layout)
    {
        if (new ContentPacker(layout).IsCurrent)
            return true;

        using var process = Process.Start(Again(layout))
            ?? throw new IOException($"{Environment.ProcessPath} could not be started to pack the content.");
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    /// <summary>
    /// Does the packing that <see cref="PackApart"/> asked for, if these are the arguments that ask for it: the status to end with,
    /// else null.
    /// </summary>
    public static int? Serve(string[] args)
    {
        if (args is not [PackArgument, var sources, var output])
            return null;

        try
        {
            var result = Pack(new PackLayout(sources, output));
            if (result.Mistakes.Count > 0)
                Console.Error.WriteLine(new ContentException(result.Mistakes).Message);
            return result.Mistakes.Count == 0 ? 0 : 1;
        }
        catch (IOException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 1;
        }
    }

    /// <summary>This program again, asked to pack for the layout.</summary>
    private static ProcessStartInfo Again(PackLayout layout)
    {
        string program = Environment.ProcessPath ?? throw new IOException("The path of this program is not known.");
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(program) == "dotnet")
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (string part in new[] { PackArgument, layout.Sources, layout.Output })
            start.ArgumentList.Add(part);

        // The application runs on one arena of the C library's heap, to hold less at rest. Packing bakes on every core, and on one
        // arena its threads queue for the heap's lock: on a busy machine, where the thread that holds it is often put aside, the
        // others wait for it, and a first pack often took half as long again. The packing process holds nothing at rest, so it
        // gets the C library's own arenas.
        start.Environment.Remove(OneArena);
        return start;
    }
}
