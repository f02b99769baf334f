namespace Quelto.Engine;

/// <summary>Where particles are born and which way they fly. Shapes open upwards, along the object's y axis.</summary>
public enum EmitterShape
{
    Sphere,
    Hemisphere,
    Cone,

    /// <summary>A ring on the ground, from which particles fly outwards.</summary>
    Circle,
    Box,
}

/// <summary>Which frames of the picture a particle runs through.</summary>
public enum SheetAnimation
{
    WholeSheet,

    /// <summary>The frames of <see cref="ParticleEmitter.SheetRow"/> alone.</summary>
    SingleRow,
}

public enum ParticleFacing
{
    Camera,

    /// <summary>Flat in the object's x-z plane, like a ripple on the page.</summary>
    Up,

    /// <summary>Drawn out along the flight, like rain.</summary>
    Velocity,
}

// Lengths and speeds are in the object's own units, so an effect scales with the page that it stands on.
public sealed partial class ParticleEmitter
{
    public bool PlayAutomatically = true;

    /// <summary>The seconds that one cycle of emission lasts.</summary>
    public float Duration = 1;
    public float Delay;

    /// <summary>Whether a looping effect begins as if it had been running for a while.</summary>
    public bool Prewarm;
    public float SimulationSpeed = 1;
    public int MaxParticles = 1000;

    /// <summary>Whether the particles stay where they were born when the object moves on.</summary>
    public bool InWorldSpace;

    /// <summary>When given, the particles live in this object's space instead of the world's or their own object's, and go where it goes.</summary>
    public Transform? CustomSimulationSpace;

    public bool EmissionEnabled = true;

    /// <summary>Particles a second.</summary>
    public float Rate;

    /// <summary>Particles at the start of each cycle.</summary>
    public int Burst;

    /// <summary>Further bursts, as (time in the cycle, count).</summary>
    public Vector2[] Bursts = [];

    public EmitterShape Shape;
    public float Radius;

    /// <summary>The half angle of a cone, in degrees.</summary>
    public float Spread = 25;

    /// <summary>Stretches the shape; for a box, its size.</summary>
    public Vector3 ShapeScale = Vector3.One;
    public Vector3 ShapeRotation;

    public ParticleRange Lifetime = 1;
    public ParticleRange Speed = 0.3f;
    public ParticleRange Size = 0.05f;
    public ParticleRange Rotation;

    /// <summary>Degrees a second.</summary>
    public ParticleRange Spin;
    public Color Color = Color.White;

    /// <summary>When given, each particle takes one of these, times <see cref="Color"/>.</summary>
    public Color[] Colors = [];

    /// <summary>The downward acceleration; a negative one lifts.</summary>
    public float Gravity;
    public float Drag;
    public Curve? SizeOverLife;

    /// <summary>Tints a particle as it ages. Without one, particles fade out at the end if <see cref="Fade"/> is set.</summary>
    public Gradient? ColorOverLife;
    public bool Fade = true;

    /// <summary>Particles that get inside one of these are removed.</summary>
    public List<Collider> RemoveInside = [];

    public ParticleLook Look;

    /// <summary>A picture to show in place of the built-in look.</summary>
    public Sprite? Sprite;
    public bool Additive;
    public ParticleFacing Facing;

    /// <summary>The picture's columns and rows of frames, which a particle runs through from the top left.</summary>
    public int SheetColumns = 1;
    public int SheetRows = 1;
    public float SheetCycles = 1;
    public SheetAnimation SheetAnimation;
    public int SheetRow;

    /// <summary>How far through the frames a particle is at each point of its life; without one, as far as it is through its life.</summary>
    public Curve? SheetFrameOverLife;

    private bool? _loop;

    /// <summary>Whether the cycle repeats. Unless told, an effect with a rate loops and one of bursts alone does not.</summary>
    [Serialized]
    public bool Loop
    {
        get => _loop ?? (Rate > 0 || (Burst == 0 && Bursts.Length == 0));
        set => _loop = value;
    }
}
