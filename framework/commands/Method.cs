/*
 * Runs its commands in array order with the one context it is given, either as a named method of a
 * script or as an anonymous block inside another command. Edits and loading build a new array
 * instead of changing the old one. Loading keeps an empty slot for an unreadable command, and
 * writing leaves that slot out.
 */
namespace Qel.Cmd;

/// <summary>A named list of commands. One that could not be read leaves an empty slot, which is skipped.</summary>
public sealed class Method(string name, ACmd?[] code) : AExecutable
{
    internal const string AnonymousName = "Delegate";

    public Method()
        : this("Error", [])
    {
    }

    public Method(params ACmd[] code)
        : this(AnonymousName, code)
    {
    }

    public string Name { get; private set; } = name;

    public ACmd?[] Code { get; private set; } = code;

    public override void Execute(ExecutionContext context)
    {
        // A delayed command only joins the task pool here, so the commands after it may run first.
        foreach (ACmd? command in Code)
            command?.Execute(context);
    }

    public override AExecutable[] GetKids() => [.. Code.OfType<AExecutable>()];

    public override void ReplaceChild(AExecutable oldChild, AExecutable newChild)
    {
        List<AExecutable?> commands = [.. Code];
        // A method is spliced in as its commands: in [A, B, A], replacing A by [X, Y] gives [X, Y,
        // B, X, Y].
        if (!ReplaceChild(commands, oldChild, newChild))
            throw new InvalidOperationException(NoSuchChild);

        Code = [.. commands.Cast<ACmd?>()];
    }

    public override void JsonReadFrom(JSON.ANode node, string? outerName = null)
    {
        Tools.Assert(node is JSON.Array, "Method.JsonReadFrom");
        Code = [.. node.Children.Select(ACmd.JsonReadACmdFrom)];
        Name = outerName ?? AnonymousName;
    }

    public override void JsonWriteTo(JSON.ANode parent, string? forceName = null)
    {
        var commands = new JSON.Array();
        foreach (ACmd? command in Code)
            command?.JsonWriteTo(commands);

        parent.Add(string.IsNullOrEmpty(forceName) ? Name : forceName, commands);
    }
}
