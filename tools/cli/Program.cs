using System.CommandLine;

namespace Quelto.Tool;

/// <summary>One verb of <c>./tool</c>. Every implementation in this assembly is offered; there is no list to keep.</summary>
internal interface IToolCommand
{
    Command Create();
}

internal static class Program
{
    public static IEnumerable<T> Every<T>() => typeof(Program).Assembly.GetTypes()
        .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(T)))
        .OrderBy(type => type.Name, StringComparer.Ordinal)
        .Select(type => (T)Activator.CreateInstance(type)!);

    private static int Main(string[] args)
    {
        // The benchmarks have what is stale packed by this program again, in a process of its own (see BenchCommand).
        if (Launcher.PackOnTerminal.Serve(args) is { } packed)
            return packed;

        var root = new RootCommand("Quelto's developer tools.");
        foreach (var command in Every<IToolCommand>())
            root.Subcommands.Add(command.Create());

        return root.Parse(args).Invoke();
    }
}
