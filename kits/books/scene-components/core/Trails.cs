/*
 * Draws a ribbon behind a moving object, and lets a controller switch such ribbons on for a set
 * time. The first frame builds a child object with its own mesh and material; each later frame
 * drops aged points, loosens the sampling limits if too many remain, records where the object
 * stands and rebuilds the whole mesh. Points run from newest to oldest, and the dropping,
 * recording and building steps rely on that order. The controller steers a trail only through its
 * emit flag, which the trail reads in its own frame.
 */
namespace Kits.Books.SceneComponents;

/// <summary>
/// A ribbon through the timed points of its object's path, rebuilt every frame from the points younger than <see cref="lifeTime"/>,
/// coloured and widened by their age. The tint's id is class-wide.
/// </summary>
public abstract class TrailBase<TSelf> : Behaviour where TSelf : TrailBase<TSelf>
{
    public const string TintProperty = "_TintColor";
    private const int FirstCapacity = 100, Growth = 50;
    private const float Degrees = 57.29578f;

    public Material? material;
    public bool emit = true;
    public float lifeTime = 1;
    public List<Color> colors = [];
    public List<float> widths = [];
    /// <summary>
    /// In degrees, measured against points[1]. A sharper turn adds a point, but only once the
    /// object is farther than minVertexDistance from it.
    /// </summary>
    public float maxAngle = 2;
    public float minVertexDistance = 0.1f;
    public float maxVertexDistance = 1;
    public float optimizeAngleInterval = 0.1f;
    public float optimizeDistanceInterval = 0.05f;
    /// <summary>
    /// The number of live points above which Adapt coarsens the sampling; it rises along with the
    /// limits.
    /// </summary>
    public int optimizeCount = 30;

    /// <summary>
    /// Stays null until the first frame has set the trail up, and OnFrame does nothing while it is
    /// null.
    /// </summary>
    public Material? instanceMaterial;
    public bool emittingDone;
    public float lifeTimeRatio = 1;
    public SceneObject? trailObj;
    public Mesh? mesh;
    /// <summary>
    /// The newest point is at 0 and the first pointCnt slots are filled. Slot 0 is a moving head
    /// that follows the object; the slots after it stay where they were recorded.
    /// </summary>
    public Point?[] points = new Point?[FirstCapacity];
    public int pointCnt;

    public static int _matProp { get; private set; }

    /// <summary>A recorded place of the path: where and how the object stood, and when.</summary>
    public sealed class Point
    {
        public float timeCreated;
        public Vector3 position;
        public Quaternion rotation;

        public Point(Transform transform) => Update(transform);

        /// <summary>
        /// Renews the time as well as the pose, so a head that is updated every frame does not age.
        /// </summary>
        public void Update(Transform transform) => (timeCreated, position, rotation) = (Time.Now, transform.Position, transform.Rotation);
    }

    /// <summary>Set where the trail object first becomes the child and then takes the origin, so that it inherits the scale.</summary>
    protected virtual bool ParentsFirst => false;

    /// <summary>Set where stopped emission never restarts and removes the ribbon and the component.</summary>
    protected virtual bool DestroysItself => false;

    /// <summary>The ribbon's renderer, switched with the point count, or none.</summary>
    protected MeshRenderer? Ribbon { get; private set; }

    protected override void OnFirstFrame()
    {
        _matProp = Shader.PropertyId(TintProperty);
        if (material is null)
        {
            Log.Error("A trail needs a material", this);
            Enabled = false;
            return;
        }

        var trail = new SceneObject("Trail");
        if (ParentsFirst)
            trail.Transform.SetParent(Transform);
        trail.Transform.Position = Vector3.Zero;
        trail.Transform.Rotation = Quaternion.Identity;
        trail.Transform.LocalScale = Vector3.One;
        if (!ParentsFirst)
            trail.Transform.SetParent(Transform);

        mesh = new Mesh();
        instanceMaterial = new Material(material);
        var renderer = trail.Add<MeshRenderer>(r => (r.Mesh, r.SharedMaterial, r.CastsShadows) = (mesh, instanceMaterial, false));
        // Left null for a self-destroying trail, which lets the last branch of OnFrame reach its
        // removal.
        Ribbon = DestroysItself ? null : renderer;
        trailObj = trail;
    }

    protected override void OnFrame()
    {
        if (instanceMaterial is null || !trailObj.IsAlive)
            return;

        // Latches the end of emission: once emit has been seen off, setting it again is undone
        // here before anything is recorded.
        if (DestroysItself)
        {
            if (!emit)
                emittingDone = true;
            if (emittingDone)
                emit = false;
        }

        // Dropping comes first, so that Adapt counts only live points and Record can start a new
        // pair if none is left.
        DropOldPoints();
        Adapt();
        if (emit)
            Record();

        if (pointCnt > 1)
        {
            if (Ribbon is { } ribbon)
                ribbon.Enabled = true;
            lifeTimeRatio = 1 / lifeTime;
            // Only the alpha of the tint changes. It falls to 0 in the first frame without
            // emission, while the remaining points go on ageing out.
            instanceMaterial.SetColor(_matProp, instanceMaterial.GetColor(_matProp).WithAlpha(emit ? 1 : 0));
            if (emit || !DestroysItself)
                BuildRibbon();
            else
                RemoveItself();
        }
        else if (Ribbon is { } ribbon)
            ribbon.Enabled = false;
        else if (DestroysItself && !emit)
            RemoveItself();
    }

    private void RemoveItself()
    {
        trailObj.IfAlive?.Destroy();
        Destroy();
    }

    private void DropOldPoints()
    {
        // Ages rise with the index, so the first young point met from the end proves that those
        // before it are young too.
        for (int i = pointCnt - 1; i >= 0; i--)
        {
            if (points[i] is { } point && Time.Now - point.timeCreated <= lifeTime)
                break;
            points[i] = null;
            pointCnt--;
        }
    }

    private void Adapt()
    {
        if (pointCnt <= optimizeCount)
            return;

        // Loosens by one step a frame and is not taken back. With the defaults, 31 points raise
        // the limit to 31, maxAngle to 2.1 and maxVertexDistance to 1.05.
        optimizeCount++;
        maxAngle += optimizeAngleInterval;
        maxVertexDistance += optimizeDistanceInterval;
    }

    private void Record()
    {
        // A ribbon needs two points: a fixed one and the head. Both start at the same place, and
        // the head then moves away.
        if (pointCnt == 0)
        {
            points[0] = new Point(Transform);
            points[1] = new Point(Transform);
            pointCnt = 2;
        }

        if (pointCnt == 1)
            InsertPoint();

        // Distance and turn are measured from the last fixed point, not from the head, so slow
        // movement adds up until it earns a new point.
        var second = points[1]!;
        float distance = Vector3.DistanceSquared(second.position, Transform.Position);
        if (distance <= minVertexDistance * minVertexDistance)
            points[0]!.Update(Transform);
        else if (distance > maxVertexDistance * maxVertexDistance || Turn(Transform.Rotation, second.rotation) > maxAngle)
            InsertPoint();
        else
            points[0]!.Update(Transform);
    }

    /// <summary>The angle between two rotations, in degrees, in single precision as the ribbon has always measured it.</summary>
    public static float Turn(Quaternion a, Quaternion b)
    {
        // A rotation and its negated quaternion are the same turn, hence the absolute value; the
        // cap keeps rounding from giving Acos more than 1. A dot of 0.5 gives 120 degrees, and
        // turns below about 0.16 degrees count as 0.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1);
        return dot > 0.999999f ? 0 : 2 * MathF.Acos(dot) * Degrees;
    }

    private void InsertPoint()
    {
        if (pointCnt == points.Length)
            Array.Resize(ref points, points.Length + Growth);

        // Shifts everything one slot towards the old end, which fixes the former head at index 1.
        // A full array of 100 has grown to 150 by now, so the last point has room.
        Array.Copy(points, 0, points, 1, pointCnt);
        points[0] = new Point(Transform);
        pointCnt++;
    }

    /// <summary>Colour keys over the normalised age t; without keys white fades into transparent black.</summary>
    public static Color ColorAt(IReadOnlyList<Color> keys, float t)
    {
        float c = Maths.Clamp01(t);
        return keys.Count switch
        {
            0 => new Color(1 - c, 1 - c, 1 - c, 1 - c),
            1 => Blend(keys[0], Color.Clear, c),
            2 => Blend(keys[0], keys[1], c),
            _ => Keyed(keys, t, Blend),
        };
    }

    /// <summary>Width keys over the normalised age t; without keys the ribbon is 1 wide.</summary>
    public static float WidthAt(IReadOnlyList<float> keys, float t) => keys.Count switch
    {
        0 => 1,
        1 => keys[0],
        2 => keys[0] + (keys[1] - keys[0]) * Maths.Clamp01(t),
        _ => Keyed(keys, t, (a, b, f) => a + (b - a) * f),
    };

    /// <summary>
    /// Does not clamp f; the callers pass it already held between 0 and 1.
    /// </summary>
    private static Color Blend(Color a, Color b, float f) => a + (b - a) * f;

    private static T Keyed<T>(IReadOnlyList<T> keys, float t, Func<T, T, float, T> blend)
    {
        // Spreads the keys evenly over the age. With 5 keys and t = 0.6, x is 2.4, so keys 2 and 3
        // blend by 0.4. From t = 1 on the last key holds, and below 0 the first.
        float x = t * (keys.Count - 1);
        int lo = (int)MathF.Floor(x);
        if (lo >= keys.Count - 1)
            return keys[^1];
        lo = Math.Max(lo, 0);
        return blend(keys[lo], keys[lo + 1], Maths.Clamp01(x - lo));
    }

    private void BuildRibbon()
    {
        int n = pointCnt;
        var vertices = new MeshVertex[2 * n];
        var triangles = new int[6 * (n - 1)];
        var place = trailObj!.Transform;
        // u spans the ages present, while t is measured against lifeTime. With ages from 0.2 to
        // 0.6, s is 2.5 and a point aged 0.4 gets u = 0.5; with a lifeTime of 1 its t is 0.4.
        float now = Time.Now, newest = now - points[0]!.timeCreated, oldest = now - points[n - 1]!.timeCreated;
        float s = 1 / (oldest - newest);
        for (int j = 0; j < n; j++)
        {
            var point = points[j]!;
            float age = now - point.timeCreated, t = age * lifeTimeRatio;
            Color32 colour = ColorAt(colors, t);
            float half = WidthAt(widths, t) * 0.5f, u = s * (age - newest);
            // Borrows the trail object as a calculator: posed as the point was, it turns the half
            // widths into places in the world.
            place.SetPose(point.position, point.rotation);
            vertices[2 * j] = new MeshVertex(place.TransformPoint(new Vector3(0, half, 0)), -Vector3.UnitZ, new Vector2(u, 0), colour);
            vertices[2 * j + 1] = new MeshVertex(place.TransformPoint(new Vector3(0, -half, 0)), -Vector3.UnitZ, new Vector2(u, 1), colour);
            if (j >= 1)
                (triangles[6 * (j - 1)], triangles[6 * (j - 1) + 1], triangles[6 * (j - 1) + 2], triangles[6 * (j - 1) + 3],
                    triangles[6 * (j - 1) + 4], triangles[6 * (j - 1) + 5]) = (2 * j - 2, 2 * j - 1, 2 * j, 2 * j + 1, 2 * j, 2 * j - 1);
        }

        // The vertices are world places, so the object must return to the origin; this also undoes
        // what its moving parent did to its pose.
        place.SetPose(Vector3.Zero, Quaternion.Identity);
        mesh!.Clear();
        mesh.Set(vertices, triangles);
    }
}

/// <summary>Switches the emission of its trails on for a while. The lengths of its lists are class-wide.</summary>
public abstract class TrailEmitterControllerBase<TSelf, TTrail, TSelfDestroy> : Behaviour
    where TSelf : TrailEmitterControllerBase<TSelf, TTrail, TSelfDestroy>
    where TTrail : TrailBase<TTrail>
    where TSelfDestroy : TrailBase<TSelfDestroy>
{
    public List<TTrail?> _goWithTrail = [];
    public List<TSelfDestroy?> _goWithTrailSelfDestroy = [];
    public float _delay;

    public static int _goWithTrailCnt { get; private set; }

    public static int _goWithTrailSelfDestroyCnt { get; private set; }

    protected override void OnWake()
    {
        // Silences only this list. A trail with DestroysItself set would remove itself in its
        // first working frame with emit off.
        foreach (var trail in _goWithTrail)
        {
            if (trail.IfAlive is { } alive)
                alive.emit = false;
        }
    }

    /// <summary>
    /// Until a first frame has run the counts are 0, and a request to emit reaches no trail.
    /// </summary>
    protected override void OnFirstFrame() =>
        (_goWithTrailCnt, _goWithTrailSelfDestroyCnt) = (_goWithTrail.Count, _goWithTrailSelfDestroy.Count);

    public void EmitTrails() => StartRoutine(EmitTimer(_delay));

    public void EmitTrailsSelfDestroy() => StartRoutine(EmitTimerSelfDestoy(_delay));

    private IEnumerator EmitTimer(float delay) => Emit(_goWithTrail, _goWithTrailCnt, delay);

    private IEnumerator EmitTimerSelfDestoy(float delay) => Emit(_goWithTrailSelfDestroy, _goWithTrailSelfDestroyCnt, delay);

    /// <summary>A count beyond this controller's own list is an error line, and the entries it has still emit.</summary>
    private IEnumerator Emit<T>(List<T?> trails, int count, float delay) where T : TrailBase<T>
    {
        if (count > trails.Count)
            Log.Error($"A trail controller holds {trails.Count} trails where another holds {count}", this);

        // A copy, so that the trails switched off after the wait are those switched on, even if
        // the list changes meanwhile. A smaller class-wide count leaves the later entries
        // untouched.
        var chosen = trails.Take(count).ToList();
        Switch(chosen, true);
        yield return Wait.Seconds(delay);
        Switch(chosen, false);
    }

    private static void Switch<T>(List<T?> trails, bool on) where T : TrailBase<T>
    {
        foreach (var trail in trails)
        {
            if (trail.IfAlive is { } alive)
                alive.emit = on;
        }
    }
}
