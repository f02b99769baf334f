using System.CommandLine;
using Quelto.Packer;
using Spectre.Console;

namespace Quelto.Tool;

internal sealed class PackCommand : IToolCommand
{
    public Command Create()
    {
        var only = new Option<string?>("--only") { Description = "Check only the products and posts whose name contains this text." };
        var command = new Command("pack", "Check all content against the code, and write the bundles, datasets and the CDN tree.") { only };
        command.SetAction(parsed => Pack(parsed.GetValue(only) ?? "") ? 0 : 1);
        return command;
    }

    /// <summary>Packs what is stale, speaking on standard error only. False when the content has mistakes.</summary>
    public static bool Pack(string only = "")
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
        var result = Console.IsErrorRedirected ? Run((_, _) => { }) : console.Progress().AutoClear(true).Start(progress =>
        {
            var task = progress.AddTask("Packing", maxValue: 1);
            return Run((step, done) => (task.Description, task.Value) = (Markup.Escape(step), done));
        });

        foreach (var mistake in result.Mistakes)
            Console.Error.WriteLine(mistake);
        if (result.Packed.Count > 0)
        {
            string more = result.Packed.Count > 8 ? $" and {result.Packed.Count - 8} more" : "";
            Console.Error.WriteLine($"Packed {string.Join(", ", result.Packed.Take(8))}{more}.");
        }

        return result.Mistakes.Count == 0;

        PackResult Run(Action<string, double> progress) =>
            new ContentPacker(PackLayout.Default) { Checks = name => name.Contains(only), Progress = progress }.Pack();
    }
}
