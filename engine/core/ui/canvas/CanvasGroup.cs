namespace Quelto.Engine;

/// <summary>Fades, disables or lets the pointer through everything on and below its object.</summary>
public class CanvasGroup : Behaviour
{
    public float Alpha = 1;
    public bool Interactable = true;
    public bool BlocksPointer = true;
    public bool IgnoreParentGroups;

    internal static bool AllowsInteraction(Transform start)
    {
        for (Transform? at = start; at != null; at = at.Parent)
        {
            if (at.Get<CanvasGroup>() is not { Enabled: true } group)
                continue;

            if (!group.Interactable || group.IgnoreParentGroups)
                return group.Interactable;
        }

        return true;
    }
}
