/*
 * Runs two buttons whose meaning depends on the panel's mode. Setting UIModeAdditional shows the
 * buttons that the mode needs and takes the matching switch component from the current model; the
 * click handlers then flip a pressed flag, change the picture and pass the new state to that
 * switch. In MODE_ANIM the first button also drives the right panel and the view mode. The mode
 * has to be set while the page is current, since the switch is fetched at that moment and not at
 * the click.
 */
using Anatomy.NSTrackables;

namespace Anatomy.NSUI;

/// <summary>The bottom panel: walk and run for a moving model, or the male and the female skeleton.</summary>
public sealed class TUIPanelBottomController : TUIPanel
{
    public TUIPanelRightController? FUIPanelRight;
    private Button? FButton01;
    private Button? FButton02;
    private Sprite? FSpriteWalkRun, FSpriteWalkRunActive, FSpriteMale, FSpriteMaleActive, FSpriteFemale, FSpriteFemaleActive;
    /// <summary>
    /// The pressed flags hold the state after the latest click, and both picture and model are set
    /// from them.
    /// </summary>
    private bool FButton01Pressed;
    private bool FButton02Pressed;
    private T3DMaleFemaleSwitch? FMaleFemaleSwitch;
    private T3DAnimationSwitch? FRunnerSwitch;
    private TUIModeAdditional FUIModeAdditional = TUIModeAdditional.MODE_OFF;

    public TUIModeAdditional UIModeAdditional { get => FUIModeAdditional; set => FSetUIModeAdditional(value); }

    protected override void OnFirstFrame()
    {
        FButton01 = FindButton("Button-Additional-01", OnButton01Click);
        FButton02 = FindButton("Button-Additional-02", OnButton02Click);
        // The order of the names must match the order of the fields in the assignment below, which
        // takes the pictures by position.
        Sprite?[] s = LoadSprites("[Sprt]-Button-Walk-Run", "[Sprt]-Button-Walk-Run-Active", "[Sprt]-Button-Male", "[Sprt]-Button-Male-Active",
            "[Sprt]-Button-Female", "[Sprt]-Button-Female-Active");
        (FSpriteWalkRun, FSpriteWalkRunActive, FSpriteMale, FSpriteMaleActive, FSpriteFemale, FSpriteFemaleActive) = (s[0], s[1], s[2], s[3], s[4], s[5]);
        Picture(FButton01, FSpriteWalkRun);
        Picture(FButton02, FSpriteFemale);
        // The mode starts as MODE_OFF and its setter ignores an equal value, so the buttons have
        // to be hidden here.
        Show(FButton01, false);
        Show(FButton02, false);
    }

    private static SceneObject? Model => TTrackablesController.Instance?.TrackableImageCurrent?.GOPrefabMain;

    private void FSetUIModeAdditional(TUIModeAdditional value)
    {
        // A repeated mode changes nothing, so the switch is fetched again only after another mode
        // has come between, as happens when a new page turns the panels off.
        if (value == FUIModeAdditional)
            return;

        switch (value)
        {
            case TUIModeAdditional.MODE_ANIM:
                Show(FButton01, true);
                Picture(FButton01, FSpriteWalkRun);
                Show(FButton02, false);
                if (TTrackablesController.Instance?.TrackableImageCurrent is not null)
                    FRunnerSwitch = Model?.Get<T3DAnimationSwitch>();
                break;
            case TUIModeAdditional.MODE_MALE_FEMALE:
                Show(FButton01, true);
                Show(FButton02, true);
                Picture(FButton01, FSpriteMaleActive);
                Picture(FButton02, FSpriteFemaleActive);
                // Both skeletons count as shown on entry, so the first click on either button
                // turns its flag false and hides that skeleton.
                FButton01Pressed = FButton02Pressed = true;
                if (TTrackablesController.Instance?.TrackableImageCurrent is not null)
                    FMaleFemaleSwitch = Model?.Get<T3DMaleFemaleSwitch>();
                break;
            default:
                Show(FButton01, false);
                Show(FButton02, false);
                break;
        }

        FUIModeAdditional = value;
    }

    public void OnButton01Click()
    {
        FButton01Pressed = !FButton01Pressed;
        switch (FUIModeAdditional)
        {
            case TUIModeAdditional.MODE_ANIM:
                Picture(FButton01, FButton01Pressed ? FSpriteWalkRunActive : FSpriteWalkRun);
                // The model may have been destroyed since the mode was set; the picture then
                // changes but no clip does.
                FRunnerSwitch.IfAlive?.Running = FButton01Pressed;
                // The right panel is off while the model runs and returns in MODE_BASE when it
                // stops.
                if (FUIPanelRight.IsAlive)
                    FUIPanelRight.UIMode = FButton01Pressed ? TUIMode.MODE_OFF : TUIMode.MODE_BASE;

                // Applied on pressing and on releasing alike, so labels and highlights are put
                // away in both cases.
                TModesController.Instance?.ViewMode = TViewMode.MODE_OVERVIEW;
                break;
            case TUIModeAdditional.MODE_MALE_FEMALE:
                Picture(FButton01, FButton01Pressed ? FSpriteMaleActive : FSpriteMale);
                if (FButton01Pressed)
                    FMaleFemaleSwitch.IfAlive?.MaleOn();
                else
                    FMaleFemaleSwitch.IfAlive?.MaleOff();
                break;
        }
    }

    public void OnButton02Click()
    {
        FButton02Pressed = !FButton02Pressed;
        // No test of the mode is needed, as this button is shown in MODE_MALE_FEMALE alone.
        Picture(FButton02, FButton02Pressed ? FSpriteFemaleActive : FSpriteFemale);
        if (FButton02Pressed)
            FMaleFemaleSwitch.IfAlive?.FemaleOn();
        else
            FMaleFemaleSwitch.IfAlive?.FemaleOff();
    }
}
