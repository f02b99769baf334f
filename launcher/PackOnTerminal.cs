using System.Threading;
using Quelto.Packer;
using Spectre.Console;

namespace Quelto.Launcher;

/// <summary>
/// Packs what is stale, speaking on standard error only. On a terminal a bar shows the step and how far it has come; where standard
/// error goes to a file, as in CI, one line says that packing has begun, so that the log stays short.
/// </summary>
public static class PackOnTerminal
{
    public static PackResult Pack(PackLayout layout, Func<string, bool>? checks = null)
    {
        ContentPacker packer(Action<string, double> progress) => new(layout) { Checks = checks ?? (_ => true), Progress = progress };
        if (Console.IsErrorRedirected)
        {
            int told = 0;
            return packer((_, _) =>
            {
                if (Interlocked.Exchange(ref told, 1) == 0)
                    Console.Error.WriteLine("Packing the content. The first time, which draws every page, takes a few minutes.");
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
}
