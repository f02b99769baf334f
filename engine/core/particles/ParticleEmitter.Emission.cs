/*
 * Turns a stretch of emission time into new particles. Advance hands EmitBetween the start and end
 * of a step; the rate and the bursts each give a count, and both go to Emit, as do direct calls of
 * the public Emit. Emit trims the count to MaxParticles, makes room in the shared _particles
 * array, then appends particles placed by DrawFromShape and raises ParticleCount.
 */
namespace Quelto.Engine;

public sealed partial class ParticleEmitter
{
    /// <summary>The world length of one of the object's units.</summary>
    internal float WorldUnit => Vector3.Dot(Vector3.Abs(Transform.WorldScale), Vector3.One) / 3;

    private void EmitBetween(float from, float to)
    {
        float duration = MathF.Max(Duration, 0.01f);
        float emitting = (Loop ? to : MathF.Min(to, duration)) - from;
        _owed += MathF.Max(Rate, 0) * MathF.Max(emitting, 0);
        int due = (int)_owed;
        // The fraction stays owed to the next step: at a rate of 10 and steps of 1/30 s, one
        // particle falls due about every third step.
        _owed -= due;
        Emit(due, emitting);

        // Counts bursts strictly before a time, so one exactly at a step's end waits for the next
        // step and none fires twice. Looping with a duration of 1, a step from 0.99 to 1.02 gives
        // 2 - 1 = 1.
        int BurstsBefore(float time, float at) => time <= at ? 0 : Loop ? (int)MathF.Ceiling((time - at) / duration) : 1;
        int count = Burst * (BurstsBefore(to, 0) - BurstsBefore(from, 0));
        foreach (Vector2 burst in Bursts)
            count += (int)burst.Y * (BurstsBefore(to, burst.X) - BurstsBefore(from, burst.X));

        Emit(count, 0);
    }

    /// <summary>Adds particles born evenly over the last seconds, so that a fast stream does not come in clumps.</summary>
    private void Emit(int count, float overSeconds)
    {
        // Particles over the limit are dropped, not owed.
        count = Math.Min(count, MaxParticles - ParticleCount);
        if (count <= 0)
            return;

        MakeRoom(ParticleCount + count);
        Matrix4x4 placement = Matrix4x4.CreateFromQuaternion(Quaternion.Euler(ShapeRotation.X, ShapeRotation.Y, ShapeRotation.Z));
        if (SimulationSpace is { } space)
            placement *= Transform.LocalToWorld * space.WorldToLocal;
        else if (InWorldSpace)
            placement *= Transform.LocalToWorld;

        for (int i = 0; i < count; i++)
        {
            (Vector3 position, Vector3 direction) = DrawFromShape();
            Vector3 velocity = Vector3.TransformNormal(direction * Speed.Draw(), placement);
            float lifetime = Lifetime.Draw();
            // Earlier ones start further along their flight: four over 1 s get 0.75, 0.5, 0.25 and
            // 0 s of it.
            _particles[ParticleCount++] = new Particle
            {
                Position = Vector3.Transform(position * ShapeScale, placement) + velocity * (overSeconds * (count - 1 - i) / count),
                Velocity = velocity,
                StartLifetime = lifetime,
                RemainingLifetime = lifetime,
                StartSize = Size.Draw(),
                StartColor = Colors.Length == 0 ? Color : Color * Colors[Rng.Range(0, Colors.Length)],
                Rotation = Rotation.Draw(),
                Spin = Spin.Draw(),
            };
        }
    }

    private (Vector3 Position, Vector3 Direction) DrawFromShape()
    {
        if (Shape == EmitterShape.Box)
            return (new Vector3(Rng.Value, Rng.Value, Rng.Value) - new Vector3(0.5f), Vector3.UnitY);

        (float sin, float cos) = MathF.SinCos(Rng.Value * MathF.Tau);
        var outwards = new Vector3(cos, 0, sin);
        if (Shape == EmitterShape.Circle)
            return (outwards * Radius, outwards);

        // An even height gives an even spread over a sphere or any cap of it.
        float lowest = Shape == EmitterShape.Sphere ? -1 : Shape == EmitterShape.Hemisphere ? 0 : MathF.Cos(float.DegreesToRadians(Spread));
        float height = float.Lerp(lowest, 1, Rng.Value);
        Vector3 direction = outwards * MathF.Sqrt(MathF.Max(1 - height * height, 0)) + Vector3.UnitY * height;
        // The roots even out the spread over the cone's disc and the ball's volume; a plain draw
        // would crowd the centre.
        return ((Shape == EmitterShape.Cone ? outwards * MathF.Sqrt(Rng.Value) : direction * MathF.Cbrt(Rng.Value)) * Radius, direction);
    }

    /// <summary>
    /// Callers cap the count at MaxParticles first, since the array never grows past that. Needing
    /// 20 places gives 40.
    /// </summary>
    private void MakeRoom(int count)
    {
        if (count > _particles.Length)
            Array.Resize(ref _particles, Math.Min(Math.Max(2 * count, 16), MaxParticles));
    }
}
