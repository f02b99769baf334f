using FARNOK.Books.Fonodul;
using Quelto.Rehearsal;

namespace Books.Encyclopedia.Tests;

/// <summary>What a child does on any page of the space book.</summary>
internal static class SpaceSteps
{
    /// <summary>Waits until a toggle takes a press, and presses it.</summary>
    public static void Switch(this Stage page, string toggle)
    {
        page.UntilOffered(toggle);
        page.Press(toggle);
    }

    public static void UntilOffered(this Stage page, string toggle) =>
        page.Until(() =>
            VQObjects.allToggles.Exists(button => button.Name == toggle && button.IsActive && button.Require<Toggle>().Interactable));
}
