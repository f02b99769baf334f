/*
 * Runs the pendulum in the physics step and hands the result to the container's materials.
 * OnFirstFrame collects materials and vertices; until then OnPhysicsStep only counts the hiding
 * time. Each later step moves the anchor in Swing, measures the container in HeightsAround, puts
 * finalPoint opposite the anchor, and feeds the materials and helper transforms. Anchor and
 * surface points are kept in world space, and only SetPoint turns them into the container's own.
 * The level and rotation are stored last, because Swing and TrackTurn compare with the earlier
 * ones.
 */
namespace ShaderControllers;

/// <summary>Makes a liquid slosh: an anchor swings below its container like a pendulum, and the surface faces away from it.</summary>
public sealed class LiquidVolumeAnimator : Behaviour
{
    private const float HiddenSeconds = 0.2f;
    /// <summary>
    /// Least dot product of two rotations that count as the same; it allows a turn of about 0.16
    /// degrees.
    /// </summary>
    private const float SameRotation = 0.999999f;
    private const float LeastTurn = 0.05f;
    private const float WaterLevelTravel = 0.23625f;

    /// <summary>0 at the lowest vertex, 1 at the highest.</summary>
    public float level = 0.5f;
    public float _anchorLength = 0.5f;
    public Vector3 GravityDirection = Vector3.Down;
    public Transform? waterLevel;
    public bool calculateTextureProjection = true;
    public float TextureSize = 1;
    public float TextureSizeScalar = 1;
    public Curve texCurveSize = Curve.Constant(1);
    public Transform? ExposedLiquidT;

    /// <summary>The glow of the surface and of the body; left clear, the material's own stays.</summary>
    public Color c1;
    public Color c2;

    /// <summary>Options for the author of a scene, which the running application leaves alone.</summary>
    public bool useLocalGravity;
    public bool DebugAnchor;
    public float debugSize = 1;

    private MeshRenderer mr = null!;
    private Material[] mats = [];
    private Vector3[] verts = [];
    private Vector3 anchor;
    /// <summary>
    /// World units per physics step, not per second: Swing adds it to the anchor without a factor
    /// of time.
    /// </summary>
    private Vector3 anchorVelocity;
    private Vector3 prevTransformedPoint;
    private Quaternion prevQ = Quaternion.Identity;
    /// <summary>
    /// Lies outside the range of level, so the first Swing reports a change even though the anchor
    /// starts at rest. Otherwise the materials would get no values until something moved.
    /// </summary>
    private float prvLevel = -1;
    private float timerRendererStart;
    private Vector3 TopLeft, TopRight, BottomLeft, BottomRight;

    /// <summary>The share of its swing that the anchor loses in each step. Only code sets it.</summary>
    public float dampening { get; set; }

    public bool normalizeGravityDirection { get; set; }

    public Vector3 finalAnchor { get; private set; }

    public Vector3 finalPoint { get; private set; }

    public float totalRotation { get; private set; }

    /// <summary>
    /// Unless it is normalized, the length of GravityDirection is the strength of the pull.
    /// </summary>
    private Vector3 Gravity => normalizeGravityDirection ? GravityDirection.Normalized : GravityDirection;

    /// <summary>
    /// The widest axis decides: an _anchorLength of 0.5 at a world scale of (1, 2, 1) gives 1.
    /// </summary>
    private float Length => _anchorLength * MathF.Max(Transform.WorldScale.X, MathF.Max(Transform.WorldScale.Y, Transform.WorldScale.Z));

    private float TextureHalfSize => TextureSize * texCurveSize.Evaluate(Maths.Clamp01(level)) * Transform.WorldScale.Length() * 0.001f;

    protected override void OnWake()
    {
        mr = Require<MeshRenderer>();
        mr.Enabled = false;
    }

    protected override void OnFirstFrame()
    {
        prevTransformedPoint = Transform.TransformDirection(Gravity);
        prevQ = Transform.Rotation;
        // The anchor starts hanging at rest below the container. Started near the world's origin, it would swing in from
        // wherever the container stands, and without dampening the liquid would go on sloshing long after it is shown.
        anchor = Transform.Position + Gravity.Normalized * Length;
        mats = mr.Materials;
        verts = [.. (mr.Mesh?.Vertices.ToArray() ?? []).Select(vertex => vertex.Position)];
    }

    protected override void OnPhysicsStep()
    {
        // Once the time is up this enables the renderer in every step, so a renderer switched off
        // elsewhere comes back on.
        if (timerRendererStart < HiddenSeconds)
            timerRendererStart += Time.PhysicsStep;
        else
            mr.Enabled = true;

        // Swing divides by Length, so the order of these tests matters. A step at rest ends here,
        // and new colours or texture settings then wait for the next movement.
        if (verts.Length == 0 || Length <= 0 || !Swing())
            return;

        Vector3 center = Transform.Position;
        var (low, high) = HeightsAround(center);
        // With no liquid left the anchor hangs straight down, which keeps the surface flat at the
        // lowest vertex however the container swings.
        if (level <= 0)
            anchor = center + Vector3.Down * Length;

        finalAnchor = anchor;
        // With heights from -1 to 1, a level of 0.75 puts the point 0.5 from the centre, straight
        // up when the anchor hangs straight down. A level above 1 goes on past the highest vertex.
        finalPoint = center - (anchor - center).Normalized * Maths.LerpUnclamped(low, high, MathF.Max(level, 0));
        if (calculateTextureProjection)
            ProjectSurface();

        foreach (var material in mats)
            Feed(material, Maths.Lerp(low, high, level));

        TrackTurn();
        PlaceSurface();
        (prvLevel, prevQ) = (level, Transform.Rotation);
    }

    public void AddForce(Vector3 force) => anchorVelocity += force;

    /// <summary>False while everything is at rest.</summary>
    private bool Swing()
    {
        Vector3 center = Transform.Position;
        Vector3 carried = anchor + anchorVelocity * (1 - dampening);
        anchor = carried + Gravity * (Time.PhysicsStep * (1 - dampening));
        // The anchor may come nearer than Length but not go beyond it, like a weight on a string.
        // At rest, gravity pushes it out and this pulls it back to the same place.
        if (Vector3.Distance(anchor, center) > Length)
            anchor = center + (anchor - center).Normalized * Length;

        Vector3 transformedPoint = Transform.TransformDirection(Gravity);
        // What gravity and the string did to the anchor in this step, less a share for how far the
        // container has turned its own copy of the gravity direction. That share is what makes a
        // turn on the spot stir the liquid.
        Vector3 change = anchor - carried - (transformedPoint - prevTransformedPoint) / Length * Time.PhysicsStep;
        if (change.LengthSquared() < 1e-10f && level == prvLevel && Quaternion.Dot(prevQ, Transform.Rotation) > SameRotation)
            return false;

        anchorVelocity += change;
        prevTransformedPoint = transformedPoint;
        return true;
    }

    private (float Low, float High) HeightsAround(Vector3 center)
    {
        // Measured anew in each moving step, since tilting or scaling the container changes which
        // vertices are lowest and highest.
        Matrix4x4 toWorld = Transform.LocalToWorld;
        var (low, high) = (float.MaxValue, float.MinValue);
        foreach (Vector3 vertex in verts)
        {
            float height = Vector3.Transform(vertex, toWorld).Y - center.Y;
            (low, high) = (MathF.Min(low, height), MathF.Max(high, height));
        }

        return (low, high);
    }

    private void Feed(Material material, float localHeight)
    {
        material.SetFloat("_localHeight", localHeight);
        material.SetFloat("_level", level);
        SetPoint(material, "_anchor", anchor);
        SetPoint(material, "_point", finalPoint);
        // A cleared colour is not sent, so the last one sent stays on the material.
        if (c1 != default)
            material.SetColor("_SEmissionColor", c1);
        if (c2 != default)
            material.SetColor("_EmissionColor", c2);
        // Only shaders with this in their name are given the corners of the picture.
        if (!material.Shader.Name.Contains("_Texture", StringComparison.Ordinal))
            return;

        SetPoint(material, "_TL", TopLeft);
        SetPoint(material, "_TR", TopRight);
        SetPoint(material, "_BL", BottomLeft);
        SetPoint(material, "_BR", BottomRight);
        SetPoint(material, "_CENTER", finalPoint);
    }

    /// <summary>The corners of the surface's picture, square to the surface and turned as the container has turned.</summary>
    private void ProjectSurface()
    {
        // The three directions are at right angles, and top is as long as left because normal has
        // length 1. The rotation used is that of the step before, as TrackTurn runs later.
        Vector3 normal = (finalPoint - anchor).Normalized;
        Vector3 aside = Vector3.Cross(Quaternion.Euler(0, totalRotation, 0) * Vector3.Right, normal).Normalized;
        Vector3 left = Vector3.Cross(aside, normal).Normalized * TextureHalfSize;
        Vector3 top = Vector3.Cross(left, normal);
        (TopLeft, TopRight, BottomLeft, BottomRight) = (finalPoint + top + left, finalPoint + top - left, finalPoint - top + left,
            finalPoint - top - left);
    }

    private void SetPoint(Material material, string name, Vector3 world) =>
        material.SetVector(name, new Vector4(Transform.InverseTransformPoint(world), 0));

    private void TrackTurn()
    {
        // Both rotations look along the container's right axis, so spinning about that axis does
        // not count. The sign below tells to which side the axis went: 350 and a turn of 20 give
        // 10, while 10 and a turn of -20 give 350.
        Quaternion before = Quaternion.Look(prevQ * Vector3.Right);
        Quaternion now = Quaternion.Look(Transform.Right);
        float angle = Quaternion.Angle(before, now);
        if (angle > LeastTurn)
            totalRotation = Maths.Repeat(totalRotation + angle * Maths.Sign(Vector3.Dot(before * Vector3.Right, Transform.Right)), 360);
    }

    private void PlaceSurface()
    {
        // Moves along the local depth axis: a level of 0.5 gives 0.118125.
        waterLevel.IfAlive?.LocalPosition = new Vector3(0, 0, level * WaterLevelTravel);
        if (!ExposedLiquidT.IsAlive)
            return;

        ExposedLiquidT.Position = finalPoint;
        ExposedLiquidT.LocalScale = new Vector3(TextureHalfSize * TextureSizeScalar);
        ExposedLiquidT.Up = (finalPoint - finalAnchor).Normalized;
    }
}
