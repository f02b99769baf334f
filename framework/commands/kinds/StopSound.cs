/*
 * Asks the execution context for the source that matches the text in Source and stops it once the
 * base class lets the delayed command run.
 */
namespace Qel.Cmd;

/// <summary>Silences a channel.</summary>
public sealed class StopSound(string source = "", int delayMsec = 0) : ADelayableCmd("StopSound", delayMsec)
{
    public string Source = source;

    public override void ExecuteAfterDelay(ExecutionContext context) => context.SourceFor(Source).Stop();

    public override void JsonReadFrom(JSON.ANode node, string? outerName = null)
    {
        base.JsonReadFrom(node, outerName);
        // Accepts two key names, though JsonWriteTo writes only "Source".
        JSON.TryReadString(node, ref Source, "SourceTags", "Source");
    }

    public override void JsonWriteTo(JSON.ANode parent, string? forceName = null) =>
        JsonWriteDelayedCmdTo(parent, forceName).Add("Source", Source);
}
