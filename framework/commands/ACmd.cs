namespace Qel.Cmd;

/// <summary>A command, written as an object whose one key is its name and whose value holds its parameters.</summary>
public abstract class ACmd(string cmdName) : AExecutable
{
    /// <summary>The commands that higher layers add, by name. They cannot replace a built-in one.</summary>
    public static Dictionary<string, Func<ACmd>> CreateOtherCmds { get; } = [];

    public string CmdName { get; } = cmdName;

    /// <summary>A built-in command with its default parameters.</summary>
    public static ACmd? CreateCmdByName(string? cmdName) => cmdName switch
    {
        "Call" => new CallMethod(),
        "PlaySound" => new PlaySound(),
        "StopSound" => new StopSound(),
        "PlayParticles" => new PlayParticles(),
        "StopParticles" or "ClearAndStopParticles" => new StopParticles(),
        "QueueAnim" => new QueueLegacyAnim(),
        "RandomChoice" => new RandomChoice(),
        "SequenceChoice" => new SequenceChoice(),
        _ => null,
    };

    public static ACmd? JsonReadACmdFrom(JSON.ANode node)
    {
        if (node.Count == 0)
            return Unreadable($"No children at: {node.ToJSON()}");
        if (node is not JSON.Class entries)
            return Unreadable($"Not a class: {node.ToJSON()}");

        string name = entries.GetChildNameAt(0);
        if ((CreateCmdByName(name) ?? CreateOtherCmds.GetValueOrDefault(name)?.Invoke()) is not { } command)
            return Unreadable($"Unrecognized command: {name}");

        command.JsonReadFrom(entries.GetChildAt(0), name);
        return command;
    }

    /// <summary>Adds the command to the parent and answers the empty object that its parameters go into.</summary>
    public JSON.Class JsonWriteCmdTo(JSON.ANode parent, string? outerName)
    {
        var parameters = new JSON.Class();
        parent.Add(outerName, new JSON.Class().Add(CmdName, parameters));
        return parameters;
    }

    private static ACmd? Unreadable(string reason)
    {
        Log.Error($"Qel.AR.Cmd.ACmd.JsonReadACmdFrom: {reason}");
        return null;
    }
}
