namespace Quelto.Games;

/// <summary>A piece that matches no other, and clears its row and column when it is tapped.</summary>
public sealed class Match3GameBomb : Match3GameItem
{
    public override void OnClicked() => (_currentGame as Match3Game)?.ExplodeBomb(this);
}
