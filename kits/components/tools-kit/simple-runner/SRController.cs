/*
 * Tracks the state and speed of a run and announces both through events. The commands go through
 * Enter, which sets the state before it raises the event, so listeners already read the new state.
 * While the state is Started, OnFrame raises RunnerSpeed, whose setter announces the new value.
 */
namespace Pemosnot.SimpleRunner;

public enum RunnerState { None, Started, Stopped, Paused }

/// <summary>The state and the growing speed of an endless run. The scene reacts to its events.</summary>
public class SRController : Behaviour
{
    public SRPlayer? SRPlayer;
    public float DefaultSpeed = 1;

    /// <summary>Speed gained each second.</summary>
    public float SpeedMultiplier;

    public SceneEvent OnStarted = new();
    public SceneEvent OnStopGame = new();
    public SceneEvent OnReset = new();
    public SceneEvent OnContinued = new();
    public SceneEvent OnPaused = new();
    public SceneEvent OnHitObject = new();
    public SceneEvent OnWined = new();
    public SceneEvent OnGameOvered = new();
    public SceneEvent<float> OnChangeSpeed = new();

    public float RunnerSpeed
    {
        get;
        set
        {
            field = value;
            UpdateSpeed();
        }
    }

    public RunnerState RunnerState { get; private set; }

    protected override void OnFrame()
    {
        // A multiplier of 0.5 adds 5 in ten seconds. With 0 the setter is not reached, so no speed
        // event is raised each frame.
        if (RunnerState == RunnerState.Started && SpeedMultiplier > 0)
            RunnerSpeed += SpeedMultiplier * Time.Delta;
    }

    public virtual void HitPlayer() => Enter(RunnerState.Stopped, OnHitObject);

    public virtual void Reset()
    {
        Enter(RunnerState.None, OnReset);
        RunnerSpeed = DefaultSpeed;
    }

    public virtual void StartGame()
    {
        // Listeners hear OnReset, then OnChangeSpeed, and OnStarted last, when the speed is
        // already DefaultSpeed.
        Reset();
        Enter(RunnerState.Started, OnStarted);
    }

    /// <summary>Also resets, so the run goes on at the default speed.</summary>
    public virtual void Pause()
    {
        Reset();
        Enter(RunnerState.Paused, OnPaused);
    }

    /// <summary>
    /// Does not touch the speed, so the run goes on from its present value.
    /// </summary>
    public virtual void Continue() => Enter(RunnerState.Started, OnContinued);

    public virtual void GameOver() => Enter(RunnerState.Stopped, OnGameOvered);

    public virtual void Win() => Enter(RunnerState.Stopped, OnWined);

    public virtual void StopGame() => Enter(RunnerState.Stopped, OnStopGame);

    public virtual void UpdateSpeed() => OnChangeSpeed.Invoke(RunnerSpeed);

    /// <summary>
    /// Changes the state without raising an event, unlike the commands that go through Enter.
    /// </summary>
    public void SetState(RunnerState state) => RunnerState = state;

    private void Enter(RunnerState state, SceneEvent announcement)
    {
        RunnerState = state;
        announcement.Invoke();
    }
}
