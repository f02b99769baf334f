namespace Airport;

/// <summary>A guided task of the airport's activities page, which the sequencer starts and which tells the scene how it goes.</summary>
public class InteractableTask : Behaviour
{
    public SceneEvent OnTaskCreated = new();
    public SceneEvent OnTaskStarted = new();
    public SceneEvent OnTaskInterrupted = new();
    public SceneEvent OnTaskSkipped = new();
    public SceneEvent OnTaskEnded = new();

    /// <summary>From the start until the task is interrupted, skipped or ended.</summary>
    public bool isCurrentTask;

    protected override void OnFirstFrame() => OnTaskCreated.Invoke();

    public virtual void StartTask()
    {
        isCurrentTask = true;
        OnTaskStarted.Invoke();
    }

    /// <summary>For the scene to call: nothing of the book's own does.</summary>
    public virtual void InterruptTask()
    {
        isCurrentTask = false;
        OnTaskInterrupted.Invoke();
    }

    public virtual void SkipTask()
    {
        isCurrentTask = false;
        OnTaskSkipped.Invoke();
    }

    public virtual void EndTask()
    {
        isCurrentTask = false;
        OnTaskEnded.Invoke();
    }
}

/// <summary>Plays the tasks one after another, each ending one asking for the next after its own delay.</summary>
public class InteractableTasksManager : Behaviour
{
    public InteractableTask[] Tasks = [];
    public bool startOverWhenEnded;
    public int currentTaskIndex = -1;

    public InteractableTask? CurrentTask => currentTaskIndex >= 0 && currentTaskIndex < Tasks.Length ? Tasks[currentTaskIndex] : null;

    public virtual void StartNextTask(int delaySec)
    {
        if (delaySec != 0)
            StartRoutine(StartNextAfter(delaySec));
        else
            Execute_StartNextTask();
    }

    public virtual void Execute_StartNextTask()
    {
        if (++currentTaskIndex >= Tasks.Length)
        {
            // Past the end the row stops, and later calls find nothing to start; an empty row has nothing to start over with.
            if (!startOverWhenEnded || Tasks.Length == 0)
                return;

            currentTaskIndex = 0;
        }

        if (Tasks[currentTaskIndex].IsAlive)
            Tasks[currentTaskIndex].StartTask();
        else
            Log.Error($"InteractableTasksManager: task {currentTaskIndex} is missing", this);
    }

    /// <summary>The skipped task ends itself, which starts the next one; the delay is the task's own.</summary>
    public void SkipCurrentTask(int delaySec) => CurrentTask?.SkipTask();

    private IEnumerator StartNextAfter(int seconds)
    {
        yield return Wait.Seconds(seconds);
        Execute_StartNextTask();
    }
}
