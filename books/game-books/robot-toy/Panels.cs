/*
 * Slides the menu's panels between a shown and a hidden place and ties their input to the robot's
 * state. Show and Hide only set a direction and a start time; OnLateFrame then moves the panel
 * through Slide, which changes CurrentState when the slide is over. OnFirstFrame must have worked
 * out both places before a slide can run properly. The subclasses add only the PanelType under
 * which RobotSceneController files them, while StoreButton follows that controller's main menu
 * without sliding.
 */
using Qel;

namespace Robot;

public enum PanelTypes
{
    ACTIONS_PANEL = 0,
    GAMES_PANEL = 1,
    GAME_PARTS_PANEL = 2,
    GAME_CHILD_PANEL = 3,
    GAME_WHO_SAID = 4,
    PLAY_AGAIN_PANEL = 5,
    GAME_WHATS_COLOR = 6,
    MUSIC_PANEL = 7,
    SONG_PANEL = 8,
    DANCE_PANEL = 9,
    POEM_PANEL = 10,
}

/// <summary>
/// A panel of the robot's menu that slides in and out. It becomes visible when its slide in ends and vanishes when its slide out ends,
/// and while the robot is busy it cannot be pressed, unless it says otherwise.
/// </summary>
public abstract class RobotUIPanel : Behaviour
{
    private const float Arrived = 0.99f;

    public enum PanelState
    {
        SHOWN = 0,
        HIDDEN = 1,
    }

    public PanelState CurrentState = PanelState.SHOWN;
    public string AudioClipName = "";

    /// <summary>Comes over the other panels without sending them away.</summary>
    public bool AdditivePanel;

    /// <summary>Can be pressed while the robot is busy.</summary>
    public bool IgnoreActionTrigger;
    public bool _hideByDefault = true;
    public Vector3 _hideOffset;
    public float _movingTime = 1;
    public PositionPulse.EPhaseFunction _phaseFunc = PositionPulse.EPhaseFunction.Linear_01;
    public float _startMovingTime;
    public bool _isHiding;
    public bool _isShowing;
    public Vector3 _showPos;
    public Vector3 _hidePos;
    public CanvasGroup? _canvasGroup;

    /// <summary>
    /// Key under which RobotSceneController registers the panel. A second panel with the same value
    /// is logged as an error and left out, so a new kind of panel needs its own value.
    /// </summary>
    public abstract PanelTypes PanelType { get; }

    public bool _isMoving => _isShowing || _isHiding;

    /// <summary>
    /// Starts the slide in and tells whether it did. CurrentState turns only at the end of a slide,
    /// so a panel still sliding out counts as SHOWN and gives false, while a second call during a
    /// slide in restarts its clock.
    /// </summary>
    public bool Show()
    {
        if (CurrentState != PanelState.HIDDEN)
            return false;

        (_isHiding, _isShowing, _startMovingTime) = (false, true, Time.Now);
        return true;
    }

    /// <summary>
    /// Acts on a panel that is SHOWN, even one already on its way out, and ignores one that is
    /// HIDDEN or still sliding in.
    /// </summary>
    public void Hide()
    {
        if (CurrentState != PanelState.HIDDEN)
            (_isHiding, _isShowing, _startMovingTime) = (true, false, Time.Now);
    }

    protected override void OnFirstFrame()
    {
        _canvasGroup = Get<CanvasGroup>();
        // The place set in the scene is the shown one, so it must be read before the panel is
        // moved below. A panel at y 20 with an offset of -500 hides at y -480.
        _showPos = Transform.LocalPosition;
        _hidePos = _showPos + _hideOffset;
        if (!_hideByDefault)
            return;

        if (_canvasGroup.IfAlive is { } group)
        {
            group.Alpha = 0;
            group.BlocksPointer = false;
        }

        Transform.LocalPosition = _hidePos;
        CurrentState = PanelState.HIDDEN;
    }

    protected override void OnActivated()
    {
        // A panel switched on again while SHOWN replays its slide in from the hidden place. Before
        // OnFirstFrame has found the group, this does nothing.
        if (CurrentState == PanelState.SHOWN && _canvasGroup.IsAlive)
            (_isHiding, _isShowing, _startMovingTime) = (false, true, Time.Now);
    }

    protected override void OnLateFrame()
    {
        if (_isMoving)
        {
            Slide();
            return;
        }

        if (IgnoreActionTrigger || RobotController.Robot is not { } robot || _canvasGroup.IfAlive is not { } group)
            return;

        // Interactable has to be the opposite of InAction, so equal values mean that it is out of
        // date.
        if (group.Interactable == robot.InAction)
            group.Interactable = !robot.InAction;
    }

    // The slide ends when the curve has all but arrived or its time is up, whichever comes first, so that it always ends.
    private void Slide()
    {
        float elapsed = Time.Now - _startMovingTime;
        float phase = PositionPulse.PhaseF(Math.Min(elapsed, _movingTime), _phaseFunc);
        float along = Math.Clamp(phase, 0, 1);
        var (from, to) = _isShowing ? (_hidePos, _showPos) : (_showPos, _hidePos);
        // With a _movingTime of 1, a phase of 0.995 after 0.7 seconds ends the slide, and so does
        // a phase of 0.6 after 1 second. A _movingTime of 0 ends it on the first call.
        if (phase < Arrived && elapsed < _movingTime)
        {
            Transform.LocalPosition = Vector3.Lerp(from, to, along);
            return;
        }

        Transform.LocalPosition = to;
        bool shown = _isShowing;
        CurrentState = shown ? PanelState.SHOWN : PanelState.HIDDEN;
        if (_canvasGroup.IfAlive is { } group)
        {
            group.Alpha = shown ? 1 : 0;
            group.BlocksPointer = shown;
        }

        _isShowing = _isHiding = false;
    }
}

public class RobotActionsPanel : RobotUIPanel
{
    public override PanelTypes PanelType => PanelTypes.ACTIONS_PANEL;
}

public class RobotGamesPanel : RobotUIPanel
{
    public override PanelTypes PanelType => PanelTypes.GAMES_PANEL;
}

public class GamePartsPanel : RobotUIPanel
{
    public override PanelTypes PanelType => PanelTypes.GAME_PARTS_PANEL;
}

public class GameChildPanel : RobotUIPanel
{
    public override PanelTypes PanelType => PanelTypes.GAME_CHILD_PANEL;
}

public class WhoSaidPanel : RobotUIPanel
{
    public override PanelTypes PanelType => PanelTypes.GAME_WHO_SAID;
}

public class PlayAgainPanel : RobotUIPanel
{
    public override PanelTypes PanelType => PanelTypes.PLAY_AGAIN_PANEL;
}

public class WhatsColorGamePanel : RobotUIPanel
{
    public override PanelTypes PanelType => PanelTypes.GAME_WHATS_COLOR;
}

public class RobotMusicPanel : RobotUIPanel
{
    public override PanelTypes PanelType => PanelTypes.MUSIC_PANEL;
}

public class RobotSongPanel : RobotUIPanel
{
    public override PanelTypes PanelType => PanelTypes.SONG_PANEL;
}

public class RobotDancePanel : RobotUIPanel
{
    public override PanelTypes PanelType => PanelTypes.DANCE_PANEL;
}

public class RobotPoemsPanel : RobotUIPanel
{
    public override PanelTypes PanelType => PanelTypes.POEM_PANEL;
}

/// <summary>A button that is there only while the robot's main menu rests on screen.</summary>
public class StoreButton : Behaviour
{
    public CanvasGroup? _canvasGroup;

    protected override void OnWake() => _canvasGroup = Get<CanvasGroup>();

    protected override void OnFrame()
    {
        if (RobotSceneController.Instance is not { } scene || _canvasGroup.IfAlive is not { } group)
            return;

        bool shown = scene.ActionsPanelIsActive;
        // Interactable stands for all three settings, which change together here, so frames
        // without a change write nothing.
        if (group.Interactable == shown)
            return;

        group.Interactable = shown;
        group.BlocksPointer = shown;
        group.Alpha = shown ? 1 : 0;
    }
}

/// <summary>A dialog of the robot's page without behaviour of its own.</summary>
public class QualityDialog : Behaviour;
