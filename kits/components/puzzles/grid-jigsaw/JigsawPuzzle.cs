namespace ATelkekit.Components;

/// <summary>A jigsaw on a rectangular grid. Joined pieces hang under the one that is picked up, so any dragger moves them all.</summary>
public sealed class JigsawPuzzle : Behaviour
{
    /// <summary>Row by row, left to right.</summary>
    public JigsawPuzzlePiece[] pieces = [];

    public int collumnCount;

    /// <summary>The error that a placement may have, as a share of the distance between the two pieces.</summary>
    public float maxDistanceDifferenceMultiplier = 0.25f;

    public SceneEvent OnComplete = new();

    protected override void OnWake()
    {
        JigsawPuzzlePiece.OnCheckPlacement += JigsawPuzzlePiece_OnCheckPlacement;
        JigsawPuzzlePiece.OnTake += JigsawPuzzlePiece_OnTake;
        if (collumnCount > 0 && pieces.Length % collumnCount == 0)
            AssignConnectablePieces();
        else
            Log.Error($"JigsawPuzzle: {pieces.Length} pieces do not make rows of {collumnCount}.", this);
    }

    protected override void OnDestroyed()
    {
        JigsawPuzzlePiece.OnCheckPlacement -= JigsawPuzzlePiece_OnCheckPlacement;
        JigsawPuzzlePiece.OnTake -= JigsawPuzzlePiece_OnTake;
    }

    /// <summary>Takes the present layout for the solved one.</summary>
    public void RememberPiecesPositions() => Array.ForEach(pieces, piece => piece.InitialPosition = piece.Transform.LocalPosition);

    private static List<JigsawPuzzlePiece> GroupOf(JigsawPuzzlePiece first)
    {
        List<JigsawPuzzlePiece> group = [first];
        for (int i = 0; i < group.Count; i++)
            group.AddRange([.. group[i].connectedPieces.Except(group)]);

        return group;
    }

    private void AssignConnectablePieces()
    {
        for (int i = 0; i < pieces.Length; i++)
        {
            int column = i % collumnCount;
            int[] around = [i - collumnCount, i + collumnCount, column > 0 ? i - 1 : -1, column < collumnCount - 1 ? i + 1 : -1];
            pieces[i].connectablePieces = [.. around.Where(index => index >= 0 && index < pieces.Length).Select(index => pieces[index])];
        }
    }

    // A puzzle on a hidden page still hears these events, hence the tests for ownership.
    private void JigsawPuzzlePiece_OnTake(JigsawPuzzlePiece mainPiece)
    {
        if (!pieces.Contains(mainPiece))
            return;

        mainPiece.Transform.SetParent(Transform);
        foreach (var joined in GroupOf(mainPiece).Skip(1))
            joined.Transform.SetParent(mainPiece.Transform);
    }

    private void JigsawPuzzlePiece_OnCheckPlacement(JigsawPuzzlePiece checkingPiece)
    {
        if (pieces.Contains(checkingPiece) && checkingPiece.ConnectWithNearestPiece(Transform, maxDistanceDifferenceMultiplier)
            && CheckConnectionWithAllPieces(checkingPiece))
            OnComplete.Invoke();
    }

    private bool CheckConnectionWithAllPieces(JigsawPuzzlePiece first) => GroupOf(first).Count == pieces.Length;
}
