/*
 * Shows the view-mode buttons a page offers and lights the one in force. Setting UIMode chooses
 * which buttons are visible and gives the All and Education buttons their unlit pictures; setting
 * ViewMode swaps pictures through ApplySprites, which reads the UI mode to pick the matching set.
 * A tap changes nothing here: it goes through Ask to TModesController, and the panel's own mode
 * moves only when its ViewMode is set. UIMode therefore has to be set before ViewMode, and both
 * work on buttons and sprites that OnFirstFrame finds.
 */
namespace Anatomy.NSUI;

/// <summary>The right panel: the view-mode buttons that the current page offers, each lit while its mode is on.</summary>
public sealed class TUIPanelRightController : TUIPanel, IModeSwitchable
{
    /// <summary>
    /// While true, both Education buttons stay hidden in the base and extended modes. It is read
    /// only when UIMode changes, so set it before that.
    /// </summary>
    public bool _fTemporaryCostyl;
    private Button? FButtonModeOverview;
    private Button? FButtonModeAll;
    private Button? FButtonModeAllAlt;
    private Button? FButtonModeEducation;
    private Button? FButtonModeEducationAlt;
    private Sprite? FSpriteModeOverview, FSpriteModeOverviewActive, FSpriteModeAll, FSpriteModeAllActive, FSpriteModeAllAlt01,
        FSpriteModeAllAlt01Active, FSpriteModeAllAlt02, FSpriteModeAllAlt02Active, FSpriteModeEducation, FSpriteModeEducationActive,
        FSpriteModeEducationAlt01, FSpriteModeEducationAlt01Active, FSpriteModeEducationAlt02, FSpriteModeEducationAlt02Active;
    public Button? FButtonCurrent;
    private TUIMode FUIMode = TUIMode.MODE_OFF;
    private TViewMode FViewMode = TViewMode.MODE_OVERVIEW;

    public TUIMode UIMode { get => FUIMode; set => FSetUIMode(value); }

    public TViewMode ViewMode { get => FViewMode; set => FSetViewMode(value); }

    private Button?[] All => [FButtonModeOverview, FButtonModeAll, FButtonModeAllAlt, FButtonModeEducation, FButtonModeEducationAlt];

    protected override void OnFirstFrame()
    {
        FButtonModeOverview = FindButton("Button-Mode-Overview", OnButtonModeOverviewClick);
        FButtonModeAll = FindButton("Button-Mode-All", OnButtonModeAllClick);
        FButtonModeAllAlt = FindButton("Button-Mode-All-Alt", OnButtonModeAllAltClick);
        FButtonModeEducation = FindButton("Button-Mode-Education", OnButtonModeEducationClick);
        FButtonModeEducationAlt = FindButton("Button-Mode-Education-Alt", OnButtonModeEducationAltClick);
        string[] stems = ["Overview", "All", "All-Alt01", "All-Alt02", "Education", "Education-Alt01", "Education-Alt02"];
        // Each stem yields its plain name, then its "-Active" one, so stem i lands at 2i and 2i +
        // 1: "Education" is stem 4 and fills s[8] and s[9]. The unpacking below relies on this
        // order, so a new stem in the middle shifts all the indices after it.
        Sprite?[] s = LoadSprites([.. stems.SelectMany(stem => (string[])["[Sprt]-Button-Mode-" + stem, "[Sprt]-Button-Mode-" + stem + "-Active"])]);
        (FSpriteModeOverview, FSpriteModeOverviewActive, FSpriteModeAll, FSpriteModeAllActive, FSpriteModeAllAlt01, FSpriteModeAllAlt01Active,
            FSpriteModeAllAlt02, FSpriteModeAllAlt02Active) = (s[0], s[1], s[2], s[3], s[4], s[5], s[6], s[7]);
        (FSpriteModeEducation, FSpriteModeEducationActive, FSpriteModeEducationAlt01, FSpriteModeEducationAlt01Active,
            FSpriteModeEducationAlt02, FSpriteModeEducationAlt02Active) = (s[8], s[9], s[10], s[11], s[12], s[13]);
        Picture(FButtonModeOverview, FSpriteModeOverview);
        Picture(FButtonModeAll, FSpriteModeAll);
        Picture(FButtonModeAllAlt, FSpriteModeAllAlt02);
        Picture(FButtonModeEducation, FSpriteModeEducation);
        Picture(FButtonModeEducationAlt, FSpriteModeEducationAlt02);
        ApplySprites(TViewMode.MODE_OVERVIEW);
        // FUIMode already starts as MODE_OFF, and its setter ignores an equal value, so the
        // buttons have to be hidden here directly.
        foreach (Button? button in All)
            Show(button, false);
    }

    private void FSetUIMode(TUIMode value)
    {
        if (value == FUIMode)
            return;

        switch (value)
        {
            case TUIMode.MODE_OFF:
                foreach (Button? button in All)
                    Show(button, false);
                break;
            case TUIMode.MODE_BASE:
                // The two Alt buttons belong to the extended mode alone, which is why they have a
                // single pair of sprites while All and Education have two.
                Show(FButtonModeOverview, true);
                Show(FButtonModeAll, true);
                Show(FButtonModeAllAlt, false);
                Show(FButtonModeEducationAlt, false);
                Show(FButtonModeEducation, !_fTemporaryCostyl);
                Picture(FButtonModeAll, FSpriteModeAll);
                Picture(FButtonModeEducation, FSpriteModeEducation);
                break;
            case TUIMode.MODE_EXTENDED:
                Show(FButtonModeOverview, true);
                Show(FButtonModeAll, true);
                Show(FButtonModeAllAlt, true);
                Show(FButtonModeEducation, !_fTemporaryCostyl);
                Show(FButtonModeEducationAlt, !_fTemporaryCostyl);
                Picture(FButtonModeAll, FSpriteModeAllAlt01);
                Picture(FButtonModeAllAlt, FSpriteModeAllAlt02);
                Picture(FButtonModeEducation, FSpriteModeEducationAlt01);
                Picture(FButtonModeEducationAlt, FSpriteModeEducationAlt02);
                break;
        }

        FUIMode = value;
    }

    private void FSetViewMode(TViewMode value)
    {
        if (value == FViewMode)
            return;

        // FViewMode still holds the old mode at this point, so the new one is passed as an
        // argument.
        ApplySprites(value);
        FViewMode = value;
    }

    /// <summary>
    /// Repaints the buttons for mode m, at most one lit. With MODE_EXTENDED and m = MODE_ALL, the
    /// All button gets FSpriteModeAllAlt01Active, Education gets FSpriteModeEducationAlt01, and the
    /// other three get their plain sprites.
    /// </summary>
    private void ApplySprites(TViewMode m)
    {
        Picture(FButtonModeOverview, m == TViewMode.MODE_OVERVIEW ? FSpriteModeOverviewActive : FSpriteModeOverview);
        bool on = m == TViewMode.MODE_ALL, education = m == TViewMode.MODE_EDUCATION;
        // MODE_OFF has no case: the All and Education buttons keep the picture they had, which
        // FSetUIMode replaces when it shows them again.
        switch (FUIMode)
        {
            case TUIMode.MODE_EXTENDED:
                Picture(FButtonModeAll, on ? FSpriteModeAllAlt01Active : FSpriteModeAllAlt01);
                Picture(FButtonModeEducation, education ? FSpriteModeEducationAlt01Active : FSpriteModeEducationAlt01);
                break;
            case TUIMode.MODE_BASE:
                Picture(FButtonModeAll, on ? FSpriteModeAllActive : FSpriteModeAll);
                Picture(FButtonModeEducation, education ? FSpriteModeEducationActive : FSpriteModeEducation);
                break;
        }

        Picture(FButtonModeAllAlt, m == TViewMode.MODE_ALL_ALT ? FSpriteModeAllAlt02Active : FSpriteModeAllAlt02);
        Picture(FButtonModeEducationAlt, m == TViewMode.MODE_EDUCATION_ALT ? FSpriteModeEducationAlt02Active : FSpriteModeEducationAlt02);
    }

    public void OnButtonModeOverviewClick() => Ask(TViewMode.MODE_OVERVIEW);

    public void OnButtonModeAllClick() => Ask(TViewMode.MODE_ALL);

    public void OnButtonModeAllAltClick() => Ask(TViewMode.MODE_ALL_ALT);

    public void OnButtonModeEducationClick() => Ask(TViewMode.MODE_EDUCATION);

    public void OnButtonModeEducationAltClick() => Ask(TViewMode.MODE_EDUCATION_ALT);

    /// <summary>
    /// Passes on a tap only if it differs from the mode this panel shows and a live controller
    /// exists; otherwise the tap does nothing.
    /// </summary>
    private void Ask(TViewMode mode)
    {
        if (FViewMode != mode && TModesController.Instance is { } modes)
            modes.ViewMode = mode;
    }
}
