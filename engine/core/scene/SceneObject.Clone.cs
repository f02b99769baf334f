namespace Quelto.Engine;

public sealed partial class SceneObject
{
    /// <summary>The short names under which a template offers its inner members to files that extend it.</summary>
    internal Dictionary<string, ContentNode>? Exposed { get; set; }

    /// <summary>
    /// Copies this template or live object into the active scene, or under the parent. An active copy wakes inside the call.
    /// </summary>
    public SceneObject Clone(Transform? parent = null, bool keepWorldPose = false)
    {
        var copy = Duplicate();
        if (!keepWorldPose || parent is null)
            return copy.Enter(parent, keepWorldPose: false);

        copy.Transform.SetPose(Transform.Position, Transform.Rotation);
        copy.Transform.LocalScale = Transform.WorldScale;
        return copy.Enter(parent, keepWorldPose: true);
    }

    /// <summary>Copies this to a pose in the world, where it stands before it wakes. It keeps its local scale.</summary>
    public SceneObject Clone(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Duplicate();
        copy.Transform.LocalPosition = parent?.InverseTransformPoint(position) ?? position;
        copy.Transform.LocalRotation = (parent?.Rotation.Inverted ?? Quaternion.Identity) * rotation.Normalized;
        return copy.Enter(parent, keepWorldPose: false);
    }

    /// <summary>
    /// Copies this template over as many frames as the copy needs, beginning in the next, and puts the copy under the parent in
    /// the frame in which it is whole: there it wakes, as a copy made at once would. A parent that is gone by then, or a template
    /// that is, leaves no copy.
    /// </summary>
    public CloneLoad CloneInSteps(Transform? parent = null)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"{Name} cannot be cloned, since it was destroyed.");

        return new(this, parent);
    }

    private SceneObject Duplicate()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"{Name} cannot be cloned, since it was destroyed.");

        var copy = ObjectCopier.Copy(this);
        copy.Name += "(Clone)";
        return copy;
    }

    internal SceneObject Enter(Transform? parent, bool keepWorldPose)
    {
        Transform.Rehome(parent?.Transform.IfAlive, Scenes.Active, keepWorldPose);
        return this;
    }
}

/// <summary>A copy on its way.</summary>
public sealed class CloneLoad : Operation
{
    /// <summary>How much of a frame the copy may take before the rest waits for the next frame.</summary>
    private const double FrameShareMs = 2;

    private readonly SceneObject _original;
    private readonly Transform? _parent;
    private readonly ObjectCopier _copier;

    internal CloneLoad(SceneObject original, Transform? parent)
    {
        (_original, _parent, _copier) = (original, parent, ObjectCopier.Begin(original));
        MainThread.Post(CopyInTurn);
    }

    /// <summary>Null until the copy is done, and when it came to nothing.</summary>
    public SceneObject? Copy { get; private set; }

    private void CopyInTurn()
    {
        if (_original.IsDestroyed || (_parent is not null && !_parent.IsAlive))
        {
            _copier.Result?.DestroyNow();
            Finish();
            return;
        }

        long start = FrameBudget.Clock.GetTimestamp();
        if (!_copier.Continue(() => FrameBudget.Clock.GetElapsedTime(start).TotalMilliseconds > FrameShareMs))
        {
            MainThread.Post(CopyInTurn);
            return;
        }

        var copy = _copier.Result!;
        copy.Name += "(Clone)";
        Copy = copy.Enter(_parent, keepWorldPose: false);
        Finish();
    }
}

/// <summary>Cloning through a component copies its whole object and gives the copy's counterpart.</summary>
public static class ComponentCloning
{
    extension<T>(T component) where T : Component
    {
        public T Clone(Transform? parent = null, bool keepWorldPose = false) =>
            Counterpart(component, component.SceneObject.Clone(parent, keepWorldPose));

        public T Clone(Vector3 position, Quaternion rotation, Transform? parent = null) =>
            Counterpart(component, component.SceneObject.Clone(position, rotation, parent));
    }

    private static T Counterpart<T>(T original, SceneObject copy) where T : Component =>
        copy.GetAll<T>()[Array.IndexOf(original.GetAll<T>(), original.IsAlive && original is Transform ? original.Get<T>() : original)];
}
