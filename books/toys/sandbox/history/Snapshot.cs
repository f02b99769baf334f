namespace Sandbox;

/// <summary>Where an item stood at one step of the history, and whether it was shown.</summary>
public sealed class Snapshot(int index, Transform transform)
{
    public int Index { get; } = index;

    public Vector3 Position { get; } = transform.Position;

    public Quaternion Rotation { get; } = transform.Rotation;

    public bool Active { get; } = transform.SceneObject.ActiveSelf;
}
