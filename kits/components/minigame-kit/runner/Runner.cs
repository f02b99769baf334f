using Kits.Runtime;

namespace VisronmosCommon;

/// <summary>A run against the clock, in which the player changes between lane points and heights.</summary>
public sealed class Runner : RunnerAbstract, IGetTime
{
    // Obstacles that set out later would not arrive in time.
    private const float QuietSeconds = 5;

    /// <summary>The share of a lane change that each frame makes.</summary>
    public float speed = 0.2f;

    public float jumpSpeed = 0.04f;
    public float lerpTime = 0.3f;
    public float lerpJumpTime = 1;
    public SceneObject player = null!;
    public float jumpHeight = 0.1f;
    public float downFlyHeight = 0.1f;

    /// <summary>The lanes, from left to right.</summary>
    public SceneObject[] movementPoints = [];

    public LerpCommon _lerpCommon = null!;
    public bool stopUpdate;
    public float maxTime = 15;
    public int line = 1;

    /// <summary>Raised in every frame of the last five seconds.</summary>
    public SceneEvent StopSpawnObstacles = new();

    public SceneEvent OnTimerEnd = new();
    public SceneEvent OnMoveLeft = new();
    public SceneEvent OnMoveRight = new();
    public SceneEvent OnMoveUp = new();
    public SceneEvent OnMoveDown = new();
    public SceneEvent OnMove = new();

    private float time;
    private Vector3 startPos;

    protected override void OnFirstFrame()
    {
        (startPos, time) = (player.Transform.Position, maxTime);
        this.HasIndex(movementPoints, line, nameof(movementPoints));
    }

    protected override void OnFrame()
    {
        if (stopUpdate)
            return;

        time -= Time.Delta;
        if (time < QuietSeconds)
            StopSpawnObstacles.Invoke();

        if (time >= 0)
            return;

        stopUpdate = true;
        OnTimerEnd.Invoke();
    }

    public override void MoveLeft() => ChangeLane(line - 1, OnMoveLeft);

    public override void MoveRight() => ChangeLane(line + 1, OnMoveRight);

    public override void MoveUp()
    {
        ChangeHeight(jumpHeight);
        OnMoveUp.Invoke();
    }

    public override void MoveDown()
    {
        ChangeHeight(-downFlyHeight);
        OnMoveDown.Invoke();
    }

    public void BackToStartHeight() => ChangeHeight(0);

    public void SetStopUpdate(bool work) => stopUpdate = work;

    /// <summary>The scene sets <see cref="line"/> and <see cref="stopUpdate"/> as it needs them.</summary>
    public void RestartGame() => (player.Transform.Position, time) = (startPos, maxTime);

    public float GetCurrentTime() => time;

    private void ChangeLane(int next, SceneEvent announcement)
    {
        if (stopUpdate || _lerpCommon.objectsIsLerp || movementPoints.ElementAtOrDefault(next) is not { } point)
            return;

        OnMove.Invoke();
        announcement.Invoke();
        _lerpCommon.LerpObjects(player, point, lerpTime, speed);
        line = next;
    }

    private void ChangeHeight(float aboveStart) =>
        _lerpCommon.LerpObjectToVector(player, player.Transform.Position with { Y = startPos.Y + aboveStart }, lerpJumpTime, jumpSpeed);
}
