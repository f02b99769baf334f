/*
 * Looks up an object by path in the page that owns the script, and passes the visibility change on
 * to that page. The lookup happens when the command executes, after its delay, so the path has to
 * lead to an object only then. The two JSON methods carry the same settings, leaving out the
 * optional ones that have their usual value.
 */
using Qel.Cmd;

namespace Qel.AR.Cmd;

/// <summary>The script command that shows or hides an object of its page.</summary>
public sealed class SetVisibility(string goPath = "", bool visible = false, int delayMsec = 0) : ADelayableCmd("SetVisibility", delayMsec)
{
    public string GOPath = goPath;
    public bool Visible = visible;
    /// <summary>
    /// Chooses between the page's two calls; SearchKidsByRenderer and AffectParticles count only
    /// when this is true.
    /// </summary>
    public bool AffectKids;
    public bool SearchKidsByRenderer = true;
    public bool AffectParticles = true;
    public bool OverrideModelDisplay;

    public override void ExecuteAfterDelay(ExecutionContext context)
    {
        // An owner that is not a Trackable and a path that finds nothing end alike, in a logged
        // error and no change.
        if (context.OwnerTrackable is not Trackable page || page.GOFind(GOPath) is not { } target)
            Log.Error($"Qel.AR.Cmd.SetVisibility.ExecuteAfterDelay: Failed to find scene object by request: {GOPath}", context.Owner);
        else if (AffectKids)
            page.SetVisibility_AllKids(target, Visible, SearchKidsByRenderer, AffectParticles, OverrideModelDisplay);
        else
            page.SetVisibility(target, Visible, OverrideModelDisplay);
    }

    public override void JsonReadFrom(JSON.ANode node, string? outerName = null)
    {
        base.JsonReadFrom(node, outerName);
        GOPath = node[nameof(GOPath)].Value;
        JSON.ReadBool(node, ref Visible, nameof(Visible));
        JSON.TryReadBool(node, ref AffectKids, nameof(AffectKids));
        JSON.TryReadBool(node, ref SearchKidsByRenderer, nameof(SearchKidsByRenderer));
        JSON.TryReadBool(node, ref AffectParticles, nameof(AffectParticles));
        JSON.TryReadBool(node, ref OverrideModelDisplay, nameof(OverrideModelDisplay));
    }

    public override void JsonWriteTo(JSON.ANode parent, string? forceName = null)
    {
        JSON.ANode parameters = JsonWriteDelayedCmdTo(parent, forceName)
            .Add(nameof(GOPath), GOPath).Add(nameof(Visible), new JSON.Data(Visible));
        // Each first argument must equal the field's initial value, because a key left out gives
        // the reader nothing to set. AffectKids is thus written only when true,
        // SearchKidsByRenderer only when false.
        WriteUnless(false, nameof(AffectKids), AffectKids);
        WriteUnless(true, nameof(SearchKidsByRenderer), SearchKidsByRenderer);
        WriteUnless(true, nameof(AffectParticles), AffectParticles);
        WriteUnless(false, nameof(OverrideModelDisplay), OverrideModelDisplay);

        void WriteUnless(bool usual, string key, bool value)
        {
            if (value != usual)
                parameters.Add(key, new JSON.Data(value));
        }
    }
}
