namespace Qel;

/// <summary>
/// Runs a bounded number of tasks at once, highest priority first; while one executes, those of a lower priority wait even when a
/// slot is free. Tags let a caller find waiting tasks and change their priority.
/// </summary>
public class TaskSmartQueue : Behaviour
{
    private readonly List<TaskData> _waiting = [];
    private readonly List<TaskData> _executing = [];
    private readonly List<TaskData> _toStart = [];

    /// <summary>Raised in every frame in which nothing executes.</summary>
    public Action? OnEmpty { get; set; }

    public int MaxSimultaneousExecutingCount { get; set; } = 1;

    public Task? LastAdded { get; private set; }

    public int Count => _waiting.Count + _executing.Count;

    public bool IsEmpty => Count == 0;

    /// <summary>The highest priority that executes, or the smallest integer.</summary>
    public int ExecutingMaxPriority
    {
        get
        {
            int highest = int.MinValue;
            foreach (TaskData entry in _executing)
                highest = Math.Max(highest, entry.Priority);

            return highest;
        }
    }

    protected override void OnFrame()
    {
        while (_executing.Count < MaxSimultaneousExecutingCount && _waiting is [var next, ..] && next.Priority >= ExecutingMaxPriority)
        {
            _waiting.RemoveAt(0);
            _executing.Add(next);
        }

        _toStart.Clear();
        if (_executing.Count == 0)
            OnEmpty?.Invoke();
        else
            StepExecuting();
    }

    protected override void OnDestroyed()
    {
        _waiting.Clear();
        foreach (TaskData entry in TakeExecuting())
            entry.TheTask.Cease();
    }

    public void Queue(Task arg, int priority, params string[]? tags)
    {
        _waiting.AddSorted(new TaskData(arg, priority, tags ?? []));
        LastAdded = arg;
    }

    /// <summary>Takes a waiting task out. One that runs is ceased, and keeps its slot until it reports finished.</summary>
    public void Remove(Task arg)
    {
        if (_waiting.Find(entry => entry.TheTask == arg) is { } waiting)
            _waiting.Remove(waiting);

        if (arg.IsFinished || _executing.Find(entry => entry.TheTask == arg) is not { } executing)
            return;

        // A task that has not started would never report finished; it would start after all.
        if (!arg.IsStarted)
            _executing.Remove(executing);

        arg.Cease();
    }

    public void Clear()
    {
        _waiting.Clear();
        CeaseExecutingItems(returnThemToQueue: false);
    }

    public void CeaseExecutingItems(bool returnThemToQueue)
    {
        foreach (TaskData entry in TakeExecuting().Where(entry => !entry.TheTask.IsFinished))
        {
            entry.TheTask.Cease();
            if (returnThemToQueue)
            {
                entry.TheTask.Reset();
                _waiting.AddSorted(entry);
            }
        }
    }

    public bool GetPriority(Func<Task, bool> selector, out int priority)
    {
        TaskData[] found = [.. _executing.Concat(_waiting).Where(entry => selector(entry.TheTask))];
        if (found.Length > 1)
            Log.Warning("Qel.TaskSmartQueue: Ambigous prority request (multiple instances of one task found)");

        priority = found.FirstOrDefault()?.Priority ?? int.MinValue;
        return found.Length > 0;
    }

    /// <summary>The tasks that carry every one of the tags, waiting ones first.</summary>
    public IEnumerable<Task> FindTasksByTags(params string[] tags) =>
        [.. _waiting.Concat(_executing).Where(entry => entry.Carries(tags)).Select(entry => entry.TheTask)];

    public void SetPriorityByTags(int newPriority, params string[] tags) => Reprioritise(tags, _ => newPriority);

    /// <summary>Sets the priority, like <see cref="SetPriorityByTags"/>; it does not add to it.</summary>
    public void AlterPriorityByTags(int priorityChange, params string[] tags) => SetPriorityByTags(priorityChange, tags);

    /// <summary>Puts the tagged tasks just above all other waiting ones, keeping their order.</summary>
    public void MaximizePriorityByTags(params string[] tags)
    {
        TaskData? lowest = _waiting.FindLast(entry => entry.Carries(tags));
        TaskData? rival = _waiting.Find(entry => !entry.Carries(tags));
        if (lowest is null || rival is null)
            return;

        long raise = (long)rival.Priority - lowest.Priority + 1;
        Reprioritise(tags, priority => int.CreateSaturating(priority + raise));
    }

    private void StepExecuting()
    {
        for (int i = 0; i < _executing.Count; i++)
        {
            TaskData entry = _executing[i];
            if (!entry.TheTask.IsStarted)
            {
                if (entry.TheTask.CanStart)
                    _toStart.Add(entry);
            }
            else if (entry.TheTask.CheckIfFinished())
            {
                _executing.RemoveAt(i--);
                entry.TheTask.End();
            }
            else
            {
                entry.TheTask.Update();
            }
        }

        // A callback may have taken an entry out meanwhile.
        foreach (TaskData entry in _toStart)
        {
            if (_executing.Contains(entry))
                entry.TheTask.Start();
        }
    }

    private TaskData[] TakeExecuting()
    {
        TaskData[] entries = [.. _executing];
        _executing.Clear();
        return entries;
    }

    private void Reprioritise(string[] tags, Func<int, int> change)
    {
        foreach (TaskData entry in _waiting.Where(entry => entry.Carries(tags)))
            entry.Priority = change(entry.Priority);

        UpdateProrities();
    }

    private void UpdateProrities()
    {
        // Unlike List.Sort, this keeps tasks of equal priority in their order.
        TaskData[] sorted = [.. _waiting.Order()];
        _waiting.Clear();
        _waiting.AddRange(sorted);
    }

    /// <summary>A queued task with its priority and tags. The higher priority sorts first.</summary>
    public sealed class TaskData(Task task, int priority, string[] tags) : IComparable<TaskData>
    {
        public Task TheTask { get; } = task;

        public string[] Tags { get; } = tags;

        public int Priority { get; internal set; } = priority;

        public int CompareTo(TaskData? other)
        {
            if (other is not null)
                return other.Priority.CompareTo(Priority);

            Log.Error("Qel.TaskSmartQueue.TaskData: Can't compare to null!");
            return 1;
        }

        internal bool Carries(string[] wanted) => wanted.All(Tags.Contains);
    }
}
