namespace SDK_Custom.Books.Sonzunnok;

/// <summary>
/// The feeding game: one feed item of each template lies ready; one that reaches the plant is caught and one that reaches the
/// ground is lost, and either way a fresh copy takes its place. At the end the bar's fill picks the outcome.
/// </summary>
public sealed class FeedPlantGame : Behaviour
{
    [Serialized] private ProgressBar? _progressBar;
    [Serialized] private Plant? _plant;
    [Serialized] private List<SceneObject> _feedPrefabs = [];

    public SceneEvent OnGameStart = new();
    public SceneEvent OnCatchPlant = new();
    public SceneEvent OnFailGround = new();

    [Serialized] private List<FloatRangeEvent> _finalEvents = [];

    private Dictionary<int, SceneObject> _feedPool = [];

    public IReadOnlyCollection<SceneObject> Feed => _feedPool.Values;

    public void GameStart()
    {
        // A second start lays out one set of feed, not two, and hears the plant once: a fresh pool alone left the first set lying
        // where nothing replaced it, and a second subscription counted every catch twice.
        ClearPool();
        _plant?.OnEntered -= CatchPlant;
        _plant?.OnEntered += CatchPlant;
        for (int i = 0; i < _feedPrefabs.Count; i++)
            Lay(i);

        OnGameStart.Invoke();
    }

    public void GameEnd()
    {
        _plant?.OnEntered -= CatchPlant;
        ClearPool();
        if (_finalEvents.Count == 0)
        {
            Log.Error($"{GetType().Name} on {SceneObject.Path} has no final events to choose from.", this);
            return;
        }

        if (_progressBar is null)
            Log.Error($"{GetType().Name} on {SceneObject.Path} has no progress bar; the outcome is read at an empty bar.", this);

        float fill = _progressBar?.GetBarAmmount() ?? 0;
        FloatRangeEvent outcome = _finalEvents.Find(range => range.value >= fill) ?? _finalEvents[^1];
        outcome.valueEvent.Invoke();
    }

    private void CatchPlant(SceneObject entered)
    {
        Replace(entered);
        OnCatchPlant.Invoke();
    }

    protected override void OnVolumeEnter(Collider other)
    {
        Replace(other.SceneObject);
        OnFailGround.Invoke();
    }

    private void Replace(SceneObject item)
    {
        foreach ((int key, SceneObject value) in _feedPool)
        {
            if (value != item)
                continue;

            item.Destroy();
            _feedPool.Remove(key);
            Lay(key);
            return;
        }
    }

    private void Lay(int index)
    {
        if (_feedPrefabs[index].IsAlive)
            _feedPool[index] = _feedPrefabs[index].Clone(Transform.Parent);
    }

    private void ClearPool()
    {
        foreach (SceneObject item in _feedPool.Values)
            item.IfAlive?.Destroy();

        _feedPool = [];
    }
}

/// <summary>One outcome of the feeding game: the fills up to <see cref="value"/> that no earlier entry took.</summary>
public sealed class FloatRangeEvent
{
    public float value;
    public SceneEvent valueEvent = new();
}
