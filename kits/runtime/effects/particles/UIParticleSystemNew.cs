/*
 * Rebuilds a mesh of one quad per particle in every frame, taking the particles from the emitter
 * on the same object. OnFrame silences the emitter's own renderer and invalidates the mesh;
 * BuildMesh then walks the particles from InDrawingOrder and has AddQuad place each in the
 * graphic's local space. FitShape works apart from this, on activation and resizing.
 */
namespace ShaderControllers;

/// <summary>Named after the order in which the quads are listed; later ones are drawn over earlier ones.</summary>
public enum UIParticlesSortMode { None, OldestInFront, YoungestInFront }

public enum UIParticleSystemRenderMode { Billboard, StretchedBillboard }

/// <summary>Draws the particles of the emitter on its object as part of the interface.</summary>
public sealed class UIParticleSystemNew : Graphic
{
    /// <summary>
    /// Runs around the square, so that corners 0, 1, 2 and 0, 2, 3 make its two triangles. The same
    /// values pick the place in the texture frame.
    /// </summary>
    private static readonly Vector2[] Corners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];

    public Texture? ParticleImage;
    public UIParticlesSortMode SortMode;
    public UIParticleSystemRenderMode RenderMode;
    public float SpeedScale;
    public float LengthScale = 1;
    public Vector3 Pivot;
    public bool ScaleShapeByRectTransform;

    /// <summary>Kept for scenes that set it: a graphic's material is read afresh at every drawing, so there is nothing to mark.</summary>
    public bool UpdateMaterialDirty;

    private Particle[] _particles = [];
    private float[] _elapsed = [];

    private ParticleEmitter Emitter => field ??= Require<ParticleEmitter>();

    protected override void OnActivated()
    {
        base.OnActivated();
        FitShape();
    }

    protected override void OnFrame()
    {
        // Without this the particles would be drawn a second time, outside the interface.
        Get<ParticleRenderer>()?.Enabled = false;
        InvalidateMesh();
    }

    protected override void OnResized()
    {
        base.OnResized();
        FitShape();
    }

    protected override void BuildMesh(GraphicMesh mesh)
    {
        mesh.Texture = ParticleImage;
        foreach (ref readonly var particle in InDrawingOrder())
            AddQuad(mesh, particle);
    }

    private void FitShape()
    {
        // The size is turned into the axes of the shape, and Abs drops the signs this brings: a
        // rect of 100 by 50 with a shape rotation of 90 about X gives (100, 0, 50).
        if (ScaleShapeByRectTransform)
            Emitter.ShapeScale = Vector3.Abs(Quaternion.Euler(Emitter.ShapeRotation) * new Vector3(RectTransform.Rect.Size, 0));
    }

    private Span<Particle> InDrawingOrder()
    {
        if (SortMode == UIParticlesSortMode.None)
            return Emitter.Particles;

        int count = Emitter.ParticleCount;
        // The buffers are reused and only grow, so entries past count are left over from earlier
        // frames and must stay out of the spans.
        if (_particles.Length < count)
        {
            _particles = new Particle[Math.Max(count, Emitter.MaxParticles)];
            _elapsed = new float[_particles.Length];
        }

        var sorted = _particles.AsSpan(0, count);
        Emitter.Particles.CopyTo(sorted);
        for (int i = 0; i < count; i++)
            _elapsed[i] = sorted[i].StartLifetime - sorted[i].RemainingLifetime;

        // Sorts the copied particles by age, youngest first. Ages 1, 3, 2 become 1, 2, 3, and
        // OldestInFront reverses them to 3, 2, 1, so the oldest is listed first and covered by the
        // rest.
        _elapsed.AsSpan(0, count).Sort(sorted);
        if (SortMode == UIParticlesSortMode.OldestInFront)
            sorted.Reverse();

        return sorted;
    }

    private void AddQuad(GraphicMesh mesh, in Particle particle)
    {
        Vector3 position = particle.Position;
        if (!Emitter.InOwnSpace)
            position = Transform.InverseTransformPoint(Vector3.Transform(position, Emitter.SimulationToWorld));

        Vector2 center = position.XY;
        var size = new Vector2(Emitter.SizeOf(particle));
        float angle = particle.Rotation * Maths.DegToRad;
        if (RenderMode == UIParticleSystemRenderMode.StretchedBillboard)
        {
            // The quad's X axis follows the flight and replaces the particle's own rotation. With
            // LengthScale 1, SpeedScale 0.5 and a speed of 4, it is 3 times as long.
            angle = MathF.Atan2(particle.Velocity.Y, particle.Velocity.X);
            size.X *= LengthScale + particle.Velocity.Length() * SpeedScale;
        }

        // Scaling must come before turning, and moving last. Pivot is added before all three, so
        // it counts in particle sizes and turns along: 0.5 at size 20 shifts by 10.
        var placement = Matrix3x2.CreateScale(size) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(center);
        Rect frame = Emitter.FrameOf(particle);
        Color32 color = Emitter.ColorOf(particle) * Color;
        // Earlier quads are already in the mesh: after 8 vertices the triangles are 8, 9, 10 and
        // 8, 10, 11.
        int first = mesh.Vertices.Length;
        foreach (Vector2 corner in Corners)
            mesh.AddVertex(Vector2.Transform(corner - new Vector2(0.5f) + Pivot.XY, placement), frame.Min + corner * frame.Size, color);

        mesh.AddTriangle(first, first + 1, first + 2);
        mesh.AddTriangle(first, first + 2, first + 3);
    }
}
