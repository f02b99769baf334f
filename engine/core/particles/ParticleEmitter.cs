namespace Quelto.Engine;

/// <summary>Gives birth to particles and moves them. The <see cref="ParticleRenderer"/> beside it draws them.</summary>
[Requires(typeof(ParticleRenderer))]
public sealed partial class ParticleEmitter : Behaviour
{
    private const float SimulationStep = 1 / 30f;
    private const float LongestPrewarm = 30;
    private static readonly ActiveSet<ParticleEmitter> Running = new();

    private Particle[] _particles = [];
    private float _owed;
    private bool _isPending;

    public int ParticleCount { get; private set; }

    /// <summary>The live particles, to read or change in place.</summary>
    public Span<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    /// <summary>Seconds since emission began; negative during the delay.</summary>
    public float Time { get; private set; }

    /// <summary>Whether a cycle is under way.</summary>
    public bool IsEmitting { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Whether it is emitting or still has particles, and is not paused.</summary>
    public bool IsPlaying => !IsPaused && (IsEmitting || ParticleCount > 0);

    /// <summary>From the space that the particles are in to the world.</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace switch
    {
        { } space => space.LocalToWorld,
        null when InWorldSpace => Matrix4x4.Identity,
        _ => Transform.LocalToWorld,
    };

    /// <summary>The other object whose space the particles live in, while it is there.</summary>
    private Transform? SimulationSpace => CustomSimulationSpace.IsAlive ? CustomSimulationSpace : null;

    /// <summary>Whether the particles live in their own object's space.</summary>
    public bool InOwnSpace => SimulationSpace is null && !InWorldSpace;

    /// <summary>Whether it, or an emitter below it, has particles or is yet to have some.</summary>
    public bool IsLive(bool withChildren = true) => Family(withChildren).Any(emitter => emitter.IsEmitting || emitter.ParticleCount > 0);

    public void Play() => Play(true);

    /// <summary>Starts emitting, or goes on after a pause. A loop that is running is left alone; a one-shot effect fires again.</summary>
    public void Play(bool withChildren)
    {
        foreach (ParticleEmitter emitter in Family(withChildren))
            emitter.Begin();
    }

    public void Pause() => Pause(true);

    public void Pause(bool withChildren)
    {
        foreach (ParticleEmitter emitter in Family(withChildren))
            emitter.IsPaused = true;
    }

    public void Stop() => Stop(true);

    /// <summary>Ends the emission. The particles live out their lives unless cleared.</summary>
    public void Stop(bool withChildren, bool clear = false)
    {
        foreach (ParticleEmitter emitter in Family(withChildren))
            emitter.IsEmitting = emitter.IsPaused = false;

        if (clear)
            Clear(withChildren);
    }

    public void Clear() => Clear(true);

    public void Clear(bool withChildren)
    {
        foreach (ParticleEmitter emitter in Family(withChildren))
            emitter.ParticleCount = 0;
    }

    /// <summary>Adds particles at once, playing or not.</summary>
    public void Emit(int count) => Emit(count, 0);

    /// <summary>Replaces the live particles.</summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        int count = Math.Min(particles.Length, MaxParticles);
        MakeRoom(count);
        particles[..count].CopyTo(_particles);
        ParticleCount = count;
    }

    /// <summary>Runs the effect on by some seconds at once.</summary>
    public void Simulate(float seconds)
    {
        for (; seconds > 0; seconds -= SimulationStep)
            Advance(MathF.Min(seconds, SimulationStep));
    }

    public float SizeOf(in Particle particle) => particle.StartSize * (SizeOverLife?.Evaluate(particle.Age) ?? 1);

    public Color ColorOf(in Particle particle)
    {
        if (ColorOverLife is not null)
            return particle.StartColor * ColorOverLife.Evaluate(particle.Age);

        const float FadingShare = 0.35f;
        return Fade ? particle.StartColor * new Color(1, 1, 1, MathF.Min((1 - particle.Age) / FadingShare, 1)) : particle.StartColor;
    }

    /// <summary>The part of the picture that a particle shows, as a fraction of the whole.</summary>
    public Rect FrameOf(in Particle particle)
    {
        int columns = Math.Max(SheetColumns, 1);
        int rows = Math.Max(SheetRows, 1);
        int tiles = columns * rows;

        // A particle that has come to the end of the frames shows the last one, not the first again.
        float through = MathF.Min(SheetFrameOverLife?.Evaluate(particle.Age) ?? particle.Age, 0.9999f);
        float cycle = Math.Clamp(through * SheetCycles % 1, 0, 1);
        int frame = SheetAnimation == SheetAnimation.SingleRow ? (int)(cycle * columns) + SheetRow * columns : (int)(cycle * tiles);
        frame = (frame % tiles + tiles) % tiles;
        return new Rect(frame % columns / (float)columns, 1 - (frame / columns + 1f) / rows, 1f / columns, 1f / rows);
    }

    protected override void OnActivated()
    {
        Running.Add(this);
        World.Schedule(FramePhase.Effects, AdvanceAll);
        if (PlayAutomatically)
            Begin();
    }

    protected override void OnDeactivated()
    {
        Running.Remove(this);
        Stop(withChildren: false, clear: true);
    }

    private static void AdvanceAll()
    {
        foreach (ParticleEmitter emitter in Running)
        {
            if (emitter.IsPlaying)
                emitter.Advance(Engine.Time.Delta * emitter.SimulationSpeed);
        }
    }

    private IEnumerable<ParticleEmitter> Family(bool withChildren) =>
        withChildren ? SceneObject.GetAllInChildren<ParticleEmitter>(false) : [this];

    private void Begin()
    {
        bool goesOn = IsPaused ? IsEmitting || ParticleCount > 0 : IsEmitting && (Loop || Rate > 0);
        IsPaused = false;
        if (goesOn || !IsRunning)
            return;

        (IsEmitting, Time, _owed, _isPending) = (true, -Delay, 0, true);
    }

    private void Advance(float delta)
    {
        if (!(delta > 0))
            return;

        // Prewarming waits for the first step, by when a new copy has been put in its place.
        if (_isPending)
        {
            _isPending = false;
            if (Prewarm && Loop)
                Simulate(MathF.Min(Delay + Lifetime.Max, LongestPrewarm));
        }

        Move(delta);
        if (!IsEmitting)
            return;

        float from = Time;
        Time += delta;
        if (EmissionEnabled && Time > 0)
            EmitBetween(MathF.Max(from, 0), Time);

        if (!Loop && Time >= Duration)
            IsEmitting = false;
    }

    private void Move(float delta)
    {
        Vector3 down = SimulationSpace is { } space
            ? Vector3.TransformNormal(new Vector3(0, -WorldUnit, 0), space.WorldToLocal)
            : InWorldSpace
                ? new Vector3(0, -WorldUnit, 0)
                : Vector3.Transform(-Vector3.UnitY, Quaternion.Conjugate(Transform.Rotation));
        Vector3 pull = down * (Gravity * delta);
        float kept = MathF.Exp(-Drag * delta);
        Span<Particle> particles = Particles;
        int live = 0;
        foreach (ref Particle particle in particles)
        {
            particle.RemainingLifetime -= delta;
            if (!(particle.RemainingLifetime > 0) || (RemoveInside.Count > 0 && IsCaught(particle.Position)))
                continue;

            particle.Velocity = particle.Velocity * kept + pull;
            particle.Position += particle.Velocity * delta;
            particle.Rotation += particle.Spin * delta;

            // Keeping the order of birth keeps overlapping particles from swapping places on screen.
            particles[live++] = particle;
        }

        ParticleCount = live;
    }

    private bool IsCaught(Vector3 position)
    {
        Vector3 world = Vector3.Transform(position, SimulationToWorld);
        foreach (Collider collider in RemoveInside)
        {
            if (collider.IsAlive && collider.IsRunning && collider.Bounds.Contains(world) && collider.ClosestPoint(world) == world)
                return true;
        }

        return false;
    }
}
