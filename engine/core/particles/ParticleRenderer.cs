/*
 * Turns the particles of the emitter on the same object into one mesh of quads, refilled at each
 * draw and submitted as a single draw call. Bounds and Draw each look the emitter up anew and
 * treat a missing or empty one as nothing to show. BuildMesh places the vertices in world space
 * through SimulationToWorld, which is why the draw call carries an identity matrix.
 */
namespace Quelto.Engine;

/// <summary>Draws the particles of the emitter on its object. While it is disabled they go on unseen.</summary>
public sealed class ParticleRenderer : Renderer
{
    /// <summary>How far back a particle that faces along its flight is drawn out, in seconds of flight.</summary>
    private const float StreakSeconds = 0.1f;

    /// <summary>
    /// Static, so renderers that fall back to the additive default share one material, made on
    /// first use.
    /// </summary>
    private static Material? _additive;

    private readonly Mesh _mesh = new();

    public override Bounds Bounds
    {
        get
        {
            if (Get<ParticleEmitter>() is not { ParticleCount: > 0 } emitter)
                return new Bounds(Transform.Position, Vector3.Zero);

            var centres = new BoundsBuilder();
            float largest = 0;
            foreach (ref Particle particle in emitter.Particles)
            {
                centres.Add(particle.Position);
                largest = MathF.Max(largest, emitter.SizeOf(particle));
            }

            Bounds world = centres.ToBounds().Transformed(emitter.SimulationToWorld);
            // Centres alone would cut off the quads' edges. The padding adds 0.75 of the largest
            // size on each side, and a square turned by any angle reaches at most about 0.71 of
            // its size from its centre.
            return new Bounds(world.Center, world.Size + new Vector3(1.5f * largest * emitter.WorldUnit));
        }
    }

    protected override Material DefaultMaterial => Get<ParticleEmitter>() is { Additive: true }
        ? _additive ??= new Material(Material.Sprites) { Blend = BlendMode.Additive }
        : Material.Sprites;

    protected override void Draw(DrawList list)
    {
        if (list.Camera is null || Get<ParticleEmitter>() is not { ParticleCount: > 0 } emitter)
            return;

        BuildMesh(emitter, list.Camera.Transform);
        Material material = SharedMaterial;
        // The emitter's sprite wins, then the material's own texture, for which null is passed,
        // and last the picture of the emitter's look.
        Texture? picture = emitter.Sprite?.Texture ?? (material.MainTexture is null ? ParticleLooks.TextureOf(emitter.Look) : null);
        list.Add(new DrawCall(_mesh, material, Matrix4x4.Identity) { Texture = picture }, SortingOrder, Transform.Position);
    }

    protected override void OnDestroyed() => _mesh.DestroyNow();

    private void BuildMesh(ParticleEmitter emitter, Transform eye)
    {
        Matrix4x4 toWorld = emitter.SimulationToWorld;
        float halfUnit = emitter.WorldUnit / 2;
        Rect picture = emitter.Sprite?.Uv ?? new Rect(0, 0, 1, 1);
        (Vector3 right, Vector3 up) = emitter.Facing == ParticleFacing.Up ? (Transform.Right, Transform.Forward) : (eye.Right, eye.Up);
        _mesh.Clear();
        foreach (ref Particle particle in emitter.Particles)
        {
            float half = emitter.SizeOf(particle) * halfUnit;
            (float sin, float cos) = particle.Rotation == 0 ? (0, 1) : MathF.SinCos(float.DegreesToRadians(particle.Rotation));
            float halfLength = half;
            if (emitter.Facing == ParticleFacing.Velocity)
            {
                Vector3 flight = Vector3.TransformNormal(particle.Velocity, toWorld);
                var seen = new Vector2(Vector3.Dot(flight, right), Vector3.Dot(flight, up));
                // Only flight across the quad's plane counts; with none, the particle's own
                // rotation stays. For seen = (3, 4) the speed is 5, so sin is 0.6, cos is 0.8 and
                // half the length grows by 5 * 0.1 / 2 = 0.25.
                if (seen.Length() is > 0 and float speed)
                    (sin, cos, halfLength) = (seen.X / speed, seen.Y / speed, half + speed * StreakSeconds / 2);
            }

            Rect frame = emitter.FrameOf(particle);
            var uvSize = new Vector2(frame.Width * picture.Width, frame.Height * picture.Height);
            // The frame is a share of the sprite's rectangle: a frame at X 0.25 in a picture at X
            // 0.5 with width 0.5 starts at 0.625.
            var uv = new Vector2(picture.X + frame.X * picture.Width, picture.Y + frame.Y * picture.Height);
            Vector3 centre = Vector3.Transform(particle.Position, toWorld);
            Vector3 across = (right * cos - up * sin) * half;
            Vector3 along = (up * cos + right * sin) * halfLength;
            Color32 color = emitter.ColorOf(particle);
            int first = _mesh.AddVertex(centre - across - along, uv, color);
            _mesh.AddVertex(centre - across + along, uv with { Y = uv.Y + uvSize.Y }, color);
            _mesh.AddVertex(centre + across + along, uv + uvSize, color);
            _mesh.AddVertex(centre + across - along, uv with { X = uv.X + uvSize.X }, color);
            _mesh.AddQuad(first, first + 1, first + 2, first + 3);
        }
    }
}
