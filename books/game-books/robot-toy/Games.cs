namespace Robot;

public enum RobotGameTypes
{
    ROBOT_PARTS_GAME = 0,
    CHILD_GAME = 1,
    WHO_SAID = 2,
    WHATS_COLOR = 3,
}

/// <summary>The parts of the robot, named as its animator's triggers that show them.</summary>
public enum RobotParts
{
    LEFT_ARM = 0,
    LEFT_EYE = 1,
    LEFT_FINGERS = 2,
    LEFT_FOOT = 3,
    LEFT_HAND = 4,
    LEFT_LEG = 5,
    RIGHT_ARM = 6,
    RIGHT_EYE = 7,
    RIGHT_FINGERS = 8,
    RIGHT_FOOT = 9,
    RIGHT_HAND = 10,
    RIGHT_LEG = 11,
    MOUTH = 12,
}

/// <summary>A game of the robot's menu: the menu starts, stops and restarts it, and can have its instructions said again.</summary>
public abstract class RobotGame : Behaviour
{
    public string _tutorialClip = "";

    public abstract RobotGameTypes GameType { get; }

    public bool IsPlaying { get; protected set; }

    /// <summary>Has the robot explain the game, and gives how long that takes.</summary>
    public float PlayTutorial() => RobotController.Robot?.Talk(_tutorialClip, 0) ?? 0;

    public virtual void StartPlaying() => IsPlaying = true;

    public virtual void StopPlaying() => IsPlaying = false;

    public virtual void RestartGame()
    {
    }
}

/// <summary>Marks a collider of the robot as one of its parts.</summary>
public class RobotClickablePart : Behaviour
{
    public RobotParts RobotPart;
}

/// <summary>The child taps a part of the robot, and the robot shows it.</summary>
public class RobotPartsGame : RobotGame
{
    public RobotSceneController? _sceneController;
    public bool IsFirstRun = true;

    public override RobotGameTypes GameType => RobotGameTypes.ROBOT_PARTS_GAME;

    protected override void OnWake() => _sceneController = GetInParent<RobotSceneController>();

    public override void StartPlaying()
    {
        if (!IsFirstRun)
        {
            IsPlaying = true;
            return;
        }

        float tutorial = PlayTutorial();
        IsFirstRun = false;
        _sceneController.IfAlive?.AddTask(new Qel.Task.DelayedAction(tutorial, () => IsPlaying = true));
    }

    public void OnClickOnPart(RobotParts part)
    {
        if (IsPlaying)
            RobotController.Robot?.ShowBodyPart(part);
    }

    // A tap counts where the finger is lifted.
    protected override void OnFrame()
    {
        if (!IsPlaying || !Input.MouseReleased() || Camera.Main is not { } camera)
            return;

        if (Physics.CastRay(camera.ScreenPointToRay(Input.MousePosition), out var hit) && hit.Collider.Get<RobotClickablePart>() is { } part)
            OnClickOnPart(part.RobotPart);
    }
}
