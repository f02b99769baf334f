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
    /// <summary>What a program that packs is started with to pack a share of the units, or, for <see cref="PackApart"/>, all.</summary>
    private const string ShareArgument = "--pack-share", AllArgument = "--pack";

    /// <summary>Packs in this process, with the heavy work dealt out among processes of this program's own.</summary>
    public static PackResult Pack(PackLayout layout, Func<string, bool>? checks = null)
    {
        ContentPacker packer(Action<string, double> progress) =>
            new(layout) { Checks = checks ?? (_ => true), Progress = progress, Helper = () => Again(ShareArgument, layout) };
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
    /// Packs what is stale in a process of its own, which tells what it finds on standard error, so that this process never holds
    /// what packing took. False when the content has mistakes.
    /// </summary>
    public static bool PackApart(PackLayout layout)
    {
        if (new ContentPacker(layout).IsCurrent)
            return true;

        using var process = Process.Start(Again(AllArgument, layout))
            ?? throw new IOException($"{Environment.ProcessPath} could not be started to pack the content.");
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    /// <summary>
    /// Does the packing that another process of this program asked for, if these are the arguments that ask for it: the status to
    /// end with, else null.
    /// </summary>
    public static int? Serve(string[] args)
    {
        switch (args)
        {
            case [ShareArgument, var sources, var output]:
                new ContentPacker(new PackLayout(sources, output)).Serve(Console.In, Console.Out);
                return 0;
            case [AllArgument, var sources, var output]:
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
            default:
                return null;
        }
    }

    /// <summary>This program again, asked to pack for the layout.</summary>
    private static ProcessStartInfo Again(string argument, PackLayout layout)
    {
        string program = Environment.ProcessPath ?? throw new IOException("The path of this program is not known.");
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(program) == "dotnet")
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (string part in new[] { argument, layout.Sources, layout.Output })
            start.ArgumentList.Add(part);
        return start;
    }
}
