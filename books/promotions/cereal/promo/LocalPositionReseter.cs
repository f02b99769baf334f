using Kits.Runtime;

namespace ZurmofikPromo;

/// <summary>Puts moved things back where they stood at the first frame.</summary>
public sealed class LocalPositionReseter : Behaviour
{
    public List<Transform> transforms = [];

    [Serialized] private List<Vector3> initLocalPositions = [];

    protected override void OnFirstFrame() =>
        initLocalPositions = [.. transforms.Select(transform => transform.IfAlive?.LocalPosition ?? Vector3.Zero)];

    public void ResetLocalPosition(int indexOfTransform)
    {
        if (this.HasIndex(transforms, indexOfTransform, nameof(transforms)) && indexOfTransform < initLocalPositions.Count)
            transforms[indexOfTransform].IfAlive?.LocalPosition = initLocalPositions[indexOfTransform];
    }

    /// <summary>A transform listed twice goes back to where it stood at its first place in the list.</summary>
    public void ResetAllLocalPosition()
    {
        for (int i = transforms.Count - 1; i >= 0; i--)
            ResetLocalPosition(i);
    }
}
