namespace Game.Gonmesvik;

/// <summary>
/// A flickering flame behind a flying thing. Its length may follow how fast the thing moves, longer while it climbs than while it
/// sinks or flies level.
/// </summary>
public sealed class Thruster : Behaviour
{
    private const float Climbing = 0.9f, Level = 0.65f;

    public LineRenderer? thrusterLine;
    public float maxLength = 10;
    public float flickerAmount = 0.1f;

    /// <summary>Flickers a second.</summary>
    public float flickerSpeed = 60;
    public bool velocityBasedLength;
    public float velocityModifier = 10;
    public float minSize = 0.05f;

    /// <summary>Kept for the scene's authors; the flame has no light.</summary>
    public float lightIntensity;
    public float speed;
    public float length;

    /// <summary>Where the object was in the frame before.</summary>
    public Vector3 position;
    public float yScaler = 1;

    protected override void OnFirstFrame()
    {
        // Measured from where it stands at first: from the origin, the first frames would take the way from there for a leap.
        position = Transform.Position;
        thrusterLine.IfAlive?.SetPosition(1, Vector3.UnitZ * length);
        Flicker();
        if (flickerSpeed > 0)
            CallRepeating(1 / flickerSpeed, 1 / flickerSpeed, Flicker);
        else
            Log.Error($"{nameof(Thruster)} on {Name} flickers {flickerSpeed} times a second; it needs more than none.", this);
    }

    protected override void OnFrame()
    {
        length = maxLength;
        if (velocityBasedLength)
            ComputeThrusterLength();
    }

    /// <summary>The length follows the speed of the frame before, which is measured here for the next.</summary>
    public void ComputeThrusterLength()
    {
        var now = Transform.Position;
        yScaler = now.Y > position.Y ? Climbing : Level;
        length = speed < minSize ? minSize : MathF.Min(speed, maxLength * yScaler);
        speed = velocityModifier * Vector3.Distance(now, position);
        position = now;
    }

    public void Flicker() => thrusterLine.IfAlive?.SetPosition(1, Vector3.UnitZ * length * Rng.Range(1 - flickerAmount, 1));
}
