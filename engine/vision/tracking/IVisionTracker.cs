namespace Quelto.Vision;

/// <summary>Frames in, poses out. Call it from one thread at a time.</summary>
public interface IVisionTracker : IDisposable
{
    /// <summary>How many targets are followed at once, from 1 to 10. No search runs while that many are in view.</summary>
    int SimultaneousLimit { get; set; }

    /// <summary>Replaces the targets to look for. Those that stay in the set stay tracked.</summary>
    void SetTargets(IEnumerable<TargetData> targets);

    /// <summary>The targets in this frame, longest tracked first. The list is valid until the next call; the frame is not kept.</summary>
    /// <param name="seconds">When the frame was taken, on any steady clock.</param>
    IReadOnlyList<Sighting> Track(Picture frame, Lens lens, double seconds);

    /// <summary>Forgets where everything was, as after a pause or a change of camera.</summary>
    void Reset();
}

/// <summary>A target in one frame.</summary>
/// <param name="Pose">Target space in camera space; its inverse is the camera over the page.</param>
/// <param name="Corners">The outline of a page in the frame. For a solid, that of its x-z cross-section.</param>
/// <param name="IsNew">The target was not reported in the frame before.</param>
public readonly record struct Sighting(TargetData Target, RigidPose Pose, Quad Corners, bool IsNew)
{
    /// <summary>The sighting that a known pose gives.</summary>
    public static Sighting At(TargetData target, RigidPose pose, Lens lens, bool isNew = false) =>
        new(target, pose, Quad.OfPage(new Vector2(target.Size.X, target.Size.Z), pose, lens), isNew);
}
