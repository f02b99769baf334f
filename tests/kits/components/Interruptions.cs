using Quelto.Rehearsal;

namespace Kits.Components.Tests;

internal static class Interruptions
{
    /// <summary>Loses the page for a second, with the object switched off: that, unlike hiding, ends its routines.</summary>
    public static void Interrupt(this Stage page, Component game)
    {
        game.SceneObject.SetActive(false);
        page.LookAway(1);
        game.SceneObject.SetActive(true);
        page.Step();
    }
}
