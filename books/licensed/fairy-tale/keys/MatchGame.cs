using Qel.Gaming;

namespace TARN.Gaming.Vavit;

/// <summary>
/// The rules of the keys page's memory game. The page deals the types, registers each card, and hears every change of a card; the
/// game is won when fewer cards are left unfound than make a set.
/// </summary>
public sealed class MatchGame : AGame
{
    /// <summary>How many sets may share one type.</summary>
    public int MaxSameTypeSets = 2;
    public int SetSize = 2;
    public float WrongSetCloseDelay = 1;
    public SceneEvent OnWin = new();

    /// <summary>Called with a card when it is registered, opened or closed.</summary>
    public Action<MatchGameItem>? ItemStateChange;

    public Action<MatchGameItem[]>? OnSetGuessed;

    private readonly List<MatchGameItem> _openItems = [];
    private readonly HashSet<MatchGameItem> _allItems = [];

    public IReadOnlyCollection<MatchGameItem> Items => _allItems;

    public void AddItem(MatchGameItem item)
    {
        if (!_allItems.Add(item))
            return;

        if (!item.IsClosed)
            _openItems.Add(item);
        ItemStateChange?.Invoke(item);
    }

    public void StartGame()
    {
        foreach (MatchGameItem item in _openItems.ToArray())
            item.Close();

        IsStarted = true;
    }

    /// <summary>
    /// The types of <paramref name="count"/> cards in dealt order: whole sets, a type on at most <see cref="MaxSameTypeSets"/> of them,
    /// but for one type that is short by what does not fit.
    /// </summary>
    public int[] Shuffle(int count)
    {
        if (SetSize < 1 || MaxSameTypeSets < 1)
        {
            Log.Error($"TARN.Gaming.Vavit.MatchGame: SetSize and MaxSameTypeSets must be at least 1, not {SetSize} and {MaxSameTypeSets}.",
                this);
            return [];
        }

        if (count < 1)
            return [];

        int sets = (count + SetSize - 1) / SetSize;
        List<int> types = [];
        while (types.Count < sets)
        {
            int type = Rng.Range(0, sets);
            if (types.Count(t => t == type) < MaxSameTypeSets)
                types.Add(type);
        }

        List<int> deck = [];
        for (int i = 0; i < SetSize; i++)
            deck.AddRange(types);

        int shortType = deck[Rng.Range(0, deck.Count)];
        while (deck.Count > count)
            deck.Remove(shortType);

        int[] dealt = new int[count];
        for (int i = 0; i < count; i++)
        {
            int at = Rng.Range(0, deck.Count);
            dealt[i] = deck[at];
            deck.RemoveAt(at);
        }

        return dealt;
    }

    /// <summary>Opens the card unless it is open already or a whole set lies open.</summary>
    public void Click(MatchGameItem item)
    {
        if (!_openItems.Contains(item) && _openItems.Count < SetSize)
            item.Open();
    }

    internal void Open(MatchGameItem item)
    {
        _openItems.Add(item);
        ItemStateChange?.Invoke(item);
        if (!IsStarted || IsFinished)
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

    private void Judge(MatchGameItem[] set)
    {
        if (set.All(card => card.ItemType == set[0].ItemType))
        {
            foreach (MatchGameItem card in set)
                card.IsGuessed = true;
            OnSetGuessed?.Invoke(set);
            _openItems.Clear();
            return;
        }

        // They leave the open cards one by one as they close; until then no other card opens.
        foreach (MatchGameItem card in set)
            card.Close(WrongSetCloseDelay);
    }
}

/// <summary>A card of the keys page's memory game: it starts open, and a press opens it while the game runs.</summary>
public sealed class MatchGameItem : Behaviour
{
    public int ItemType;

    private MatchGame? _game;

    public bool IsClosed { get; private set; }

    public bool IsGuessed { get; internal set; }

    private MatchGame? Game => _game = _game.IfAlive ?? GetInParent<MatchGame>() ?? Scenes.Find<MatchGame>();

    protected override void OnColliderPressed()
    {
        if (Game is { IsStarted: true } game && !IsGuessed)
            game.Click(this);
    }

    public void Open()
    {
        if (!IsClosed)
            return;

        IsClosed = false;
        StopAllRoutines();
        Game?.Open(this);
    }

    public void Close()
    {
        if (IsClosed)
            return;

        IsClosed = true;
        StopAllRoutines();
        Game?.Close(this);
    }

    public void Close(float delaySec)
    {
        StopAllRoutines();
        StartRoutine(CloseAfter(delaySec));
    }

    private IEnumerator CloseAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Close();
    }
}
