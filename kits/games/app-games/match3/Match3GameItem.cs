namespace Quelto.Games;

/// <summary>A match-3 piece that is a picture.</summary>
public class Match3GameItem : Match3Piece
{
    [Serialized] private Transform _spriteTransform = null!;

    protected override Transform Visual => _spriteTransform;
}
