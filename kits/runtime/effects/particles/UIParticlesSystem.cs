/*
 * Emits and flies images from a pool that is built once on waking. Play starts an EmissionLoop,
 * which counts time at the end of each frame and calls Emit for every emission due; Emit wakes a
 * resting image, and OnLateFrame has Fly move it until its lifetime is over. An image's active
 * flag is the only mark of whether its slot is in use. The loops share IsPlaying and Playtime, so
 * a loop that ends stops the others too.
 */
namespace ShaderControllers;

/// <summary>
/// A small emitter for the interface that flies a pool of images. Waking with <see cref="PlayOnAwake"/>, <see cref="Play"/> and each
/// enabling start one more emission loop beside those that run; all of them share the play time. Disabling it switches its whole
/// object off, which ends the loops.
/// </summary>
public sealed class UIParticlesSystem : Behaviour
{
    private const float PoolReserve = 1.1f;

    public Sprite? Particle;
    public float Duration = 5;
    public bool Looping = true;
    public float Lifetime = 5;

    /// <summary>World units a frame.</summary>
    public float Speed = 5;
    public float Size = 1;
    public float Rotation;
    public bool PlayOnAwake = true;
    public float Gravity = -9.81f;
    public float EmissionsPerSecond = 10;
    public Vector2 EmissionDirection = Vector2.UnitY;
    public float EmissionAngle = 90;
    public Gradient ColorOverLifetime = new((0, Color.White));
    public Curve SizeOverLifetime = Curve.Constant(1);
    public Curve SpeedOverLifetime = Curve.Constant(1);

    private Flight[] ParticlePool = [];
    private int ParticlePoolPointer;
    private float Playtime;

    public bool IsPlaying { get; private set; }

    protected override void OnWake()
    {
        // The defaults give 5 * 10 * 1.1 + 1 = 56 images. There is at least one, because Emit
        // takes a remainder by the pool's length. Later changes to Lifetime or the rate do not
        // resize the pool.
        ParticlePool = new Flight[Math.Max((int)(Lifetime * EmissionsPerSecond * PoolReserve + 1), 1)];
        for (int i = 0; i < ParticlePool.Length; i++)
        {
            var particle = new SceneObject("Particle", Transform);
            particle.SetActive(false);
            ParticlePool[i].Image = particle.Add<Image>(image => (image.Sprite, image.IsPointerTarget) = (Particle, false));
        }

        if (PlayOnAwake)
            Play();
    }

    protected override void OnActivated() => Play();

    protected override void OnDeactivated()
    {
        foreach (var flight in ParticlePool)
            flight.Image.IfAlive?.SceneObject.SetActive(false);

        // When a parent hides it instead, it comes back with that parent.
        if (!Enabled)
            SceneObject.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        // Goes by reference, since Flight is a struct and a copy would lose the new age.
        foreach (ref var flight in ParticlePool.AsSpan())
        {
            if (flight.Image.SceneObject.ActiveSelf)
                Fly(ref flight);
        }
    }

    public void Play()
    {
        IsPlaying = true;
        StartRoutine(EmissionLoop());
    }

    private IEnumerator EmissionLoop()
    {
        Playtime = 0;
        float sinceEmission = 0;
        while (IsPlaying && (Playtime < Duration || Looping))
        {
            yield return Wait.EndOfFrame;
            Playtime += Time.Delta;
            sinceEmission += Time.Delta;
            // Makes up for long frames and carries the rest over: 0.25 seconds at 10 a second emit
            // twice and leave 0.05. A rate of zero or less emits nothing; a negative one would
            // otherwise never leave this loop.
            for (; EmissionsPerSecond > 0 && sinceEmission > 1 / EmissionsPerSecond; sinceEmission -= 1 / EmissionsPerSecond)
                Emit();
        }

        IsPlaying = false;
    }

    private void Emit()
    {
        // Walks the pool from back to front: in a pool of 56 the first emission takes index 54,
        // and index 55 comes last.
        ParticlePoolPointer = (ParticlePoolPointer + 1) % ParticlePool.Length;
        ref var flight = ref ParticlePool[^(ParticlePoolPointer + 1)];
        // An image still in flight is not cut short; this emission is dropped, though the pointer
        // has moved on.
        if (flight.Image.SceneObject.ActiveSelf)
            return;

        // An EmissionAngle of 90 spreads up to 45 degrees to either side of EmissionDirection.
        var spread = Quaternion.Euler(0, 0, Rng.Range(-EmissionAngle / 2, EmissionAngle / 2));
        (flight.Age, flight.Direction) = (0, (spread * new Vector3(EmissionDirection, 0)).Normalized);
        flight.Image.Transform.LocalPosition = Vector3.Zero;
        flight.Image.SceneObject.SetActive(true);
    }

    private void Fly(ref Flight flight)
    {
        // Tested before the age grows, so a Lifetime of 0 ends here and is never divided by. The
        // last share can pass 1 a little: 4.99 plus 0.02 of 5 gives 1.002.
        if (flight.Age >= Lifetime)
        {
            flight.Image.SceneObject.SetActive(false);
            return;
        }

        flight.Age += Time.Delta;
        float share = flight.Age / Lifetime;
        var place = flight.Image.Transform;
        // Both parts are world units added whole in each frame, and the fall grows with age: at
        // 0.5 seconds the default Gravity moves the image down 4.905 in that frame.
        place.Position += Vector3.Up * (Gravity * flight.Age) + flight.Direction * (SpeedOverLifetime.Evaluate(share) * Speed);
        place.LocalScale = new Vector3(SizeOverLifetime.Evaluate(share) * Size);
        place.LocalRotation = Quaternion.Euler(0, 0, Rotation * flight.Age);
        flight.Image.Color = ColorOverLifetime.Evaluate(share);
    }

    private record struct Flight(Image Image, Vector3 Direction, float Age);
}
