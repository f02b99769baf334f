/*
 * Finds its target through the owner of the execution context at run time, so one command can
 * serve many owners. JSON carries GOPath, the two switches and whatever the base class adds for
 * the delay.
 */
namespace Qel.Cmd;

/// <summary>Stops the particle system at a path under the owner, clears it, or both.</summary>
public sealed class StopParticles(string goPath = "", bool stop = true, bool clear = true, int delayMsec = 0)
    : ADelayableCmd("StopParticles", delayMsec)
{
    public string GOPath = goPath;
    public bool Stop = stop;
    public bool Clear = clear;

    /// <summary>
    /// Clear goes before Stop here, the reverse of the constructor's order.
    /// </summary>
    public override void ExecuteAfterDelay(ExecutionContext context) => Tools.StopParticles(context.Owner, GOPath, Clear, Stop);

    public override void JsonReadFrom(JSON.ANode node, string? outerName = null)
    {
        base.JsonReadFrom(node, outerName);
        GOPath = node["GOPath"].Value;
        JSON.TryReadBool(node, ref Stop, "Stop");
        JSON.TryReadBool(node, ref Clear, "Clear");
    }

    public override void JsonWriteTo(JSON.ANode parent, string? forceName = null)
    {
        JSON.ANode parameters = JsonWriteDelayedCmdTo(parent, forceName).Add("GOPath", GOPath).Add("Clear", new JSON.Data(Clear));
        // Stop is written only when false; its absence stands for the constructor's default of
        // true.
        if (!Stop)
            parameters.Add("Stop", new JSON.Data(false));
    }
}
