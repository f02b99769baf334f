namespace ATelkekit.Components;

/// <summary>A piece of a <see cref="JigsawPuzzle"/>. Whatever drags it calls <see cref="Take"/> and <see cref="CheckPlacement"/>.</summary>
public sealed class JigsawPuzzlePiece : Behaviour
{
    /// <summary>Its place in the solved layout, in the puzzle's space.</summary>
    public Vector3 InitialPosition;

    [NotSerialized]
    public List<JigsawPuzzlePiece> connectablePieces = [];

    [NotSerialized]
    public List<JigsawPuzzlePiece> connectedPieces = [];

    public static event Action<JigsawPuzzlePiece>? OnTake;

    public static event Action<JigsawPuzzlePiece>? OnCheckPlacement;

    public void Take() => OnTake?.Invoke(this);

    public void CheckPlacement() => OnCheckPlacement?.Invoke(this);

    /// <summary>Joins the nearest neighbour that is not yet joined, if it lies close enough. False only when there is none left.</summary>
    public bool ConnectWithNearestPiece(Transform parent, float maxDistanceDifferenceMultiplier)
    {
        if (GetNearestPiece() is not { } nearest)
            return false;

        Transform.SetParent(parent);
        nearest.Transform.SetParent(parent);
        if (InConnectionDistance(nearest, maxDistanceDifferenceMultiplier))
            ConnectWithPiece(nearest);

        return true;
    }

    private JigsawPuzzlePiece? GetNearestPiece() =>
        connectablePieces.Except(connectedPieces).MinBy(piece => Vector3.Distance(piece.Transform.Position, Transform.Position));

    private bool InConnectionDistance(JigsawPuzzlePiece piece, float multiplier)
    {
        Vector3 solved = piece.InitialPosition - InitialPosition;
        return Vector3.Distance(solved, piece.Transform.LocalPosition - Transform.LocalPosition) < solved.Length() * multiplier;
    }

    private void ConnectWithPiece(JigsawPuzzlePiece piece)
    {
        Transform.LocalPosition = piece.Transform.LocalPosition + InitialPosition - piece.InitialPosition;
        piece.connectedPieces.Add(this);
        connectedPieces.Add(piece);
    }
}
