using BaseGames;
using Kits.Runtime;

namespace LevassunHelper;

/// <summary>
/// The helper book's tiny jigsaw over the kit's: the pieces scatter round the middle of the world from a radius that only grows, the
/// puzzle counts as complete at <see cref="finalChunksCount"/> groups, and its pieces talk through an event of their own.
/// </summary>
public sealed class TinyPuzzleControl : JigsawPuzzleControl
{
    private const float RadiusGrowth = 1.02f;

    public float StartRndRadius = 1;
    public float ShufflingDelay = 3;
    public int finalChunksCount = 3;
    public string GroundName = "Ground";
    public SceneEvent OnStartEvent = new();
    public SceneEvent OnWinMessageEvent = new();

    /// <summary>The collider of the object named <see cref="GroundName"/>, found when the control starts.</summary>
    public static new Collider? Ground { get; private set; }

    public IReadOnlyDictionary<int, List<JigsawPuzzleData>> chunks => Groups;

    protected override int CompleteAt => finalChunksCount;

    protected override void OnFirstFrame()
    {
        Ground = Scenes.Find(GroundName)?.Get<Collider>();
        if (Ground is null)
            Log.Error($"TinyPuzzleControl: there is no \"{GroundName}\" with a collider to drag the pieces over.", this);
        else
            GroundSceneObject = Ground.SceneObject;

        StartGameDalay = ShufflingDelay;
        base.OnFirstFrame();
        OnStartEvent.Invoke();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Ground?.SceneObject, GroundSceneObject))
            Ground = null;
        base.OnDestroyed();
    }

    public override void ShowCompleteMsgDelayed(float delay) => StartRoutine(WinMessage(delay));

    public void ReStart() => Qel.AR.Trackable.ReStartAllTracking();

    protected override void Listen(bool on)
    {
        if (on)
            TinyPuzzleData.From_Chunk += Data_From_Chunk;
        else
            TinyPuzzleData.From_Chunk -= Data_From_Chunk;
    }

    /// <summary>
    /// Lays the pieces out in a random-key order round the middle of the world. The radius grows with every try and is never set
    /// back, not even for the next game, so a place is always found.
    /// </summary>
    protected override IEnumerator PlaceRandom()
    {
        // Each piece draws its key once, and the pieces are sorted by it.
        List<JigsawPuzzleData> pieces = [.. GetAllInChildren<JigsawPuzzleData>().Where(piece => piece.Enabled).OrderBy(_ => Rng.Range(0f, 1f))];
        foreach (var piece in pieces)
        {
            do
            {
                Vector2 spot = Rng.InsideUnitCircle;
                piece.Transform.Position = new Vector3(spot.X * StartRndRadius, piece.Transform.Position.Y, spot.Y * StartRndRadius);
                StartRndRadius *= RadiusGrowth;
            }
            while (!IntersectionCheck(pieces, piece) && float.IsFinite(StartRndRadius));

            yield return Wait.EndOfFrame;
        }

        yield return Wait.EndOfFrame;
    }

    private IEnumerator WinMessage(float delay)
    {
        yield return Wait.Seconds(delay);
        OnWinMessageEvent.Invoke();
    }
}

/// <summary>A piece of the helper book's tiny jigsaw; a single-attach piece docks onto a neighbour once.</summary>
public sealed class TinyPuzzleData : JigsawPuzzleData
{
    public bool IsSingleAttachPuzzle;
    public bool IsAttached;
    public Collider? Ground;

    // Whether this piece's own check passed in the release being judged. It is attached only if the group then docks: an attach
    // spent on a release that is sent back would leave the piece unable ever to join, and the picture never whole.
    private bool _mayAttach;

    public static new event from_chunk? From_Chunk;

    protected override void Send(int group, states s, Vector3 dt) => From_Chunk?.Invoke(group, s, dt);

    protected override Collider? TakeGround() => Ground.IfAlive ?? TinyPuzzleControl.Ground;

    public override bool CheckGroupCollision(int docing_group, Vector3 dt)
    {
        _mayAttach = false;
        if (!base.CheckGroupCollision(docing_group, dt))
            return false;
        if (!IsSingleAttachPuzzle)
            return true;

        _mayAttach = !IsAttached;
        return _mayAttach;
    }

    public override void Dock(int target, Vector3 shift)
    {
        base.Dock(target, shift);
        IsAttached |= _mayAttach;
        _mayAttach = false;
    }

    public override void Up(bool rollback)
    {
        base.Up(rollback);
        _mayAttach = false;
    }
}
