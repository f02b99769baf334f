namespace Quelto.Engine;

/// <summary>What 3D and 2D colliders share: a shape made of convex parts that follows its transform, and a surface.</summary>
public abstract class CollisionVolume : Behaviour
{
    private const float FarthestCoordinate = 1e7f;

    private static int s_lastActivation;

    private int? _placedVersion;
    private Extent? _fit;
    private Extent _extent;
    private int _revision;
    private bool _isSound;

    private protected CollisionVolume()
    {
    }

    /// <summary>A trigger stops nothing; it reports what enters it.</summary>
    [Serialized]
    public bool IsTrigger { get; set; }

    /// <summary>The share of its speed that a body keeps in a bounce. Of two surfaces the bouncier counts.</summary>
    [Serialized]
    public float Bounciness { get; set; }

    /// <summary>Of two surfaces the geometric mean counts, so one without friction slides on anything.</summary>
    [Serialized]
    public float Friction { get; set; } = 0.6f;

    /// <summary>
    /// The box around the collider in world space. A collider that is switched off, or whose object is hidden, takes up no room:
    /// its box is <see cref="Bounds.Empty"/>.
    /// </summary>
    public Bounds Bounds => !IsRunning ? Bounds.Empty
        : IsSound ? new Bounds(_extent.Center, _extent.Size) : new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>Different for every activation, so that a collider switched off and on meets its surroundings anew.</summary>
    internal int Activation { get; private set; }

    /// <summary>The component that moves this collider, if any; colliders with the same mover never meet.</summary>
    internal abstract Behaviour? Mover { get; }

    internal abstract int PartCount { get; }

    /// <summary>Brings the shape up to date. False while a zero scale or a NaN leaves it none; it then takes no part in anything.</summary>
    internal bool IsSound
    {
        get
        {
            FollowRectangle();
            if (_placedVersion != Transform.Version)
                Refresh();

            return _isSound;
        }
    }

    /// <summary>Valid after <see cref="IsSound"/>, as are <see cref="Revision"/> and the parts.</summary>
    internal ref readonly Extent Extent => ref _extent;

    internal int Revision => _revision;

    /// <summary>The local box of what the object shows, for colliders that are given no size.</summary>
    private protected Extent Fit => _fit ??= ColliderFit.Of(Transform);

    internal static T? Above<T>(Transform? transform)
        where T : Behaviour
    {
        for (; transform is not null; transform = transform.Parent)
        {
            if (transform.Get<T>() is { } body)
                return body;
        }

        return null;
    }

    internal abstract Solid Part(int index);

    internal float FrictionAgainst(CollisionVolume other) => MathF.Sqrt(MathF.Max(Friction * other.Friction, 0));

    internal bool Overlaps(in Solid solid, in Extent extent)
    {
        if (!_extent.Overlaps(extent))
            return false;

        for (int i = 0; i < PartCount; i++)
        {
            Solid part = Part(i);
            if ((PartCount == 1 || part.Extent.Overlaps(extent)) && Intersection.Overlap(solid, part))
                return true;
        }

        return false;
    }

    internal bool Overlaps(CollisionVolume other)
    {
        for (int i = 0; i < PartCount; i++)
        {
            Solid part = Part(i);
            if (other.Overlaps(part, PartCount == 1 ? _extent : part.Extent))
                return true;
        }

        return false;
    }

    protected override void OnActivated()
    {
        Activation = ++s_lastActivation;
        _fit = null;
        _placedVersion = null;
        ColliderPointer.Start();
    }

    /// <summary>Works out the parts in world space and returns the box around them.</summary>
    private protected abstract Extent Place();

    private protected void Reshape<T>(ref T setting, T value)
    {
        setting = value;
        _placedVersion = null;
    }

    private void FollowRectangle()
    {
        // Layout resizes a rectangle without moving its transform.
        if (_fit is { } fit && ColliderFit.OfRectangle(Transform) is { } now && now != fit)
            Reshape(ref _fit, now);
    }

    private void Refresh()
    {
        _extent = Place();
        _placedVersion = Transform.Version;
        _revision++;
        _isSound = _extent.LongestSide > 1e-6f
            && Vector3.LessThanAll(Vector3.Abs(_extent.Min) + Vector3.Abs(_extent.Max), new Vector3(FarthestCoordinate));
    }
}
