using Kits.Runtime;

namespace TUMOLPORHobbyDoslasnot;

/// <summary>Remembers where its objects started, in their parents' space, and puts them back there on request.</summary>
public sealed class LocalPositionReseter : Behaviour
{
    public List<Transform?> transforms = [];
    public List<Vector3> initLocalPositions = [];

    protected override void OnFirstFrame()
    {
        Vefeszik.VefeszikUtils.CheckField([.. transforms], nameof(LocalPositionReseter), "Start", "Transforms");
        initLocalPositions = [.. transforms.Select(transform => transform.IfAlive?.LocalPosition ?? Vector3.Zero)];
    }

    public void ResetLocalPosition(int index)
    {
        if (this.HasIndex(transforms, index, nameof(transforms)))
            Restore(transforms[index]);
    }

    public void ResetAllLocalPosition()
    {
        foreach (var transform in transforms)
            Restore(transform);
    }

    // A transform listed twice goes back to where it was at its first place in the list.
    private void Restore(Transform? transform)
    {
        int first = transforms.IndexOf(transform);
        if (transform.IsAlive && first < initLocalPositions.Count)
            transform!.LocalPosition = initLocalPositions[first];
    }
}
