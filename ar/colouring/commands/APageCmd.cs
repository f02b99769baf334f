using Qel.Cmd;

namespace Qel.AR.Coloring.Cmd;

/// <summary>A command that is set in a page's own settings, and has no form in scripts.</summary>
public abstract class APageCmd(string cmdName) : ACmd(cmdName)
{
    public sealed override void JsonReadFrom(JSON.ANode node, string? outerName = null) => throw NoScriptForm();

    public sealed override void JsonWriteTo(JSON.ANode parent, string? forceName = null) => throw NoScriptForm();

    private NotImplementedException NoScriptForm() => new($"{CmdName} is set on a page and cannot stand in a script.");
}
