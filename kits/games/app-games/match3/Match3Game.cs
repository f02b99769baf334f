namespace Quelto.Games;

/// <summary>Match-3 with pictures. It may have a bomb, and a kind of piece that does not count.</summary>
public sealed class Match3Game : Match3Board
{
    public int uncountableItemIndex = -1;
    public Match3GameBomb? bombItem;
    public float bombSpawnRate = 0.5f;

    private bool bombPlanted;

    public event Action? OnItemsCollected;

    public override void StartGame()
    {
        // The bomb went with the old board; left planted, it would keep every later board from having one.
        bombPlanted = false;
        base.StartGame();
    }

    public void ExplodeBomb(Match3GameBomb bomb)
    {
        if (bomb.IsEmptyItem)
            return;

        bombPlanted = false;
        List<Match3Piece> blast = [.. Pieces.Where(piece =>
            piece.ItemPosition.X == bomb.ItemPosition.X || piece.ItemPosition.Y == bomb.ItemPosition.Y)];

        // The bomb counts for its row and again for its column.
        StartRoutine(Collect([.. blast, bomb]));
    }

    protected override void AnnounceCollected() => OnItemsCollected?.Invoke();

    protected override bool Counts(Match3Piece first) => first.ItemTypeID != uncountableItemIndex;

    protected override Match3Piece Refill(int kind)
    {
        if (!bombItem.IsAlive || bombPlanted || !Rng.Chance(bombSpawnRate))
            return base.Refill(kind);

        bombPlanted = true;
        return Create(bombItem, Size);
    }
}
