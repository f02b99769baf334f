namespace Qel.Gaming;

/// <summary>Swirls an emitter's particles about the z axis of the space they live in. Each slot has a speed of its own.</summary>
[Requires(typeof(ParticleEmitter))]
public sealed class ParticleTornado : Behaviour
{
    public IntervalF RotationSpeed = new(0, 1);

    private ParticleEmitter _system = null!;
    private float[] angleSpeeds = [];

    protected override void OnFirstFrame() => _system = Require<ParticleEmitter>();

    protected override void OnLateFrame()
    {
        if (angleSpeeds.Length != _system.MaxParticles)
            DrawSpeeds();

        Span<Particle> particles = _system.Particles;
        for (int i = 0; i < Math.Min(particles.Length, angleSpeeds.Length); i++)
        {
            var turn = Matrix4x4.CreateRotationZ(-angleSpeeds[i] * Time.Delta);
            particles[i].Position = Vector3.Transform(particles[i].Position, turn);
            particles[i].Velocity = Vector3.Transform(particles[i].Velocity, turn);
        }
    }

    private void DrawSpeeds() =>
        angleSpeeds = [.. Enumerable.Range(0, _system.MaxParticles).Select(_ => RotationSpeed.Random() * Maths.DegToRad)];
}
