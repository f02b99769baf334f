using Kits.Runtime;

namespace Books.SeriesB;

/// <summary>
/// The pups' tiny jigsaw: once started it scatters the pieces, which lie solved below it, round the world's origin and keeps the
/// groups of docked pieces. A group picked up rises, follows the finger over the ground and on its drop returns, lies down or docks;
/// when one group is left the picture is whole. Each book's copy says how the game starts and how the completion message is given.
/// </summary>
public abstract class TinyPuzzleControlCore<TPiece> : Behaviour where TPiece : TinyPuzzlePiece<TPiece>
{
    private const float ScatterGrowth = 1.01f;

    // A radius of zero would never grow.
    private const float LeastScatterRadius = 1e-6f;

    public readonly Dictionary<int, List<TPiece>> chunks = [];
    public bool init;
    public string GroundName = "Ground";
    public SceneObject? Kosdigok_prefab;
    public SceneEvent StartShuffling = new();
    public SceneEvent TakeItem = new();
    public SceneEvent PutItem = new();
    public SceneEvent DropItem = new();
    public SceneEvent PuzzleComplete = new();

    private IEnumerator? _game;
    private bool _subscribed;

    /// <summary>The ground of this copy's puzzle, found by name at the control's first frame.</summary>
    public static Collider? Ground { get; private set; }

    protected override void OnFirstFrame()
    {
        Ground = Scenes.Find(GroundName)?.Get<Collider>();
        if (Ground is null)
            Log.Error($"{GetType().FullName}: there is no \"{GroundName}\" with a collider to drag the pieces over.", this);
        chunks.Clear();
        Begin();
    }

    protected override void OnDestroyed()
    {
        if (_subscribed)
            TinyPuzzlePiece<TPiece>.From_Chunk -= Data_From_Chunk;
        _subscribed = false;
        foreach (var pieces in chunks.Values)
            pieces.Clear();
        chunks.Clear();
    }

    public void GameStart()
    {
        if (_game is null)
            StartRoutine(_game = Game());
    }

    public void ShowCompleteMsgDelayed(float delay) => StartRoutine(CompleteMessage(delay));

    public virtual void ReStart() => Button_ReScanPress();

    /// <summary>Whether the piece's box is clear of all the others'; boxes that only touch count as meeting.</summary>
    public static bool IntersectionCheck(List<TPiece> datas, TPiece d) => !datas.Exists(other => other != d && other.Box.Intersects(d.Box));

    public void Data_From_Chunk(int group, TinyPuzzlePiece<TPiece>.states s, Vector3 dt)
    {
        if (!init && s != TinyPuzzlePiece<TPiece>.states.down)
            return;

        init = true;
        if (!chunks.TryGetValue(group, out var pieces))
            return;

        switch (s)
        {
            case TinyPuzzlePiece<TPiece>.states.drag when pieces.Exists(piece => piece.IsLifted):
                pieces.ForEach(piece => piece.Move(dt));
                break;
            case TinyPuzzlePiece<TPiece>.states.down:
                // A second press on a raised group, as from a second finger, would lift it twice.
                if (pieces.Exists(piece => piece.IsLifted))
                    return;
                pieces.ForEach(piece => piece.Down());
                TakeItem.Invoke();
                break;
            case TinyPuzzlePiece<TPiece>.states.up when pieces.Exists(piece => piece.IsLifted):
                Release(group, pieces);
                break;
        }
    }

    /// <summary>Lays the pieces one a frame at random round the origin, each clear of the others' boxes.</summary>
    public virtual IEnumerator PlaceRandom()
    {
        var pieces = RandomKeys.Sorted(ActivePieces());
        foreach (var piece in pieces)
        {
            float radius = MathF.Max(pieces[0].Transform.WorldScale.LengthSquared(), LeastScatterRadius);
            var others = pieces.FindAll(other => other != piece);
            do
            {
                var spot = Rng.InsideUnitCircle * radius;
                piece.Transform.Position = new Vector3(spot.X, piece.Transform.Position.Y, spot.Y);
                radius *= ScatterGrowth;
            }
            while (!IntersectionCheck(others, piece) && float.IsFinite(radius));

            yield return Wait.EndOfFrame;
        }

        yield return Wait.EndOfFrame;
    }

    /// <summary>What the copy does at its first frame, once the ground is known.</summary>
    protected abstract void Begin();

    /// <summary>The copy's wait before the scatter.</summary>
    protected abstract IEnumerator Opening();

    /// <summary>The copy's completion message.</summary>
    protected abstract void CompleteMessage();

    protected static void Button_ReScanPress() => Qel.AR.Trackable.ReStartAllTracking();

    private List<TPiece> ActivePieces() => [.. GetAllInChildren<TPiece>().Where(piece => piece.Enabled)];

    private IEnumerator Game()
    {
        yield return Opening();
        StartShuffling.Invoke();
        StartRoutine(PlaceRandom());
        foreach (var piece in ActivePieces())
        {
            while (piece.IsAlive && !piece.co.IsAlive)
                yield return null;
            if (piece.IsAlive)
                chunks.TryAdd(piece.group, [piece]);
        }

        TinyPuzzlePiece<TPiece>.From_Chunk += Data_From_Chunk;
        _subscribed = true;
    }

    private void Release(int group, List<TPiece> pieces)
    {
        var verdicts = pieces.ConvertAll(piece => piece.CollisionCheck());
        bool locked = verdicts.Contains(TinyPuzzlePiece<TPiece>.drop_state.locked);
        int docking = verdicts.LastIndexOf(TinyPuzzlePiece<TPiece>.drop_state.doc);
        if (locked || docking < 0)
        {
            pieces.ForEach(piece => piece.Up(rollback: locked));
            DropItem.Invoke();
            return;
        }

        var (old, target, shift) = (group, pieces[docking].doc_group, pieces[docking].doc_pos);
        if (!chunks.TryGetValue(target, out var joined))
        {
            pieces.ForEach(piece => piece.Up(rollback: true));
            DropItem.Invoke();
            return;
        }

        pieces.ForEach(piece => piece.Dock(target, shift));
        joined.AddRange(pieces);
        chunks.Remove(old);
        PutItem.Invoke();
        if (chunks.Count == 1)
            Complete(joined);
    }

    private void Complete(List<TPiece> pieces)
    {
        var box = new Bounds(Vector3.Zero, Vector3.Zero);
        foreach (var piece in pieces)
            box = box.Including(piece.Box.Center);

        if (Kosdigok_prefab.IsAlive)
        {
            Kosdigok_prefab.Transform.Position = box.Center;
            Kosdigok_prefab.SetActive(true);
        }

        PuzzleComplete.Invoke();
    }

    private IEnumerator CompleteMessage(float delay)
    {
        yield return Wait.Seconds(delay);
        CompleteMessage();
    }
}
