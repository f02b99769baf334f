using Kits.Runtime;

namespace BaseGames;

/// <summary>Scatters the 3D pieces below it, which are built in their solved layout, and merges the groups that are docked.</summary>
[ExecutionOrder(-10)]
public class JigsawPuzzleControl : Behaviour
{
    private const float ScatterGrowth = 1.01f;

    // A radius of zero would never grow.
    private const float LeastScatterRadius = 1e-6f;

    public SceneObject GroundSceneObject = null!;
    public float StartGameDalay = 2;
    public SceneEvent StartShuffling = new();
    public SceneEvent TakeItem = new();
    public SceneEvent PutItem = new();
    public SceneEvent DropItem = new();
    public SceneEvent PuzzleComplete = new();

    private readonly Dictionary<int, List<JigsawPuzzleData>> chunks = [];
    private IEnumerator? _start;
    private IEnumerator? _scatter;
    private bool init;

    /// <summary>What the pieces are dragged over. They copy it in their first frame, which follows this component's.</summary>
    public static Collider? Ground { get; private set; }

    /// <summary>The groups of pieces docked together, by group, while a game runs.</summary>
    public IReadOnlyDictionary<int, List<JigsawPuzzleData>> Groups => chunks;

    protected override void OnFirstFrame()
    {
        Ground = GroundSceneObject.IfAlive?.Get<Collider>();
        if (Ground is null)
            Log.Error("JigsawPuzzleControl: GroundSceneObject carries no collider.", this);
        else
            Log.Info($"{Ground}GROUND!", this);
    }

    // Deactivation ends all routines; these two go on from where they were.
    protected override void OnActivated()
    {
        foreach (var routine in new[] { _scatter, _start }.OfType<IEnumerator>())
        {
            StopRoutine(routine);
            StartRoutine(routine);
        }
    }

    protected override void OnDestroyed()
    {
        Listen(false);
        chunks.Clear();
        if (ReferenceEquals(Ground?.SceneObject, GroundSceneObject))
            Ground = null;
    }

    public void GameStart()
    {
        if (_start is null)
            StartRoutine(_start = CoGameStart());
    }

    /// <summary>Only waits: the message itself is wired to <see cref="PuzzleComplete"/>. A copy may give its message here.</summary>
    public virtual void ShowCompleteMsgDelayed(float delay) => StartRoutine(Quelto.Scripts.Tools.InvokeAction.Timer(delay, null));

    /// <summary>Whether the piece's box is clear of all the others.</summary>
    public static bool IntersectionCheck(List<JigsawPuzzleData> datas, JigsawPuzzleData d) =>
        !datas.Exists(other => other != d && other.Box.Intersects(d.Box));

    public void Data_From_Chunk(int group, states s, Vector3 dt)
    {
        if (!chunks.TryGetValue(group, out var pieces) || !(init |= s == states.down))
            return;

        switch (s)
        {
            case states.drag:
                pieces.ForEach(piece => piece.Move(dt));
                break;
            // A second press on a raised group, as from a second finger, would lift it twice.
            case states.down when !pieces.Exists(piece => piece.IsLifted):
                pieces.ForEach(piece => piece.Down());
                TakeItem.Invoke();
                break;
            case states.up:
                Release(pieces);
                break;
        }
    }

    /// <summary>How many groups are left when the puzzle is complete; a copy may end it before the picture is whole.</summary>
    protected virtual int CompleteAt => 1;

    /// <summary>The order in which the pieces are laid out; a copy may draw it otherwise.</summary>
    protected virtual List<JigsawPuzzleData> ScatterOrder(JigsawPuzzleData[] pieces) => Rng.Shuffled(pieces);

    protected virtual IEnumerator PlaceRandom()
    {
        var pieces = ScatterOrder(GetAllInChildren<JigsawPuzzleData>());
        foreach (var piece in pieces)
        {
            float radius = MathF.Max(pieces[0].Transform.WorldScale.LengthSquared(), LeastScatterRadius);
            do
            {
                Vector2 spot = Rng.InsideUnitCircle * radius;
                piece.Transform.Position = new Vector3(spot.X, piece.Transform.Position.Y, spot.Y);
                radius *= ScatterGrowth;
            }
            while (!IntersectionCheck(pieces, piece) && float.IsFinite(radius));

            yield return Wait.EndOfFrame;
        }

        yield return Wait.EndOfFrame;
    }

    private IEnumerator CoGameStart()
    {
        // No delay means none, not one frame.
        if (StartGameDalay > 0)
            yield return Wait.Seconds(StartGameDalay);

        // A piece learns its neighbours in its first frame, and must still stand among them then.
        while (!Array.TrueForAll(GetAllInChildren<JigsawPuzzleData>(), piece => piece.IsReady || !piece.Enabled))
            yield return null;

        var pieces = GetAllInChildren<JigsawPuzzleData>();
        if (!this.HasIndex(pieces, 0, nameof(pieces)))
            yield break;

        StartShuffling.Invoke();
        StartRoutine(_scatter = PlaceRandom());
        foreach (var piece in pieces)
            chunks[piece.group] = [piece];

        Listen(true);
    }

    /// <summary>Starts or stops hearing the pieces; a copy whose pieces send through their own event listens there.</summary>
    protected virtual void Listen(bool on)
    {
        if (on)
            JigsawPuzzleData.From_Chunk += Data_From_Chunk;
        else
            JigsawPuzzleData.From_Chunk -= Data_From_Chunk;
    }

    /// <summary>
    /// What a release of a group came to, told before its pieces go back, lie down or dock: <see cref="drop_state.locked"/> when it
    /// is sent back, <see cref="drop_state.clear"/> when it lies down where it is, <see cref="drop_state.doc"/> when it docks. A copy
    /// may answer each outcome in its own way; the kit's own events follow all the same.
    /// </summary>
    protected virtual void Judged(drop_state verdict) { }

    private void Release(List<JigsawPuzzleData> pieces)
    {
        var verdicts = pieces.ConvertAll(piece => piece.CollisionCheck());
        bool isLocked = verdicts.Contains(drop_state.locked);
        int docking = verdicts.LastIndexOf(drop_state.doc);
        Judged(isLocked ? drop_state.locked : docking < 0 ? drop_state.clear : drop_state.doc);
        if (isLocked || docking < 0)
        {
            pieces.ForEach(piece => piece.Up(rollback: isLocked));
            DropItem.Invoke();
            return;
        }

        var (target, shift) = (pieces[docking].doc_group, pieces[docking].doc_pos);
        chunks.Remove(pieces[docking].group);
        chunks[target].AddRange(pieces);
        pieces.ForEach(piece => piece.Dock(target, shift));
        PutItem.Invoke();
        if (chunks.Count == CompleteAt)
        {
            Completing();
            PuzzleComplete.Invoke();
        }
    }

    /// <summary>What a copy does as the picture is whole, before the scene's own <see cref="PuzzleComplete"/> handlers run.</summary>
    protected virtual void Completing() { }
}
