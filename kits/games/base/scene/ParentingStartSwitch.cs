/*
 * Moves its object under a parent that is either set directly or found by path. The first frame
 * calls Jump, and other code may call it again; the result tells whether the move took place.
 */
namespace Qel.Gaming;

/// <summary>Moves its object under another parent at the start.</summary>
public sealed class ParentingStartSwitch : Behaviour
{
    public SceneObject? NewParent;
    public string NewParentPath = "";
    public ESearchFrom SearchFrom = ESearchFrom.Parent;
    public bool WorldPositionStays = true;

    public enum ESearchFrom { SceneRoot, Parent, This, GrandParent }

    protected override void OnFirstFrame() => Jump();

    public bool Jump()
    {
        // The path counts only while no living parent is set. What it finds is stored in
        // NewParent, so a later Jump reuses it without a search.
        if (!NewParent.IsAlive && !string.IsNullOrEmpty(NewParentPath))
        {
            if (!Enum.IsDefined(SearchFrom))
                Report("WTFEXCEPTION");

            Transform? start = SearchFrom switch
            {
                ESearchFrom.Parent => Transform.Parent,
                ESearchFrom.GrandParent => Transform.Parent?.Parent,
                ESearchFrom.This => Transform,
                _ => null,
            };
            // SceneRoot also leaves the start null, and there the search goes ahead with no
            // starting object. Only a missing parent or grandparent ends the jump here.
            if (start is null && SearchFrom is ESearchFrom.Parent or ESearchFrom.GrandParent)
            {
                Report("Error! Could not find parent / grandparent!");
                return false;
            }

            NewParent = Tools.GOFind(start?.SceneObject, NewParentPath);
        }

        if (!NewParent.IsAlive)
        {
            Report("Error! NewParent not found!");
            return false;
        }

        Transform.SetParent(NewParent.Transform, WorldPositionStays);
        return true;
    }

    private void Report(string problem) => Log.Error($"Qel.ParentingStartSwitch: \"{Name}\" {problem}", SceneObject);
}
