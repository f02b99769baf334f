namespace Quelto.Games;

/// <summary>
/// The rules of match-3, on a square board with as many cells a side as there are kinds of piece. The pieces must be the object's
/// only children, and a grid layout places them.
/// </summary>
public abstract class Match3Board : BaseGame
{
    private const int MaxShuffles = 1000;
    private const float SwapMargin = 0.1f;

    public int CollectItemsToWin;
    public float ItemsMoveTime = 0.3f;

    [Serialized] private int _minRowCount = 3;
    [Serialized] private Match3Piece[] _itemTemplates = [];
    [Serialized] private CanvasGroup? _canvasGroup;

    private Match3Piece[,] _items = new Match3Piece[0, 0];
    private Routine? _lockStateCoroutine;

    public int ItemsCollected { get; private set; }
    public Match3Piece? SelectedItem { get; private set; }
    public int Size => _itemTemplates.Length;
    public bool IsLocked => !Gate.BlocksPointer;

    /// <summary>Column by column.</summary>
    public IEnumerable<Match3Piece> Pieces => _items.Cast<Match3Piece>();

    /// <summary>As "7/10", and never past the target.</summary>
    public string Score => $"{Math.Min(ItemsCollected, CollectItemsToWin)}/{CollectItemsToWin}";

    /// <summary>The share of the target that has been collected. It may pass 1.</summary>
    public float Progress => CollectItemsToWin > 0 ? ItemsCollected / (float)CollectItemsToWin : 1;

    private CanvasGroup Gate => _canvasGroup ??= SceneObject.GetOrAdd<CanvasGroup>();

    private IEnumerable<Int2> Cells => Enumerable.Range(0, Size * Size).Select(i => new Int2(i / Size, i % Size));

    private ref Match3Piece this[Int2 cell] => ref _items[cell.X, cell.Y];

    public override void StartGame()
    {
        if (_minRowCount < 2 || Size < 2)
        {
            Log.Error($"{Name}: match-3 needs at least 2 kinds of piece, and runs of at least 2.", this);
            return;
        }

        // A turn still under way would go on to count and refill the new board.
        StopAllRoutines();
        base.StartGame();
        ResetGameField();
        Gate.BlocksPointer = true;
        (SelectedItem, ItemsCollected) = (null, 0);
        AnnounceCollected();
    }

    public override void WinGame()
    {
        base.WinGame();
        LockState(-1);
    }

    public override void EndTurn()
    {
        base.EndTurn();
        StartRoutine(Collect(FindRuns()));
    }

    public void SelectItem(Match3Piece? item)
    {
        if (SelectedItem.IfAlive is not { } first || item is null)
        {
            SelectedItem = item;
            item?.ChangeState(true);
            return;
        }

        if (Math.Abs(first.ItemPosition.X - item.ItemPosition.X) + Math.Abs(first.ItemPosition.Y - item.ItemPosition.Y) > 1)
            return;

        SelectedItem = null;
        first.ChangeState(false);
        if (item == first)
            return;

        // A move is a little slower than its nominal time, so the board opens again only after the arrival.
        LockState(-1);
        item.MoveToAnotherItemPosition(first, null);
        first.MoveToAnotherItemPosition(item, () => CompleteSwap(first, item));
    }

    /// <summary>Keeps clicks from the pieces for that long, or until further notice when the delay is not positive.</summary>
    public void LockState(float delay)
    {
        StopRoutine(_lockStateCoroutine);
        Gate.BlocksPointer = false;
        _lockStateCoroutine = delay > 0 ? StartRoutine(UnlockAfter(delay)) : null;
    }

    protected abstract void AnnounceCollected();

    /// <summary>Whether a removal counts, judged by its first piece.</summary>
    protected virtual bool Counts(Match3Piece first) => true;

    protected virtual Match3Piece Refill(int kind) => Create(_itemTemplates[kind], kind);

    protected Match3Piece Create(Match3Piece template, int kind)
    {
        Match3Piece piece = template.Clone(Transform);
        piece.Initialize(this, kind);
        return piece;
    }

    /// <summary>Removes and counts the pieces, fills the gaps, and goes on to a cascade or the win.</summary>
    protected IEnumerator Collect(List<Match3Piece> pieces)
    {
        pieces.ForEach(piece => piece.RemoveItem());
        while (IsLocked)
            yield return null;

        if (pieces.Count > 0)
        {
            if (Counts(pieces[0]))
                ItemsCollected += pieces.Count;

            AnnounceCollected();
            CheckEmptyItems();
            SpawnNewItems();
        }

        UpdateItemsPosition();
        if (FindRuns().Count > 0)
            EndTurn();
        else if (ItemsCollected >= CollectItemsToWin)
            WinGame();
    }

    private IEnumerator UnlockAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        Gate.BlocksPointer = true;
    }

    private void CompleteSwap(Match3Piece first, Match3Piece second)
    {
        SwapItems(first.ItemPosition, second.ItemPosition);
        UpdateItemsPosition();
        first.ResetPosition(true);
        second.ResetPosition(true);
        LockState(SwapMargin);
        EndTurn();
    }

    private void ResetGameField()
    {
        foreach (Match3Piece piece in Pieces)
            piece.IfAlive?.SceneObject.DestroyNow();

        _items = new Match3Piece[Size, Size];
        foreach (Int2 cell in Cells)
            this[cell] = Create(_itemTemplates[cell.X], cell.X);

        Match3Piece[] byKind = [.. Pieces];
        for (int i = 0; i < MaxShuffles && FindRuns().Count > 0; i++)
        {
            foreach (Int2 cell in Cells)
                SwapItems(cell, new Int2(Rng.Range(0, Size), Rng.Range(0, Size)));
        }

        // With runs of 2, chance hardly ever finds a clean board. Diagonal stripes always are one.
        if (FindRuns().Count > 0)
        {
            foreach (Int2 cell in Cells)
                this[cell] = byKind[(cell.X + cell.Y) % Size * Size + cell.Y];
        }

        UpdateItemsPosition();
    }

    private List<Match3Piece> FindRuns() => [.. CheckHorizontalRow().Union(CheckVerticalRow())];

    private IEnumerable<Match3Piece> CheckHorizontalRow() => Runs((y, x) => _items[x, y]);

    private IEnumerable<Match3Piece> CheckVerticalRow() => Runs((x, y) => _items[x, y]);

    private IEnumerable<Match3Piece> Runs(Func<int, int, Match3Piece> pieceAt)
    {
        for (int line = 0; line < Size; line++)
        {
            for (int start = 0, end = 1; end <= Size; end++)
            {
                if (end < Size && pieceAt(line, end).ItemTypeID == pieceAt(line, start).ItemTypeID)
                    continue;

                for (int i = start; i < end && end - start >= _minRowCount; i++)
                    yield return pieceAt(line, i);

                start = end;
            }
        }
    }

    private void CheckEmptyItems()
    {
        for (int x = 0; x < Size; x++)
        {
            for (int y = 0, settled = 0; y < Size; y++)
            {
                if (!_items[x, y].IsEmptyItem)
                    SwapItems(new Int2(x, settled++), new Int2(x, y));
            }
        }
    }

    private void SpawnNewItems()
    {
        foreach (Int2 cell in Cells.Where(cell => this[cell].IsEmptyItem))
        {
            // At once, as a piece that lingered among the children would upset their order.
            this[cell].SceneObject.DestroyNow();
            this[cell] = Refill(Rng.Range(0, Size));
        }
    }

    private void SwapItems(Int2 a, Int2 b) => (this[a], this[b]) = (this[b], this[a]);

    private void UpdateItemsPosition()
    {
        foreach (Int2 cell in Cells)
            this[cell].SetItemPosition(cell);
    }
}
