namespace Quelto.Games;

/// <summary>Match-3 with solid pieces.</summary>
public sealed class Match3_Game3D : Match3Board
{
    public SceneEvent OnItemsCollected = new();

    public void SelectItemsID(int itemID) => Highlight(itemID, true);

    public void DeselectItemsID(int itemID) => Highlight(itemID, false);

    protected override void AnnounceCollected() => OnItemsCollected.Invoke();

    private void Highlight(int kind, bool selected)
    {
        // A removed piece waits unseen for the refill, and its clip would show it again.
        foreach (Match3Piece piece in Pieces.Where(piece => piece.ItemTypeID == kind && !piece.IsEmptyItem))
            piece.ChangeState(selected);
    }
}
