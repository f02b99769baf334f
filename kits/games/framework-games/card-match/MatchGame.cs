namespace Qel.Gaming.MatchGame;

/// <summary>The rules of a memory game over the cards below it. It shows nothing itself.</summary>
public class MatchGame : AGame
{
    /// <summary>How many sets of one type a dealt board may hold.</summary>
    public int MaxSameTypeSets = 1;
    public int SetSize = 2;
    public float WrongSetCloseDelay = 1;
    public SceneEvent OnMatch = new();
    public SceneEvent OnMismatch = new();
    public SceneEvent OnWin = new();

    /// <summary>Called with a card when it is registered, opened or closed.</summary>
    public Action<MatchGameItem>? ItemStateChange;

    private readonly List<MatchGameItem> _openItems = [];
    private readonly HashSet<MatchGameItem> _allItems = [];

    public void AddItem(MatchGameItem item)
    {
        if (_allItems.Add(item) && !item.IsClosed)
            _openItems.Add(item);

        ItemStateChange?.Invoke(item);
    }

    public void RemoveItem(MatchGameItem item)
    {
        _allItems.Remove(item);
        _openItems.Remove(item);
    }

    public void StartGame()
    {
        foreach (MatchGameItem item in _allItems.ToArray())
            item.Close();

        IsStarted = true;
    }

    /// <summary>Deals the types of a board in random order. All come in whole sets but one, which may be short.</summary>
    public int[] Shuffle(int count)
    {
        if (SetSize < 1 || MaxSameTypeSets < 1)
            Log.Error($"Qel.Gaming.MatchGame: SetSize and MaxSameTypeSets of {Name} must be at least 1!", SceneObject);

        if (count < 1)
            return [];

        int size = Math.Max(SetSize, 1);
        List<int> available = [.. Enumerable.Range(0, (count + size - 1) / size)];
        int[] uses = new int[available.Count];
        List<int> pool = [];
        while (pool.Count < count)
        {
            int type = Rng.Pick(available);
            pool.AddRange(Enumerable.Repeat(type, size));
            if (++uses[type] >= MaxSameTypeSets)
                available.Remove(type);
        }

        for (int shortType = Rng.Pick(pool); pool.Count > count;)
            pool.Remove(shortType);

        Rng.Shuffle(pool);
        return [.. pool];
    }

    internal void Click(MatchGameItem item)
    {
        // A set that was opened during a pause would never be judged, and would block every other card.
        if (!IsPaused && !_openItems.Contains(item) && _openItems.Count < SetSize)
            item.Open();
    }

    internal void Open(MatchGameItem item)
    {
        _openItems.Add(item);
        ItemStateChange?.Invoke(item);
        if (!IsOn)
            return;

        if (_openItems.Count == SetSize)
            Judge([.. _openItems]);

        if (_allItems.Count(card => !card.IsGuessed) < SetSize)
        {
            IsFinished = true;
            OnWin.Invoke();
        }
    }

    internal void Close(MatchGameItem item)
    {
        _openItems.Remove(item);
        ItemStateChange?.Invoke(item);
    }

    private void Judge(List<MatchGameItem> set)
    {
        if (set.TrueForAll(card => card.ItemType == set[0].ItemType))
        {
            set.ForEach(card => card.IsGuessed = true);
            OnMatch.Invoke();
            _openItems.Clear();
        }
        else
        {
            OnMismatch.Invoke();
            set.ForEach(card => card.Close(WrongSetCloseDelay));
        }
    }
}
