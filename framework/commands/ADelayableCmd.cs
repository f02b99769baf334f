namespace Qel.Cmd;

/// <summary>A command that can wait in its owner's task pool before it runs; clearing the pool drops it.</summary>
public abstract class ADelayableCmd(string name, int delayMsec = 0) : ACmd(name)
{
    public float DelaySec { get; set; } = delayMsec / 1000f;

    public int DelayMsec
    {
        set => DelaySec = value / 1000f;
    }

    public sealed override void Execute(ExecutionContext context)
    {
        if (DelaySec == 0)
            ExecuteAfterDelay(context);
        else
            context.Tasks.Add(new Task.DelayedAction(DelaySec, () => ExecuteAfterDelay(context)));
    }

    public abstract void ExecuteAfterDelay(ExecutionContext context);

    /// <summary>Reads the delay; a subclass calls it and then reads its own parameters.</summary>
    public override void JsonReadFrom(JSON.ANode node, string? outerName = null)
    {
        JSON.ANode? seconds = node.GetOneOf("DelaySec");
        DelaySec = seconds?.AsFloat ?? 0;
        if (seconds is null && node.GetOneOf("DelayMsec") is { } milliseconds)
        {
            DelayMsec = milliseconds.AsInt;
            Log.Warning("Qel.Cmd.ADelayableCmd.JsonReadFrom: \"DelayMsec\" is obsolete. Use \"DelaySec\" instead");
        }
    }

    /// <summary>Like <see cref="ACmd.JsonWriteCmdTo"/>, with the delay already among the parameters.</summary>
    protected JSON.Class JsonWriteDelayedCmdTo(JSON.ANode parent, string? outerName)
    {
        JSON.Class parameters = JsonWriteCmdTo(parent, outerName);
        if (DelaySec != 0)
            parameters.Add("DelaySec", DelaySec);

        return parameters;
    }
}
