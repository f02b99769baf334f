namespace KanboratPosvidel;

/// <summary>The magazine's panels are canvas groups whose alpha, interactivity and ray blocking change together.</summary>
public static class Panels
{
    /// <summary>Shows the panel; a passive one lets taps through to what lies behind it.</summary>
    public static void Show(CanvasGroup? panel, bool interactive = true) => Set(panel, 1, interactive);

    public static void Hide(CanvasGroup? panel) => Set(panel, 0, false);

    private static void Set(CanvasGroup? panel, float alpha, bool interactive)
    {
        if (!panel.IsAlive)
            return;

        panel.Alpha = alpha;
        panel.Interactable = interactive;
        panel.BlocksPointer = interactive;
    }
}
