/*
 * Lets the user pick one of six joints and see its caption, preview and demonstration. One index,
 * from 0 to 5, ties everything together: it selects the table row, the button, its two pictures,
 * the click handler and the template in T3DJointsAnimationsPlayer. The handlers all go through
 * ButtonClick, which selects a joint, moves the selection or clears it. Setting UIModeAdditional
 * to MODE_JOINTS shows the buttons and takes the player from the current model; other modes hide
 * the buttons and clear the selection.
 */
using Anatomy.NSTrackables;

namespace Anatomy.NSUI;

/// <summary>The left panel: six kinds of joint, one shown at a time with its caption and its demonstration.</summary>
public sealed class TUIPanelLeftController : TUIPanel
{
    public delegate void TOnButtonPressed(int AIndex);

    public delegate void TOnButtonReleased(int AIndex);

    /// <summary>
    /// The order is a contract: it must agree with the click handlers below and with the names
    /// listed in the model's joint player, or a button would show another joint.
    /// </summary>
    private static readonly (string Caption, string Stem)[] Joints =
    [
        ("Pivot joint", "Joint-Pivot"), ("Ball and socket joint", "Joint-Ball"), ("Hinge joint", "Joint-Hinge"),
        ("Ellipsoid (condiloid) joint", "Joint-Condiloid"), ("Saddle joint", "Joint-Saddle"), ("Plain joint", "Joint-Plain"),
    ];

    public SceneObject? FGOImagePreview;
    public Text? FTextCaption;
    private TOnButtonPressed? FOnButtonPressed;
    private TOnButtonReleased? FOnButtonReleased;
    private readonly string[] FCaptions = new string[6];
    private readonly Button?[] FButtons = new Button?[6];
    private readonly Sprite?[] FSprites = new Sprite?[6];
    private readonly Sprite?[] FSpritesActive = new Sprite?[6];
    private TUIModeAdditional FUIModeAdditional = TUIModeAdditional.MODE_OFF;
    /// <summary>
    /// The selected joint, or -1 when none is.
    /// </summary>
    private int FIndexCurrent = -1;
    private T3DJointsAnimationsPlayer? FJointsPlayer;
    public Transform? FTrfmRespawnPoint;

    public TOnButtonPressed? OnButtonPressed { get => FOnButtonPressed; set => FOnButtonPressed = value; }

    public TOnButtonReleased? OnButtonReleased { get => FOnButtonReleased; set => FOnButtonReleased = value; }

    public TUIModeAdditional UIModeAdditional { get => FUIModeAdditional; set => FSetUIModeAdditional(value); }

    public int IndexCurrent => FIndexCurrent;

    protected override void OnFirstFrame()
    {
        Action[] clicks = [OnButtonJointPivotClick, OnButtonJointBallClick, OnButtonJointHingeClick, OnButtonJointCondiholdClick,
            OnButtonJointSaddleClick, OnButtonJointPlainClick];
        // Each joint yields two names in a row, plain and then active, so joint i finds its
        // pictures at 2 * i and 2 * i + 1: the hinge, i = 2, has 4 and 5.
        Sprite?[] sprites = LoadSprites([.. Joints.SelectMany(joint => (string[])["[Sprt]-Button-" + joint.Stem, "[Sprt]-Button-" + joint.Stem + "-Active"])]);
        for (int i = 0; i < Joints.Length; i++)
        {
            FCaptions[i] = Joints[i].Caption;
            FButtons[i] = FindButton("Button-" + Joints[i].Stem, clicks[i]);
            (FSprites[i], FSpritesActive[i]) = (sprites[2 * i], sprites[2 * i + 1]);
            Picture(FButtons[i], FSprites[i]);
        }

        FGOImagePreview.IfAlive?.SetActive(false);
        // The setter ignores MODE_OFF while that is already the mode, so the first hiding of the
        // buttons is done directly.
        TurnOff();
    }

    private void FSetUIModeAdditional(TUIModeAdditional value)
    {
        if (value == FUIModeAdditional)
            return;

        if (value == TUIModeAdditional.MODE_JOINTS)
        {
            foreach (Button? button in FButtons)
                Show(button, true);

            // Without a current model the player field keeps its earlier value, which IfAlive
            // checks at each use.
            if (TTrackablesController.Instance?.TrackableImageCurrent?.GOPrefabMain is { } model)
                FJointsPlayer = model.Get<T3DJointsAnimationsPlayer>();
        }
        else
        {
            TurnOff();
        }

        FUIModeAdditional = value;
    }

    private void TurnOff()
    {
        for (int i = 0; i < FButtons.Length; i++)
        {
            // Pictures go back to plain, so that no button looks selected when the panel is next
            // shown.
            Picture(FButtons[i], FSprites[i]);
            Show(FButtons[i], false);
        }

        FIndexCurrent = -1;
        FGOImagePreview.IfAlive?.SetActive(false);
    }

    /// <summary>
    /// Takes an index from 0 to 5. With joint 1 selected, a click on 3 releases 1 and presses 3; a
    /// second click on 3 releases it and leaves -1.
    /// </summary>
    public void ButtonClick(int AIndex)
    {
        if (AIndex != FIndexCurrent)
        {
            if (FIndexCurrent >= 0)
            {
                Picture(FButtons[FIndexCurrent], FSprites[FIndexCurrent]);
                // Raised while IndexCurrent still holds the old joint. The old demonstration needs
                // no stop here, because PlayJointByIndex begins by stopping it.
                FOnButtonReleased?.Invoke(FIndexCurrent);
            }

            Picture(FButtons[AIndex], FSpritesActive[AIndex]);
            // Stored before the event, so a handler that reads IndexCurrent finds the new joint.
            FIndexCurrent = AIndex;
            FOnButtonPressed?.Invoke(AIndex);
            FGOImagePreview.IfAlive?.SetActive(true);
            // Without a respawn point the preview and caption still appear, but no demonstration
            // plays.
            if (FTrfmRespawnPoint is not null)
                FJointsPlayer.IfAlive?.PlayJointByIndex(AIndex, FTrfmRespawnPoint);

            FTextCaption.IfAlive?.Value = FCaptions[AIndex];
            return;
        }

        Picture(FButtons[AIndex], FSprites[AIndex]);
        // Cleared before the release event, unlike in a move to another joint; handlers should
        // rely on the index they are given.
        FIndexCurrent = -1;
        FOnButtonReleased?.Invoke(AIndex);
        FGOImagePreview.IfAlive?.SetActive(false);
        FJointsPlayer.IfAlive?.StopSurrent();
    }

    public void OnButtonJointPivotClick() => ButtonClick(0);

    public void OnButtonJointBallClick() => ButtonClick(1);

    public void OnButtonJointHingeClick() => ButtonClick(2);

    public void OnButtonJointCondiholdClick() => ButtonClick(3);

    public void OnButtonJointSaddleClick() => ButtonClick(4);

    public void OnButtonJointPlainClick() => ButtonClick(5);
}
