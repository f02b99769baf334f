/*
 * Connects the atlas's events to its panels and to the current model. A captured page resets the
 * view to the overview, turns the panels off and starts the model's entrance; when that ends,
 * OnAppeared brings in the panel modes the page asks for. A change of view mode is passed to the
 * right panel and then applied to the model's labels, aim mark and highlights. Each controller
 * subscribes on its first frame to a shared instance, keeps that instance, and unsubscribes from
 * the same one when destroyed.
 */
using Anatomy.NSTrackables;
using Anatomy.NSUI;

namespace Anatomy.NSEventsControllers;

/// <summary>What the atlas's event controllers share: the three panels.</summary>
public abstract class TEventsController : Behaviour
{
    public TUIPanelRightController? FUIPanelRightController;
    public TUIPanelBottomController? FUIPanelBottomController;
    public TUIPanelLeftController? FUIPanelLeftController;

    public TUIPanelRightController? UIPanelRightController => FUIPanelRightController;

    public TUIPanelBottomController? UIPanelBottomController => FUIPanelBottomController;

    public TUIPanelLeftController? UIPanelLeftController => FUIPanelLeftController;

    /// <summary>
    /// Null when there is no trackables controller or no current page, so callers test it before
    /// use.
    /// </summary>
    protected static TTrackableImage? Current => TTrackablesController.Instance?.TrackableImageCurrent;

    protected static void Overview() => TModesController.Instance?.ViewMode = TViewMode.MODE_OVERVIEW;

    /// <summary>
    /// The right panel is switched by UIMode, the other two by UIModeAdditional. Passing through
    /// MODE_OFF between pages matters: the bottom and left setters ignore a repeated mode, and
    /// would otherwise keep the components of the previous model.
    /// </summary>
    protected void PanelsOff()
    {
        FUIPanelRightController.IfAlive?.UIMode = TUIMode.MODE_OFF;
        FUIPanelLeftController.IfAlive?.UIModeAdditional = TUIModeAdditional.MODE_OFF;
        FUIPanelBottomController.IfAlive?.UIModeAdditional = TUIModeAdditional.MODE_OFF;
    }
}

/// <summary>A new page: back to the overview with the panels off, and its model's entrance. A lost page: the same, without entrance.</summary>
public sealed class TTrackableEventsController : TEventsController
{
    public SceneObject? FGOImageAimMark;

    /// <summary>
    /// Kept so that OnDestroyed removes the handlers from the object they were added to, even if
    /// Instance has since become null or another one.
    /// </summary>
    private TTrackablesController? _trackables;

    protected override void OnFirstFrame()
    {
        if ((_trackables = TTrackablesController.Instance) is null)
            return;

        _trackables.OnTrackableCapture += Captured;
        _trackables.OnTrackableLost += Lost;
    }

    protected override void OnDestroyed()
    {
        if (_trackables is null)
            return;

        _trackables.OnTrackableCapture -= Captured;
        _trackables.OnTrackableLost -= Lost;
    }

    private void Captured(TTrackableImage? previous, TTrackableImage current)
    {
        // A repeated capture of the same page leaves the mode, the panels and the model as they
        // are.
        if (previous == current)
            return;

        Overview();
        PanelsOff();
        // Comes after the reset, so the entrance plays with the panels off; Appeared turns them on
        // again when it has finished. A page without a model, or a model without an appearator,
        // just gets the reset.
        current.GOPrefabMain?.Get<T3DObjectAppearator>()?.Appeare();
    }

    private void Lost(TTrackableImage page)
    {
        // Withdraws the flag that Appeared sets at the end of an entrance.
        TAppearanceController.Instance?.Appeared = false;
        FGOImageAimMark.IfAlive?.SetActive(false);
        Overview();
        PanelsOff();
    }
}

/// <summary>A finished entrance: the page's panels, and the model's idle clip or silhouette.</summary>
public sealed class TAppearanceEventsController : TEventsController
{
    private TAppearanceController? _appearance;

    protected override void OnFirstFrame()
    {
        if ((_appearance = TAppearanceController.Instance) is not null)
            _appearance.OnAppeared += Appeared;
    }

    protected override void OnDestroyed()
    {
        if (_appearance is not null)
            _appearance.OnAppeared -= Appeared;
    }

    private void Appeared(T3DObjectAppearator appearator)
    {
        TAppearanceController.Instance?.Appeared = true;
        Overview();
        // The page may be gone by the time the entrance ends; the panels then get no new mode.
        if (Current is { } page)
        {
            FUIPanelRightController.IfAlive?.UIMode = page.UIMode;
            // Both panels receive the same value and each reacts to its own: the bottom one shows
            // buttons for MODE_ANIM and MODE_MALE_FEMALE, the left one for MODE_JOINTS.
            FUIPanelBottomController.IfAlive?.UIModeAdditional = page.UIModeAdditional;
            FUIPanelLeftController.IfAlive?.UIModeAdditional = page.UIModeAdditional;
        }

        // These components are optional and sit on the appearator's own object; a model with
        // neither simply stays as its entrance left it.
        appearator.Get<T3DAnimationSwitch>()?.Appear();
        appearator.Get<T3DSilouetteAppearator>()?.Appear();
    }
}

/// <summary>A new view mode: the right panel's pictures, and on the current model its label sets, aim mark and highlights.</summary>
public sealed class TModesEventsController : TEventsController
{
    public Image? FImageAimMark;

    private TModesController? _modes;

    protected override void OnFirstFrame()
    {
        if ((_modes = TModesController.Instance) is not null)
            _modes.OnModeChanged += Changed;

        FImageAimMark.IfAlive?.SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (_modes is not null)
            _modes.OnModeChanged -= Changed;
    }

    private void Changed(TViewMode old, TViewMode mode)
    {
        // Done before the model is looked for, so the right panel follows the mode even when no
        // page is current.
        FUIPanelRightController.IfAlive?.ViewMode = mode;
        if (Current?.GOPrefabMain is not { } model)
            return;

        // Looked up at each change, because the current model differs from page to page; either
        // label set may be missing.
        T3DHintsController? main = model.Transform.Find("Hints-Controller")?.SceneObject.Get<T3DHintsController>();
        T3DHintsController? alt = model.Transform.Find("Hints-Controller-Alt")?.SceneObject.Get<T3DHintsController>();
        TRaycastCatcher[] targets = model.GetAllInChildren<TRaycastCatcher>();
        // A mode without a case here leaves labels, aim mark and highlights untouched.
        switch (mode)
        {
            case TViewMode.MODE_OVERVIEW:
                Set(hideMain: true, showMain: false, hideAlt: true, showAlt: false, aim: false, lit: false);
                break;
            // For example, MODE_ALL hides the alternative labels, shows the main ones, takes the
            // aim mark away and gives every target its active material.
            case TViewMode.MODE_ALL:
                Set(hideMain: false, showMain: true, hideAlt: true, showAlt: false, aim: false, lit: true);
                break;
            case TViewMode.MODE_ALL_ALT:
                Set(hideMain: true, showMain: false, hideAlt: false, showAlt: true, aim: false, lit: true);
                break;
            // No labels are shown and no target is lit here; the aim mark is on in these two modes
            // alone.
            case TViewMode.MODE_EDUCATION or TViewMode.MODE_EDUCATION_ALT:
                Set(hideMain: true, showMain: false, hideAlt: true, showAlt: false, aim: true, lit: false);
                break;
        }

        // Hiding and showing are separate flags, so a set that is about to be shown isn't hidden
        // first. With both flags false a set would keep its state.
        void Set(bool hideMain, bool showMain, bool hideAlt, bool showAlt, bool aim, bool lit)
        {
            // The set that goes is hidden before the one that comes is shown.
            if (hideMain)
                main.IfAlive?.HideHints();

            if (hideAlt)
                alt.IfAlive?.HideHints();

            if (showMain)
                main.IfAlive?.ShowHints();

            if (showAlt)
                alt.IfAlive?.ShowHints();

            FImageAimMark.IfAlive?.SceneObject.SetActive(aim);
            foreach (TRaycastCatcher target in targets)
            {
                if (lit)
                    target.SetMaterialActive();
                else
                    target.SetMaterialDefault();
            }
        }
    }
}
