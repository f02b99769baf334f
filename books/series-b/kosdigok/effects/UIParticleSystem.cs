namespace MorlipanKosdigok;

/// <summary>
/// Sprays copies of one picture inside a canvas: each flies out in a spread around a main direction, falls, and changes its size,
/// speed, turn and colour over its life. The particles are plain images from a pool that is built once.
/// </summary>
public sealed class UIParticleSystem : Behaviour
{
    private const float PoolMargin = 1.1f;
    private const float Shortest = 0.00001f;

    public Sprite? Particle;
    public float Duration = 5;
    public bool Looping = true;
    public float Lifetime = 5;
    public float Speed = 5;
    public float Size = 1;
    public float Rotation;
    public bool PlayOnAwake = true;
    public float Gravity = -9.81f;
    public float EmissionsPerSecond = 10;
    public Vector2 EmissionDirection = new(0, 1);
    public float EmissionAngle = 90;
    public Gradient ColorOverLifetime = new();
    public Curve SizeOverLifetime = Curve.Constant(1);
    public Curve SpeedOverLifetime = Curve.Constant(1);
    public float Playtime;

    [NotSerialized]
    public Image[] ParticlePool = [];
    public int ParticlePoolPointer;

    public bool IsPlaying { get; set; }

    protected override void OnWake()
    {
        if (ParticlePool.Length == 0)
            Init();
        if (PlayOnAwake)
            Play();
    }

    protected override void OnActivated() => Play();

    /// <summary>
    /// Starts one more emission beside any under way; they share the play time. So one that wakes active and playing runs two.
    /// </summary>
    public void Play()
    {
        IsPlaying = true;
        StartRoutine(Emission());
    }

    public void Init()
    {
        ParticlePoolPointer = 0;
        foreach (var old in ParticlePool)
            old.IfAlive?.SceneObject.Destroy();

        int size = (int)(Lifetime * EmissionsPerSecond * PoolMargin + 1);
        ParticlePool = new Image[Math.Max(size, 1)];
        for (int i = 0; i < ParticlePool.Length; i++)
        {
            var particle = new SceneObject("Particle", Transform);
            particle.SetActive(false);
            particle.Transform.LocalPosition = Vector3.Zero;
            particle.Transform.LocalRotation = Quaternion.Identity;
            // A particle lets presses through: flying over a button, it must not take the child's tap.
            ParticlePool[i] = particle.Add<Image>(image => (image.Sprite, image.IsPointerTarget) = (Particle, false));
        }
    }

    private IEnumerator Emission()
    {
        Playtime = 0;
        float accumulated = 0;
        if (EmissionsPerSecond <= 0)
            Log.Error("UIParticleSystem: EmissionsPerSecond must be above 0.", this);

        while (IsPlaying && EmissionsPerSecond > 0 && (Playtime < Duration || Looping))
        {
            Playtime += Time.Delta;
            accumulated += Time.Delta;
            float interval = 1 / EmissionsPerSecond;
            while (accumulated > interval)
            {
                accumulated -= interval;
                ParticlePoolPointer = (ParticlePoolPointer + 1) % ParticlePool.Length;
                var particle = ParticlePool[ParticlePool.Length - 1 - ParticlePoolPointer];
                if (particle.IsAlive && !particle.SceneObject.ActiveSelf)
                    StartRoutine(Flight(particle));
            }

            yield return Wait.EndOfFrame;
        }

        IsPlaying = false;
    }

    private IEnumerator Flight(Image particle)
    {
        var body = particle.Transform;
        particle.SceneObject.SetActive(true);
        body.LocalPosition = Vector3.Zero;
        float half = EmissionAngle / 2;
        var direction = Quaternion.AngleAxis(Rng.Range(-half, half), Vector3.UnitZ) * new Vector3(EmissionDirection, 0);
        direction = direction.Length() < Shortest ? Vector3.Zero : Vector3.Normalize(direction);
        for (float t = 0; t < Lifetime;)
        {
            t += Time.Delta;
            float share = t / Lifetime;
            body.Position += Vector3.Up * (Gravity * t) + direction * (Speed * SpeedOverLifetime.Evaluate(share));
            body.LocalScale = new Vector3(Size * SizeOverLifetime.Evaluate(share));
            body.LocalRotation = Quaternion.AngleAxis(Rotation * t, Vector3.UnitZ);
            particle.Color = ColorOverLifetime.Evaluate(share);
            yield return Wait.EndOfFrame;
        }

        particle.SceneObject.SetActive(false);
    }
}
