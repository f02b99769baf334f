namespace Toys.Houses.Animals;

/// <summary>Once the extra animals are unlocked, takes the extra marks off their buttons and says so, the first time it sees it.</summary>
public sealed class Kulmerad_Animals_ExtraAnimalsEnabler : Behaviour
{
    public SceneEvent OnShowExtra = new();

    private bool extraItemsWereUnlocked;
    private ItemUIComponent[]? foundUIComponentsArray;

    protected override void OnActivated()
    {
        if (extraItemsWereUnlocked)
            return;

        // The buttons are made in the manager's first frame, so the search waits for an activation that finds some.
        foundUIComponentsArray ??= GetAllInChildren<ItemUIComponent>(includeInactive: true) is { Length: > 0 } found ? found : null;
        foreach (var button in foundUIComponentsArray ?? [])
        {
            if (button.IsOpened() && button.IsExtra())
            {
                button.SetExtraIconState(false);
                extraItemsWereUnlocked = true;
            }
        }

        if (extraItemsWereUnlocked)
            OnShowExtra.Invoke();
    }
}
