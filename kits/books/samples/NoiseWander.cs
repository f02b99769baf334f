namespace Kits.Books.Samples;

/// <summary>Drifts its object about the place where it started, smoothly and never the same way twice, led by noise over time.</summary>
public sealed class NoiseWander : Behaviour
{
    /// <summary>How far from home it may go, in world units.</summary>
    public float Reach = 0.1f;

    /// <summary>About how many changes of course a second.</summary>
    public float Pace = 0.5f;

    /// <summary>Where it reads the noise, so that wanderers side by side go their own ways.</summary>
    public float Seed;

    /// <summary>Turns the object to face the way it drifts.</summary>
    public bool Faces = true;

    private Vector3 _home;

    protected override void OnFirstFrame() => _home = Transform.LocalPosition;

    protected override void OnFrame()
    {
        float t = Time.Now * Pace;
        var drift = new Vector3(Maths.Noise(t, Seed) - 0.5f, 0, Maths.Noise(Seed + 17.3f, t) - 0.5f) * (2 * Reach);
        Vector3 before = Transform.Position;
        Transform.LocalPosition = _home + drift;
        if (Faces && (Transform.Position - before).LengthSquared() > 1e-10f)
            Transform.Rotation = Quaternion.Look((Transform.Position - before) with { Y = 0 }, Vector3.Up);
    }
}
