/*
 * Slides the track, not the rover, along Z for as long as isGameStart holds. StartGame resets the
 * run and then starts the scrolling, while GameWin and GameEnd stop it and raise their events.
 * RunnerPlayer and RunnerZone turn trigger contacts into calls on the VQGame3 they refer to: an
 * obstacle calls GameEnd, and a zone switches EnableButton on and off and checks MarsRoverState as
 * the rover leaves.
 */
namespace Farfarlu.ArGlobe;

/// <summary>
/// The rover runner: the track scrolls towards the rover, which changes lane on the buttons, avoids obstacles, and in marked zones
/// takes the state that the zone asks for. Reaching the end of the track wins.
/// </summary>
public sealed class VQGame3 : Behaviour
{
    public float PlayerSpeed = 1;
    public SceneObject? ButtonChangeState;
    public Transform? trackTr;
    public float ChangeLineSpeed = 1;
    public string[] AnimationStatesName = ["", ""];
    public float LinesPos = 0.2f;
    public Transform? MarsRoverTransform;
    public Animator? MarsRoverAnimator;
    public Transform? Scaler;
    public SceneEvent StartGameEvent = new();
    public SceneEvent GameWinEvent = new();
    public SceneEvent GameEndEvent = new();
    public float PositionZFinish = -140;
    public bool EnableButton;
    public bool isGameStart;
    public float distanceNow;
    /// <summary>
    /// A multiplier for LinesPos, not a list index: with LinesPos 0.2, the values -1, 0 and 1 aim
    /// the rover at X -0.2, 0 and 0.2.
    /// </summary>
    public int numberLine = -1;
    public int MarsRoverState;

    protected override void OnFrame()
    {
        if (isGameStart && trackTr.IsAlive)
        {
            Vector3 at = trackTr.LocalPosition;
            float z = at.Z - (PlayerSpeed * Time.Delta);
            if (z <= PositionZFinish)
                GameWin();

            trackTr.LocalPosition = at with { Z = z };
            if (MarsRoverTransform.IsAlive)
            {
                Vector3 rover = MarsRoverTransform.LocalPosition;
                // Closes a share of the remaining gap to the lane: at ChangeLineSpeed 5 and a
                // frame of 0.02 s, a tenth of it. The clamp to 1 keeps a long frame from carrying
                // the rover past the lane.
                float x = rover.X + ((numberLine * LinesPos) - rover.X) * Math.Clamp(ChangeLineSpeed * Time.Delta, 0, 1);
                MarsRoverTransform.LocalPosition = rover with { X = x };
            }
        }

        ButtonChangeState.IfAlive?.SetActive(EnableButton);
    }

    protected override void OnDeactivated() => ResetGame();

    public void StartGame()
    {
        ResetGame();
        StartGameEvent.Invoke();
        isGameStart = true;
    }

    public void ResetGame()
    {
        trackTr.IfAlive?.LocalPosition = Vector3.Zero;
        numberLine = -1;
        isGameStart = false;
    }

    public void ChangeState()
    {
        // State 0 becomes 1 and any other state becomes 0. The button goes off afterwards, so a
        // zone gives one change until the next entry sets EnableButton again.
        SetMarsRoverState(MarsRoverState == 0 ? 1 : 0);
        EnableButton = false;
    }

    public void SetMarsRoverState(int state)
    {
        if (!Kits.Runtime.SettingChecks.HasIndex(this, AnimationStatesName, state, nameof(AnimationStatesName)))
            return;

        // An empty name stands for a state without an animation; the state itself is still taken
        // below.
        if (MarsRoverAnimator.IsAlive && AnimationStatesName[state] != "")
            MarsRoverAnimator.Play(AnimationStatesName[state]);

        MarsRoverState = state;
    }

    public void ChangeLine(int line) => numberLine = line;

    public void GameWin()
    {
        GameWinEvent.Invoke();
        isGameStart = false;
    }

    public void GameEnd()
    {
        isGameStart = false;
        GameEndEvent.Invoke();
    }
}

/// <summary>The rover's trigger: an obstacle ends the game.</summary>
public sealed class RunnerPlayer : Behaviour
{
    public string ObstacleTag = "";
    public VQGame3? VQGame3;

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.SceneObject.Tag == ObstacleTag && VQGame3.IsAlive)
            VQGame3.GameEnd();
    }
}

/// <summary>A zone of the track that the rover must leave in a given state; inside it the state button is offered.</summary>
public sealed class RunnerZone : Behaviour
{
    public int ZoneState;
    public string PlayerTag = "";
    public VQGame3? VQGame3;

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.SceneObject.Tag == PlayerTag && VQGame3.IsAlive)
            VQGame3.EnableButton = true;
    }

    protected override void OnVolumeExit(Collider other)
    {
        if (other.SceneObject.Tag != PlayerTag || !VQGame3.IsAlive)
            return;

        VQGame3.EnableButton = false;
        // The state counts at the exit, not at the entry: with ZoneState 1 the rover may come in
        // with state 0, but leaving with it ends the game.
        if (VQGame3.MarsRoverState != ZoneState)
            VQGame3.GameEnd();
    }
}
