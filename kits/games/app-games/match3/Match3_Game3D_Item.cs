namespace Quelto.Games;

/// <summary>A match-3 piece that is a solid on a cell of a canvas in the world.</summary>
public sealed class Match3_Game3D_Item : Match3Piece
{
    [Serialized] private Transform _objTransform = null!;

    protected override Transform Visual => _objTransform;
}
