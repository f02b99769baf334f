namespace Quelto.Books.SeriesC;

/// <summary>Shows and hides the interface groups of the pony books' pages.</summary>
public static class UiGroups
{
    /// <summary>Sets the group's opacity and whether it takes and stops the pointer; an absent group is passed over.</summary>
    public static void Set(CanvasGroup? group, float alpha, bool interactive)
    {
        if (group.IfAlive is not { } shown)
            return;

        shown.Alpha = alpha;
        shown.Interactable = interactive;
        shown.BlocksPointer = interactive;
    }
}

/// <summary>Shows and hides the lists of scene objects that the pony books' pages switch together.</summary>
public static class SceneLists
{
    /// <summary>Activates or deactivates every object of the list, in list order; absent ones are passed over.</summary>
    public static void SetActive(IEnumerable<SceneObject?> objects, bool active)
    {
        foreach (var item in objects)
            item.IfAlive?.SetActive(active);
    }
}
