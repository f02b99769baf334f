using Kugopok.Penpislum.Generic;
using Quelto.Rehearsal;

namespace Books.LicensedD.Tests;

/// <summary>What the journey book's page tests share: the game state and the press of a page's start button.</summary>
internal static class Journey
{
    public static Penpislum_Game_State_Singleton State => Penpislum_Game_State_Singleton.GetInstance();

    /// <summary>Waits for the page's instructions and starts its game.</summary>
    public static void Begin(Stage page)
    {
        page.Until(() => page.Find("HelpDesk").ActiveSelf, 5);
        page.Press("Start!");
        page.Step(2);
    }
}
