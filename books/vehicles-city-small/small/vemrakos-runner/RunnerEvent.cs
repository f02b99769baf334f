namespace VemrakosStage7;

/// <summary>
/// Waits a random while, then starts an event that the child answers by a tap within a time limit. The scene re-arms it after an
/// answer or a miss, with <see cref="UpdateRandomTime"/> and <see cref="SetUpdate"/>.
/// </summary>
public sealed class RunnerEvent : Behaviour
{
    public float maxTimeToLose = 5;
    public float timeToLose;
    public float minTimeBeforeStartEvent = 7;
    public float maxTimeBeforeStartEvent = 15;
    public float time;

    /// <summary>Waiting for the next event.</summary>
    public bool update = true;

    /// <summary>An event runs, and its answer time counts down.</summary>
    public bool looseUpdate;

    public SceneEvent OnStartEvent = new();
    public SceneEvent OnEndEvent = new();
    public SceneEvent OnLoseEvent = new();

    protected override void OnFirstFrame() => UpdateRandomTime();

    protected override void OnFrame() => Step(Time.Delta);

    /// <summary>One frame of the timer, which other components may also drive.</summary>
    public void Step(float delta)
    {
        if (!update && looseUpdate)
        {
            timeToLose -= delta;
            if (timeToLose < 0)
            {
                looseUpdate = false;
                OnLoseEvent.Invoke();
            }

            return;
        }

        time -= delta;
        if (time < 0)
        {
            update = false;
            looseUpdate = true;
            OnStartEvent.Invoke();
        }
    }

    public void UpdateRandomTime()
    {
        time = Rng.Range(minTimeBeforeStartEvent, maxTimeBeforeStartEvent);
        timeToLose = maxTimeToLose;
    }

    public void SetUpdate(bool update) => this.update = update;

    /// <summary>The child's tap: it answers an event that has started, and changes nothing itself.</summary>
    public void CheckClickEvent()
    {
        if (!update)
            OnEndEvent.Invoke();
    }
}
