/*
 * Packs stale content and turns the outcome into messages and an exit code, 0 without mistakes and
 * 1 with them. The print and rehearse commands call Pack before their own work and stop when it
 * returns false.
 */
using System.CommandLine;
using Quelto.Packer;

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
        // The match is case-sensitive: "Farm" does not find "farm".
        var result = Launcher.PackOnTerminal.Pack(PackLayout.Default, name => name.Contains(only));

        foreach (var mistake in result.Mistakes)
            Console.Error.WriteLine(mistake);
        if (result.Packed.Count > 0)
        {
            // Eight names are listed at most: eleven packed items end in "and 3 more".
            string more = result.Packed.Count > 8 ? $" and {result.Packed.Count - 8} more" : "";
            Console.Error.WriteLine($"Packed {string.Join(", ", result.Packed.Take(8))}{more}.");
        }

        return result.Mistakes.Count == 0;
    }
}
