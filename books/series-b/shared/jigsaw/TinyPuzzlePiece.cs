namespace Books.SeriesB;

/// <summary>
/// A piece of the pups' tiny jigsaw. It lies in the solved picture at its first frame and records which pieces border it there; on
/// a drop it judges whether it touches one of them from about the same side, and so may dock. Each book's copy derives its own
/// piece type, and so has its own <see cref="From_Chunk"/>, enumerations and delegate.
/// </summary>
public abstract class TinyPuzzlePiece<TSelf> : Behaviour where TSelf : TinyPuzzlePiece<TSelf>
{
    // The cosine of about 78 degrees.
    private const float LeastAlignment = 0.2f;
    private const float NoOffset = 1e-10f;

#pragma warning disable CS8981 // The page's makers write these in lower case.
    public enum states { up, down, drag, doc }

    public enum drop_state { clear, locked, doc }

    public delegate void from_chunk(int group, states s, Vector3 dt);
#pragma warning restore CS8981

    public int group;
    public Vector3 doc_pos;
    public int doc_group;
    public Renderer? render;
    public MeshCollider? co;
    public Vector3 offset;
    public readonly Dictionary<Collider, Vector3> dirs = [];
    public Ray ray;
    public RayHit hit;
    public Collider? Ground;
    public Vector3 start;
    public bool init;

    /// <summary>The pointer events of every piece of this copy; its control listens while a game runs.</summary>
    public static event from_chunk? From_Chunk;

    /// <summary>Whether the piece stands raised, waiting for its drop.</summary>
    public bool IsLifted { get; private set; }

    public Bounds Box => render.IsAlive ? render.Bounds : new Bounds(Transform.Position, Vector3.Zero);

    private float Height => Box.Size.Y;

    private IEnumerable<TSelf> Pieces =>
        (Transform.Parent ?? Transform).GetAllInChildren<TSelf>().Where(piece => piece.co.IsAlive);

    // The collider comes as the piece wakes, so that a neighbour that looks for it in its first frame finds it.
    protected override void OnWake()
    {
        co = SceneObject.GetOrAdd<MeshCollider>();
        co.IsConvex = true;
    }

    protected override void OnFirstFrame()
    {
        render = Get<Renderer>();
        if (render is null)
            Log.Error($"{GetType().FullName} on \"{SceneObject.Name}\" needs a renderer.", this);
        group = SceneObject.InstanceId;
        TakeGround();
        InitDirs();
    }

    protected override void OnDestroyed()
    {
        dirs.Clear();
        (Ground, co) = (null, null);
    }

    /// <summary>Whether a dock is refused when the rest of the group would run into a third group; one copy docks regardless.</summary>
    protected virtual bool ChecksWholeGroup => true;

    /// <summary>A copy whose pieces share the control's ground copies it here.</summary>
    protected virtual void TakeGround()
    {
    }

    protected override void OnColliderPressed() => From_Chunk?.Invoke(group, states.down, Vector3.Zero);

    protected override void OnColliderReleased() => From_Chunk?.Invoke(group, states.up, Vector3.Zero);

    protected override void OnColliderDragged()
    {
        if (From_Chunk is null || !init || !Ground.IsAlive || Camera.Main is not { } camera)
            return;

        ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!Ground.CastRay(ray, out hit, camera.FarClip))
            return;

        var centre = Box.Center;
        var toFinger = new Vector3(hit.Point.X - centre.X, 0, hit.Point.Z - centre.Z);
        if (offset.LengthSquared() < NoOffset)
            offset = toFinger;

        From_Chunk?.Invoke(group, states.drag, toFinger - offset);
    }

    public void Move(Vector3 dt) => Transform.Position += dt;

    public void Down()
    {
        (init, IsLifted, start) = (true, true, Transform.Position);
        Transform.Position += Transform.Up * Height;
    }

    public void Up(bool rollback)
    {
        if (rollback)
            Transform.Position = start;
        else
            Transform.Position -= Transform.Up * Height;

        (IsLifted, offset, doc_group) = (false, Vector3.Zero, 0);
    }

    /// <summary>Where a drop of the still lifted piece, lowered here, would end.</summary>
    public drop_state CollisionCheck()
    {
        if (!co.IsAlive)
            return drop_state.clear;

        var touched = PenetrationCheck(co, Vector3.Down * Height);
        if (touched.Count == 0)
            return drop_state.clear;

        MeshCollider? candidate = null;
        var blockers = new List<TSelf>();
        foreach (var other in touched)
        {
            if (dirs.ContainsKey(other) && GetP(other) > LeastAlignment)
                candidate = other;
            else if (other.SceneObject.Get<TSelf>() is { } blocker)
                blockers.Add(blocker);
        }

        if (candidate?.SceneObject.Get<TSelf>() is not { } partner)
            return drop_state.locked;

        doc_group = partner.group;
        if (blockers.Exists(blocker => blocker.group != doc_group))
            return drop_state.locked;

        doc_pos = partner.Box.Center - Box.Center - dirs[candidate];
        return !ChecksWholeGroup || CheckGroupCollision(doc_group, doc_pos) ? drop_state.doc : drop_state.locked;
    }

    /// <summary>The mesh colliders of other groups that the given collider would penetrate, moved by <paramref name="dt"/>.</summary>
    public List<MeshCollider> PenetrationCheck(MeshCollider co, Vector3 dt) =>
        [.. Pieces.Where(piece => piece.group != group && Penetrates(co, dt, piece.co!)).Select(piece => piece.co!)];

    /// <summary>Whether this piece's whole group can move by <paramref name="dt"/> without running into a third group.</summary>
    public bool CheckGroupCollision(int docing_group, Vector3 dt)
    {
        var all = Pieces.ToList();
        var own = all.FindAll(piece => piece.group == group);
        return !all.Exists(other => other.group != group && other.group != docing_group
            && own.Exists(mine => Penetrates(mine.co!, dt, other.co!)));
    }

    /// <summary>How well the way to a collider agrees with the side it lay on in the picture: 1 at best, 0 for no neighbour.</summary>
    public float GetP(Collider x)
    {
        var was = Normalised(dirs.GetValueOrDefault(x));
        var now = Normalised(x.Bounds.Center - Box.Center);
        return Vector3.Dot(was, now);
    }

    public void InitDirs()
    {
        var centre = Box.Center;
        foreach (var direction in new[] { Vector3.Forward, Vector3.Back, Vector3.Right, Vector3.Left })
        {
            if (Physics.CastRay(centre, direction, out RayHit found) && found.Collider != co)
                dirs.TryAdd(found.Collider, found.Collider.Bounds.Center - centre);
        }
    }

    internal void Dock(int target, Vector3 shift)
    {
        Move(shift);
        (group, IsLifted, offset) = (target, false, Vector3.Zero);
    }

    private static Vector3 Normalised(Vector3 v) => v.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(v);

    private static bool Penetrates(Collider moved, Vector3 dt, Collider still) => Physics.Penetration(
        moved, moved.Transform.Position + dt, moved.Transform.Rotation,
        still, still.Transform.Position, still.Transform.Rotation, out _, out _);
}
