/*
 * Deals pictures to the pieces by index and compares the pieces two at a time. A tap reaches
 * MatchPuzzlePiece.Open, which reports to the board through the static instance; the board
 * remembers the first piece and checks the second against it. A match takes both off and counts
 * towards the win, a mismatch closes both after a delay during which PiecesClosing blocks further
 * taps. ResetBoard returns the pieces, destroys the cloned pictures and deals again.
 */
namespace ZarliburTilparurWriting;

/// <summary>
/// A memory game: face-down pieces hide pictures in pairs, and one more picture stands in the centre. Two open pieces that match
/// leave the board, two that differ close again after half a second; all pairs found win.
/// </summary>
public class MatchPuzzleController : Behaviour
{
    private const float CloseDelay = 0.5f;

    public static MatchPuzzleController? instance;

    public int pairsCount = 3;
    public List<SceneObject> pieces = [];
    /// <summary>
    /// A picture's position in this list is the index that the pieces carry and compare.
    /// </summary>
    public List<SceneObject> prefabs = [];
    public SceneObject? firstPiece;
    /// <summary>
    /// After dealing, this holds the pictures that no pair uses, from which the centre takes its
    /// own.
    /// </summary>
    public List<int> indexes = [];
    public List<int> selectedIndexes = [];
    public int matchesCount;
    public SceneEvent OnMatch = new();
    public SceneEvent OnMissmatch = new();
    public SceneEvent OnWin = new();
    public SceneEvent OnReset = new();
    public Transform? centerItem;
    /// <summary>
    /// Collects each cloned picture, so that ResetBoard can destroy them before the next deal.
    /// </summary>
    public List<SceneObject> items = [];

    public bool PiecesClosing { get; private set; }

    /// <summary>The board has enough pieces and pictures for its pairs and the centre.</summary>
    public bool IsPlayable => pieces.Count >= 2 * pairsCount && prefabs.Count >= pairsCount + 1 && pairsCount > 0;

    protected override void OnWake()
    {
        // A second live controller gives way to the first; an instance that is no longer alive is
        // replaced.
        if (instance is { IsAlive: true } other && !ReferenceEquals(other, this))
        {
            Destroy();
            return;
        }
        instance = this;
    }

    protected override void OnDestroyed()
    {
        // A duplicate that removes itself must not clear the instance of the board in use.
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    protected override void OnFirstFrame() => SetPieces();

    public void OpenPiece(SceneObject piece)
    {
        if (firstPiece is null)
            firstPiece = piece;
        else
            CheckMatch(piece);
    }

    public void CheckMatch(SceneObject secondPiece)
    {
        MatchPuzzlePiece? first = firstPiece?.Get<MatchPuzzlePiece>();
        MatchPuzzlePiece? second = secondPiece.Get<MatchPuzzlePiece>();
        // Forgotten before the comparison, so whatever its result the next tap starts a new pair.
        firstPiece = null;
        if (first is null || second is null)
            return;

        if (first.index == second.index)
        {
            StartRoutine(TakeOff(first, second));
            OnMatch.Invoke();
        }
        else
        {
            StartRoutine(CloseBoth(first, second));
            OnMissmatch.Invoke();
        }
    }

    public void ClosePiece(SceneObject piece)
    {
        // Only the remembered piece is forgotten; closing another one leaves the open first piece
        // waiting for its partner.
        if (ReferenceEquals(firstPiece, piece))
            firstPiece = null;
    }

    public void ResetBoard()
    {
        matchesCount = 0;
        // A piece left open is forgotten through its close event, which the reset raises and the page binds to ClosePiece.
        foreach (SceneObject piece in pieces)
            piece.IfAlive?.Get<MatchPuzzlePiece>()?.Reset();
        items.ForEach(item => item.IfAlive?.Destroy());
        items.Clear();
        OnReset.Invoke();
        SetPieces();
    }

    private void SetPieces()
    {
        indexes.Clear();
        selectedIndexes.Clear();
        if (!IsPlayable)
        {
            Log.Error($"MatchPuzzleController: {pairsCount} pairs need {2 * pairsCount} pieces and {pairsCount + 1} pictures; "
                + $"the board has {pieces.Count} and {prefabs.Count}.", SceneObject);
            return;
        }

        // With 3 pairs and 4 pictures, drawing 2, 0 and 3 leaves 2, 2, 0, 0, 3, 3 to deal and
        // picture 1 for the centre.
        indexes.AddRange(Enumerable.Range(0, prefabs.Count));
        for (int pair = 0; pair < pairsCount; pair++)
        {
            int picture = Take(indexes);
            selectedIndexes.Add(picture);
            selectedIndexes.Add(picture);
        }
        foreach (MatchPuzzlePiece piece in pieces.Select(piece => piece.Get<MatchPuzzlePiece>()).OfType<MatchPuzzlePiece>())
        {
            // Pieces beyond two per pair get no picture and keep the index they had.
            if (selectedIndexes.Count == 0)
                break;
            // The random draw here does the shuffling, as the list itself holds the pairs side by
            // side.
            piece.index = Take(selectedIndexes);
            if (piece.render is { } render)
                items.Add(prefabs[piece.index].Clone(render));
        }
        // IsPlayable asks for one picture more than there are pairs, so at least one index is left
        // here.
        if (centerItem is not null)
            items.Add(prefabs[indexes[Rng.Range(0, indexes.Count)]].Clone(centerItem));
    }

    /// <summary>
    /// Draws without putting back, so no value comes twice unless the list holds it twice; the list
    /// must not be empty.
    /// </summary>
    private static int Take(List<int> from)
    {
        int at = Rng.Range(0, from.Count);
        int value = from[at];
        from.RemoveAt(at);
        return value;
    }

    private IEnumerator TakeOff(MatchPuzzlePiece first, MatchPuzzlePiece second)
    {
        first.Deactivate();
        second.Deactivate();
        // The wait puts OnWin after the OnMatch of the same pair.
        yield return Wait.PhysicsStep;
        if (++matchesCount == pairsCount)
            OnWin.Invoke();
    }

    private IEnumerator CloseBoth(MatchPuzzlePiece first, MatchPuzzlePiece second)
    {
        PiecesClosing = true;
        yield return Wait.Seconds(CloseDelay);
        first.Close();
        second.Close();
        PiecesClosing = false;
    }
}

/// <summary>A face-down piece of the memory game, which the child opens by a tap.</summary>
public class MatchPuzzlePiece : Behaviour
{
    public int index;
    public bool opened;
    public SceneEvent OnOpen = new();
    public SceneEvent OnClose = new();
    public SceneEvent OnDeactivate = new();
    public SceneEvent OnReset = new();
    public Transform? render;

    public void Open()
    {
        // A matched piece stays opened, so it cannot be tapped again before a reset.
        if (opened || MatchPuzzleController.instance is not { IsAlive: true } board || board.PiecesClosing)
            return;
        // For a second piece the comparison runs inside this call, so OnMatch or OnMissmatch comes
        // before the piece's own OnOpen.
        board.OpenPiece(SceneObject);
        opened = true;
        OnOpen.Invoke();
    }

    public void Close()
    {
        opened = false;
        OnClose.Invoke();
    }

    public void Deactivate() => OnDeactivate.Invoke();

    public void Reset()
    {
        OnReset.Invoke();
        opened = false;
        // Raised even for a piece that was already closed, so listeners must bear a close without
        // an open.
        OnClose.Invoke();
    }
}

/// <summary>Puts an object back where it stood when this component woke.</summary>
public class TransformResetter : Behaviour
{
    /// <summary>
    /// When left null, the component's own transform is used, both for saving and for restoring.
    /// </summary>
    public Transform? transform;
    public Vector3 initialPosition;

    protected override void OnWake() => initialPosition = (transform ?? Transform).Position;

    public void Reset() => (transform ?? Transform).Position = initialPosition;
}
