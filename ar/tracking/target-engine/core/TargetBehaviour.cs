using Quelto.Vision;

namespace Qel.AR.TargetEngine;

public enum TargetStatus
{
    NoPose,
    Limited,
    Detected,
    Tracked,

    /// <summary>Out of sight, but held where it was.</summary>
    ExtendedTracked,
}

/// <summary>
/// Stands for the data sets' target of its name, and is recognised while it runs. Its object's space is the target's: the origin at the
/// centre, and the largest extent 1.
/// </summary>
public abstract class TargetBehaviour : Behaviour
{
    private static readonly List<TargetBehaviour> All = [];

    /// <summary>Where the scene put it, while the engine has it somewhere else.</summary>
    private RigidPose? _home;

    /// <summary>Raised with the previous status and the new one.</summary>
    public event Action<TargetStatus, TargetStatus>? StatusChanged;

    [Serialized]
    public string TargetName
    {
        get;
        set
        {
            field = value;
            Version++;
        }
    } = "";

    public TargetStatus Status { get; private set; }

    /// <summary>Rises whenever the names of the running targets may have changed.</summary>
    internal static int Version { get; private set; }

    internal static IReadOnlyList<TargetBehaviour> Running => All;

    /// <summary>Its pose in camera space in the frame that is shown, in world units; null when it is not in that frame.</summary>
    internal RigidPose? Seen { get; private set; }

    internal float LastSeen { get; private set; }

    protected override void OnActivated()
    {
        All.Add(this);
        Version++;
    }

    protected override void OnDeactivated()
    {
        All.Remove(this);
        Version++;
        Report(TargetStatus.NoPose);
    }

    internal static void LoseAll() => Array.ForEach([.. All], target => target.Report(TargetStatus.NoPose));

    internal void Look(List<Sighting> sightings)
    {
        Seen = null;
        foreach (Sighting sighting in sightings)
        {
            if (sighting.Target.Name == TargetName)
                (Seen, LastSeen) = (sighting.Pose with { Position = sighting.Pose.Position * Transform.WorldScale.X }, Time.UnscaledNow);
        }
    }

    internal void MoveTo(RigidPose pose)
    {
        _home ??= new RigidPose(Transform.LocalPosition, Transform.LocalRotation);
        Transform.Pose = pose;
    }

    internal void Report(TargetStatus status)
    {
        if (status == Status)
            return;

        // Or it would next be the centre of a tilted world, and whatever falls in it would fall askew.
        if (status == TargetStatus.NoPose && _home is { } home)
            (Transform.LocalPosition, Transform.LocalRotation, _home) = (home.Position, home.Rotation, null);

        (TargetStatus previous, Status) = (Status, status);
        foreach (var listener in Delegate.EnumerateInvocationList(StatusChanged))
            Log.Guard(() => listener(previous, status));
    }
}

/// <summary>A page or card: x runs to the right, z towards its top edge, y out of the paper.</summary>
public sealed class ImageTargetBehaviour : TargetBehaviour
{
    /// <summary>Width and height. The scene states them, because the data sets arrive after it has started.</summary>
    public Vector2 Size = new(0.75f, 1);
}

/// <summary>A box, or another solid with flat printed faces.</summary>
public sealed class MultiTargetBehaviour : TargetBehaviour
{
    public Vector3 Size = Vector3.One;
}

/// <summary>A label round a can, whose axis is y.</summary>
public sealed class CylinderTargetBehaviour : TargetBehaviour;

/// <summary>A toy that is known from pictures of its sides.</summary>
public sealed class ObjectTargetBehaviour : TargetBehaviour;
