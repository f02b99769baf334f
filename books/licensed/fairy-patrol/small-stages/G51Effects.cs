namespace G51;

/// <summary>Shared by the highlights: the effect follows the given object through its position constraint.</summary>
internal static class Following
{
    public static void Follow(SceneObject effect, Transform target)
    {
        if (effect.Get<PositionConstraint>() is not { } constraint)
        {
            Log.Error($"G51: the effect \"{effect.Name}\" has no position constraint to follow with.", effect.Transform);
            return;
        }

        var source = new ConstraintSource(target, 1);
        if (constraint.SourceCount == 0)
            constraint.AddSource(source);
        else
            constraint.SetSource(0, source);
    }
}

/// <summary>A highlight that an object switches on and off, and that follows it while on.</summary>
public class SelectedFX : Behaviour
{
    public SceneObject? fx;

    public void Selected(bool value)
    {
        if (!fx.IsAlive)
            return;

        fx!.SetActive(value);
        if (value)
            Following.Follow(fx, Transform);
    }
}

/// <summary>A highlight found by name in the scene, shown on this object while it is pressed.</summary>
public class SelectedFX2 : Behaviour
{
    public string findName = "";

    public void Selected(bool value)
    {
        if (Scenes.Find(findName) is not { } holder || holder.Transform.Children.FirstOrDefault()?.SceneObject is not { } effect)
            return;

        effect.SetActive(value);
        if (value)
            Following.Follow(effect, Transform);
    }

    protected override void OnColliderPressed() => Selected(true);

    protected override void OnColliderReleased() => Selected(false);
}

/// <summary>Plays the particles of the object of that name, wherever it is in the scene.</summary>
public class FindParticleSystemByNameAndCallPlay : Behaviour
{
    public string name = "";

    public void FindAndPlay() => Scenes.Find(name)?.Get<ParticleEmitter>()?.Play();
}

/// <summary>Moves one object to a point of another, by references that may name their objects.</summary>
public class SetPosFX : Behaviour
{
    /// <summary>An object given directly, by name, or as this one.</summary>
    public sealed class RefContainer
    {
        /// <summary>A pair kept with the reference.</summary>
        public sealed class BoolString
        {
            public bool active;
            public string name = "";
        }

        public bool selfTransform;
        public Transform? transform;
        public string name = "";

        public Transform? Resolve(SetPosFX owner) =>
            selfTransform ? owner.Transform : name != "" ? Scenes.Find(name)?.Transform : transform.IfAlive;
    }

    public RefContainer target = new();
    public RefContainer destination = new();
    public Vector3 localOffset;
    public bool copyRotation;

    public void Teleport()
    {
        if (target.Resolve(this) is not { } moved || destination.Resolve(this) is not { } place)
            return;

        moved.Position = place.TransformPoint(localOffset);
        if (copyRotation)
            moved.Rotation = place.Rotation;
    }
}

/// <summary>
/// Lays its children out on the points of the scene's points container, each on a point of its own, lying down and turned at random.
/// The container is a <see cref="RandomPosRot"/> too, marked as such.
/// </summary>
public class RandomPosRot : Behaviour
{
    public bool pointsContainer;

    protected override void OnFirstFrame()
    {
        if (pointsContainer)
            return;

        if (Scenes.FindAll<RandomPosRot>().FirstOrDefault(other => other.pointsContainer) is not { } container)
        {
            Log.Error("G51.RandomPosRot: there is no points container in the scene.", this);
            return;
        }

        Transform[] points = container.Transform.Children;
        Transform[] children = Transform.Children;
        if (points.Length < children.Length)
            Log.Error($"G51.RandomPosRot: {children.Length} objects need as many points, but there are {points.Length}.", this);

        var left = new VisronmosCommon.GetRandomNumber(points.Length);
        foreach (Transform child in children.Take(points.Length))
        {
            child.Position = points[left.GetNumber()].Position;
            child.Rotation = Quaternion.Euler(-90, Rng.Range(0f, 360f), 0);
        }
    }
}
