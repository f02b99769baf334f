namespace Qel;

/// <summary>Runs tasks one after another. A looping task that was queued last runs again and again until another is queued.</summary>
public class TaskQueue : Behaviour
{
    private readonly List<Task> _items = [];
    private Task? _loopItem;
    private Task? _ending;
    private string _lastCeased = "";

    /// <summary>Raised in every frame in which there is nothing to do, with the name of <see cref="LastPlayed"/>.</summary>
    public Action<string>? OnEmpty { get; set; }

    public IReadOnlyList<Task> Items => _items;

    public Task? LastPlayed { get; private set; }

    public Task? LastAdded { get; private set; }

    public int Count => _items.Count;

    public bool IsEmpty => _items.Count == 0;

    /// <summary>Whether it is empty or only loops.</summary>
    public bool IsFree => _items is [] or [{ IsLoop: true }];

    public Task? CurrentTask => IsEmpty ? null : _items[0];

    public Task? PlayingTask => CurrentTask is { IsPlaying: true } head ? head : null;

    public string? PlayingName => PlayingTask?.Name;

    protected override void OnFrame()
    {
        if (IsEmpty)
        {
            if (_loopItem is null)
            {
                OnEmpty?.Invoke(LastPlayed?.Name ?? "");
                return;
            }

            _loopItem.Reset();
            Queue(_loopItem);
        }

        if (CurrentTask is { IsStarted: true } running)
        {
            if (!running.CheckIfFinished())
            {
                running.Update();
                return;
            }

            EndAndRemove(running, cease: false);
            _lastCeased = "";
        }

        // A frozen pose keeps its player busy, which would hold back the next animation for ever.
        if (CurrentTask is { IsStarted: false } next && (next.CanStart || LastPlayed is Task.AnimFrozen))
        {
            next.Start();
            LastPlayed = next;
        }
    }

    protected override void OnDestroyed() => Clear();

    /// <summary>Appends the task, unless the head bears the name of the task that was just ceased.</summary>
    public void Queue(Task task)
    {
        if (_lastCeased.Length > 0 && CurrentTask?.Name == _lastCeased)
            return;

        _loopItem = task.IsLoop ? task : null;
        _items.Add(task);
        LastAdded = task;
    }

    /// <summary>Appends the task whatever was ceased, and leaves the looping task, if there is one, to go on after it.</summary>
    public void Append(Task task) => _items.Add(task);

    public void QueueDelay(float seconds) => Queue(new Task.Delay(seconds));

    /// <summary>The same as <see cref="QueueDelay"/>; the flag has no effect.</summary>
    public void Queue_Delay(float seconds, bool flag = false) => QueueDelay(seconds);

    /// <summary>Ceases, ends and removes the head.</summary>
    public virtual void Cease()
    {
        // A task's own end callback may well clear the queue; that must not end the task a second time.
        if (CurrentTask is { } head && head != _ending)
            EndAndRemove(head, cease: true);
    }

    public void Clear(bool cease = true, bool triggerPersistentEventsNow = true)
    {
        if (cease)
            Cease();

        foreach (Task task in _items.ToArray())
        {
            if (!triggerPersistentEventsNow || !task.IsPersistent || task.IsStarted)
                continue;

            task.Start();
            task.Update();
            if (!task.IsFinished)
                task.Cease();
        }

        _items.Clear();
        LastAdded = null;
        _loopItem = null;
    }

    /// <summary>Drops every task after the first <paramref name="to"/>, without ceasing them, and answers how many went.</summary>
    public int TrimEnd(int to)
    {
        int surplus = Math.Max(Count - to, 0);
        if (surplus > 0)
        {
            _items.RemoveRange(to, surplus);
            LastAdded = null;
        }

        return surplus;
    }

    private void EndAndRemove(Task head, bool cease)
    {
        Task? outer = _ending;
        _ending = head;
        try
        {
            if (cease)
            {
                // Only a second head of the same name goes without its cease callbacks; a nameless one always has them, since
                // the empty name that nothing has yet been ceased under would otherwise match it.
                if (_lastCeased != head.Name || head.Name.Length == 0)
                    head.Cease();

                _lastCeased = head.Name;
            }

            head.End();
        }
        finally
        {
            // Even when a callback threw: a head that stayed would be ended again in every frame.
            _items.Remove(head);
            _ending = outer;
        }
    }
}
