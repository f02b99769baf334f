/*
 * Leaves any delay to the base class, then starts the particles at GOPath under whatever owner the
 * context has by then.
 */
namespace Qel.Cmd;

/// <summary>Starts the particle system at a path under the owner.</summary>
public sealed class PlayParticles(string goPath = "", int delayMsec = 0) : ADelayableCmd("PlayParticles", delayMsec)
{
    public string GOPath = goPath;

    public override void ExecuteAfterDelay(ExecutionContext context) => Tools.PlayParticles(context.Owner, GOPath);

    public override void JsonReadFrom(JSON.ANode node, string? outerName = null)
    {
        // Without this call a delay given in the JSON would be ignored.
        base.JsonReadFrom(node, outerName);
        GOPath = node["GOPath"].Value;
    }

    public override void JsonWriteTo(JSON.ANode parent, string? forceName = null) =>
        JsonWriteDelayedCmdTo(parent, forceName).Add("GOPath", GOPath);
}
