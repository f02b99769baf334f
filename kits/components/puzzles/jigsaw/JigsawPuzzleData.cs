using Kits.Runtime;

namespace BaseGames;

#pragma warning disable CS8981 // Books already use this lower-case name.
public enum states { up, down, drag, doc }
#pragma warning restore CS8981

public enum drop_state { clear, locked, doc }

public delegate void from_chunk(int group, states s, Vector3 dt);

/// <summary>
/// A piece of the 3D jigsaw. It knows where its neighbours lay in the solved layout, and judges whether it may dock. A book's copy
/// derives its own piece and sends through its own event, so that two copies on one page never hear each other.
/// </summary>
public class JigsawPuzzleData : Behaviour
{
    // The cosine of about 78 degrees.
    private const float LeastAlignment = 0.2f;

    private readonly Dictionary<Collider, Vector3> dirs = [];
    private Renderer render = null!;
    private MeshCollider co = null!;
    private Collider? Ground;
    private Vector3 offset;
    private Vector3 start;
    private bool _isLifted;

    public static event from_chunk? From_Chunk;

    public int group { get; private set; }

    /// <summary>The move that would dock this piece, as the last <see cref="CollisionCheck"/> found it.</summary>
    public Vector3 doc_pos { get; private set; }

    public int doc_group { get; private set; }

    /// <summary>Whether the piece has learnt its neighbours and may take part in a game.</summary>
    public bool IsReady => co is not null;

    public Bounds Box => render.Bounds;

    /// <summary>Whether the piece stands raised, waiting for its drop.</summary>
    public bool IsLifted => _isLifted;

    private IEnumerable<JigsawPuzzleData> Pieces =>
        (Transform.Parent ?? Transform).GetAllInChildren<JigsawPuzzleData>().Where(piece => piece.IsReady);

    // In waking, so that every piece has its collider before any looks for neighbours.
    protected override void OnWake()
    {
        if (Get<Renderer>() is not { } own)
        {
            Log.Error("JigsawPuzzleData needs a renderer.", this);
            SceneObject.Destroy();
            Enabled = false;
            return;
        }

        render = own;
        group = SceneObject.InstanceId;
        SceneObject.GetOrAdd<MeshCollider>().IsConvex = true;
    }

    protected override void OnFirstFrame()
    {
        co = Require<MeshCollider>();
        Ground = TakeGround();
        InitDirs();
    }

    // No release will follow, and a second lift would leave the piece too high to dock ever again.
    protected override void OnDeactivated() => Up(rollback: true);

    protected override void OnColliderPressed() => Send(group, states.down, Vector3.Zero);

    protected override void OnColliderDragged()
    {
        if (!_isLifted || !Ground.IsAlive || Camera.Main is not { } camera || PointerRay.Current(camera) is not { } ray
            || !Ground.CastRay(ray, out RayHit hit, camera.FarClip))
            return;

        Vector3 toFinger = (hit.Point - Box.Center).Flat;
        if (offset.IsNear(Vector3.Zero))
            offset = toFinger;

        Send(group, states.drag, toFinger - offset);
    }

    protected override void OnColliderReleased()
    {
        if (_isLifted)
            Send(group, states.up, Vector3.Zero);
    }

    /// <summary>Tells the listening control what the finger did to this piece's group; a copy sends through its own event.</summary>
    protected virtual void Send(int group, states s, Vector3 dt) => From_Chunk?.Invoke(group, s, dt);

    /// <summary>The ground the piece is dragged over, taken at its first frame; a copy takes its own control's.</summary>
    protected virtual Collider? TakeGround() => JigsawPuzzleControl.Ground;

    public void Move(Vector3 dt) => Transform.Position += dt;

    public void Down()
    {
        (_isLifted, start) = (true, Transform.Position);
        Transform.Translate(Vector3.Up * Box.Size.Y);
    }

    public virtual void Up(bool rollback)
    {
        if (!_isLifted)
            return;

        if (rollback)
            Transform.Position = start;
        else
            Transform.Translate(Vector3.Down * Box.Size.Y);

        (_isLifted, offset, doc_group) = (false, Vector3.Zero, 0);
    }

    /// <summary>Whether a dock is refused when the rest of the group would run into a third group; a copy may dock regardless.</summary>
    protected virtual bool ChecksWholeGroup => true;

    /// <summary>What would happen if the piece, which is still lifted, were lowered here.</summary>
    public drop_state CollisionCheck()
    {
        var touched = PenetrationCheck(co, Vector3.Down * Box.Size.Y);
        if (touched.Count == 0)
            return drop_state.clear;

        var fitting = touched.FindAll(other => GetP(other) > LeastAlignment);
        if (fitting is not [.., var neighbour])
            return drop_state.locked;

        var partner = neighbour.Require<JigsawPuzzleData>();
        doc_group = partner.group;
        if (touched.Except(fitting).Any(blocker => blocker.Require<JigsawPuzzleData>().group != doc_group))
            return drop_state.locked;

        doc_pos = neighbour.Bounds.Center - Box.Center - dirs[neighbour];
        return !ChecksWholeGroup || CheckGroupCollision(doc_group, doc_pos) ? drop_state.doc : drop_state.locked;
    }

    /// <summary>How well the way to a collider agrees with the solved layout: 1 at best, 0 for one that was no neighbour.</summary>
    public float GetP(Collider x) => Vector3.Dot(dirs.GetValueOrDefault(x).Normalized, (x.Bounds.Center - Box.Center).Normalized);

    /// <summary>The colliders of other groups that the given one would penetrate after a move.</summary>
    public List<MeshCollider> PenetrationCheck(MeshCollider co, Vector3 dt) =>
        [.. Pieces.Where(piece => piece.group != group && Penetrates(co, dt, piece.co)).Select(piece => piece.co)];

    /// <summary>Whether this piece's whole group can make a move without running into a third group; a copy may refuse more.</summary>
    public virtual bool CheckGroupCollision(int docing_group, Vector3 dt)
    {
        var byGroup = Pieces.ToLookup(piece => piece.group);
        return !byGroup.Where(third => third.Key != group && third.Key != docing_group).SelectMany(third => third)
            .Any(other => byGroup[group].Any(own => Penetrates(own.co, dt, other.co)));
    }

    public virtual void Dock(int target, Vector3 shift)
    {
        Move(shift);
        (group, _isLifted) = (target, false);
    }

    private static bool Penetrates(Collider moved, Vector3 dt, Collider still) => Physics.Penetration(
        moved, moved.Transform.Position + dt, moved.Transform.Rotation,
        still, still.Transform.Position, still.Transform.Rotation, out _, out _);

    private void InitDirs()
    {
        foreach (var direction in new[] { Vector3.Forward, Vector3.Back, Vector3.Right, Vector3.Left })
        {
            if (Physics.CastRay(Box.Center, direction, out RayHit hit))
                dirs.TryAdd(hit.Collider, hit.Collider.Bounds.Center - Box.Center);
        }
    }
}
