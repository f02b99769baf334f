namespace Fezonzal;

/// <summary>
/// Drifts its object about its parent's space with a smoothly turning velocity, drawing a new heading now and then, and steers back
/// towards <see cref="target"/> when it strays beyond <see cref="maxRadius"/>.
/// </summary>
public sealed class Wander : Behaviour
{
    public float circleRadius = 1;
    public float turnChance = 0.05f;
    public float maxRadius = 5;
    public float mass = 15;
    public float maxSpeed = 3;
    public float maxForce = 15;
    public float turnSpeed = 10;
    public Vector3 velocity;
    public Vector3 wanderForce;
    public Vector3 target;

    public Vector3 Target { get => target; set => target = value; }

    public float MaxSpeed { get => maxSpeed; set => maxSpeed = value; }

    public float TurnSpeed { get => turnSpeed; set => turnSpeed = value; }

    public float MaxRadius { get => maxRadius; set => maxRadius = value; }

    protected override void OnFirstFrame()
    {
        velocity = Rng.OnUnitSphere;
        wanderForce = RandomHeading();
    }

    protected override void OnFrame()
    {
        Vector3 desired = Unit(HeadingForce()) * maxSpeed;
        Vector3 steering = desired - velocity;
        if (steering.LengthSquared() > maxForce * maxForce)
            steering = Unit(steering) * maxForce;

        velocity += steering / mass;
        if (velocity.LengthSquared() > maxSpeed * maxSpeed)
            velocity = Unit(velocity) * maxSpeed;

        Transform.LocalPosition += velocity * Time.Delta;
        Vector3 forward = Vector3.Lerp(Transform.Forward, Unit(velocity), Math.Clamp(Time.Delta * turnSpeed, 0, 1));
        if (forward.Length() > 1e-5f)
            Transform.Rotation = Quaternion.Look(forward);
    }

    /// <summary>The heading force of this frame: home when out of reach, else the current heading or, now and then, a new one.</summary>
    public Vector3 HeadingForce()
    {
        Vector3 local = Transform.LocalPosition;
        if (local.Length() > maxRadius)
            return wanderForce = Unit(target - local) + Unit(velocity);

        if (Rng.Value < turnChance)
            wanderForce = RandomHeading();
        return wanderForce;
    }

    private Vector3 RandomHeading()
    {
        Vector3 ahead = Unit(velocity);
        Vector2 disc = Rng.InsideUnitCircle * circleRadius;
        return ahead + Quaternion.Look(ahead) * new Vector3(disc, 0);
    }

    private static Vector3 Unit(Vector3 v) => v.Length() > 1e-5f ? Vector3.Normalize(v) : Vector3.Zero;
}

/// <summary>A water molecule that drifts faster, turns more and strays further the more energy it has, and slows as it freezes.</summary>
public sealed class WaterMolecule : Behaviour
{
    public float timeScale = 10;
    public Wander? wander;

    protected override void OnFirstFrame()
    {
        wander = Get<Wander>();
        if (wander is null)
        {
            Log.Error($"{SceneObject.Name} is a water molecule without a Wander to move it.", this);
            return;
        }

        wander.Target = Transform.LocalPosition;
    }

    public void SetEnergy(float energy)
    {
        StopAllRoutines();
        StartRoutine(ChangingEnergy(energy));
    }

    /// <summary>Absolute zero stops it, freezing slows it to 0.5, and liquid water brings it up to 1; hotter starts nothing.</summary>
    public void SetTemperature(float temperature)
    {
        IEnumerator? band = temperature switch
        {
            -273 => AbsoluteFreezing(),
            > -273 and <= 0 => Freezing(),
            > 0 and <= 99 => Normalling(),
            _ => null,
        };
        if (band is null)
            return;

        StopAllRoutines();
        StartRoutine(band);
    }

    public IEnumerator AbsoluteFreezing() => Towards(0, speed => speed > 0);

    public IEnumerator Freezing() => Towards(0.5f, speed => speed > 0.5f);

    public IEnumerator Normalling() => Towards(1, speed => speed < 1);

    /// <summary>Boiling: faster up to 10. No temperature starts it.</summary>
    public IEnumerator Boiling() => Towards(10, speed => speed < 10);

    private IEnumerator Towards(float goal, Func<float, bool> runs)
    {
        while (wander.IfAlive is { } drift && runs(drift.MaxSpeed))
        {
            drift.MaxSpeed = Step(drift.MaxSpeed, goal, Time.Delta);
            yield return Wait.EndOfFrame;
        }
    }

    private IEnumerator ChangingEnergy(float energy)
    {
        float step = Time.Delta * timeScale;
        while (wander.IfAlive is { } drift && drift.MaxSpeed != energy)
        {
            drift.MaxSpeed = Step(drift.MaxSpeed, energy, step);
            drift.TurnSpeed = Step(drift.TurnSpeed, 0.1f * energy, step);
            drift.MaxRadius = Step(drift.MaxRadius, 0.5f * energy, step);
            yield return Wait.EndOfFrame;
        }
    }

    private static float Step(float from, float to, float most) => Math.Abs(to - from) <= most ? to : from + MathF.CopySign(most, to - from);
}
