namespace Qel;

/// <summary>Runs tasks side by side. Their callbacks may add to the pool or clear it.</summary>
public class TaskPool : Behaviour
{
    private readonly List<Task> _items = [];
    private readonly List<Task> _stepping = [];
    private readonly List<Task> _toStart = [];
    private readonly List<Task> _toEnd = [];
    private bool _wasCleared;

    public IReadOnlyList<Task> Items => _items;

    public Task? LastAdded { get; private set; }

    public int Count => _items.Count;

    public bool IsEmpty => _items.Count == 0;

    protected override void OnFrame()
    {
        _stepping.Clear();
        _toStart.Clear();
        _toEnd.Clear();
        _wasCleared = false;

        _stepping.AddRange(_items);
        foreach (Task task in _stepping)
        {
            if (!StillHolds(task))
                continue;

            if (task.CheckIfFinished())
                _toEnd.Add(task);
            else if (task.IsStarted)
                task.Update();
            else if (task.CanStart)
                _toStart.Add(task);
        }

        foreach (Task task in _toEnd)
        {
            if (StillHolds(task))
                EndAndRemove(task);
        }

        foreach (Task task in _toStart)
        {
            if (StillHolds(task) && !task.IsStarted)
                task.Start();
        }
    }

    protected override void OnDestroyed() => Clear();

    public void Add(Task task)
    {
        if (task.IsLoop)
            Log.Error("Qel.EventPool.Add: EventPool does not support looping!");

        _items.Add(task);
        LastAdded = task;
    }

    /// <summary>Removes all but the persistent tasks, which can be made to start at once.</summary>
    public void Clear(bool cease = true, bool triggerPersistentEventsNow = true)
    {
        _wasCleared = true;
        for (int i = 0; i < _items.Count;)
        {
            // A task leaves before its cease callbacks run: one that clears the pool again would otherwise find itself still in it
            // and be ceased again and again.
            Task task = _items[i];
            if (task.IsPersistent)
                i++;
            else
                _items.RemoveAt(i);

            if (cease)
                task.Cease();
            if (triggerPersistentEventsNow && task.IsPersistent && !task.IsStarted)
                task.Start();
        }

        LastAdded = null;
    }

    // A callback of this step may have cleared the pool. What the clear took out it has also ceased, and nothing would step it
    // again: started now, it would run on unattended, and ended now, it would hear of its end after its cease.
    private bool StillHolds(Task task) => !_wasCleared || _items.Contains(task);

    private void EndAndRemove(Task task)
    {
        try
        {
            task.End();
        }
        finally
        {
            _items.Remove(task);
        }
    }
}
