using System.Runtime.CompilerServices;

namespace Qel.Cmd;

/// <summary>Runs another method of the script.</summary>
public sealed class CallMethod(string methodName = "") : ACmd("Call")
{
    public string MethodName { get; set; } = methodName;

    public override void Execute(ExecutionContext context)
    {
        // A script that calls itself without end must fail as an exception, not take the process down.
        RuntimeHelpers.EnsureSufficientExecutionStack();

        if (context.Executioner is { } script)
            script[MethodName].Execute(context);
        else
            Log.Error($"Qel.Cmd.CallMethod: The context has no script to look for {MethodName} in!", context.Owner);
    }

    public override void JsonReadFrom(JSON.ANode node, string? outerName = null) => MethodName = node["Method"].Value;

    public override void JsonWriteTo(JSON.ANode parent, string? forceName = null) =>
        JsonWriteCmdTo(parent, forceName).Add("Method", MethodName);
}
