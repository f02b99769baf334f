/*
 * Maps normalised box coordinates to the world through a scale that Measure derives from the box's
 * size, so Measure must run first.
 */
using Qel.AR.TargetEngine;

namespace Qel.AR.Tracking.TargetEngineImpl;

/// <summary>The tracker of a printed box. Its normalised coordinates have their origin at the centre.</summary>
public sealed class TargetEngineMultiTargetTracker : ATargetEngineTracker
{
    public override string ComponentName => nameof(TargetEngineMultiTargetTracker);

    public Vector3 TargetSize { get; private set; }

    public override Vector3 Translate_TargetToWorld(Vector3 targetNormalized) => Transform.TransformPoint(targetNormalized * TargetScale);

    protected override void Measure()
    {
        TargetSize = Get<MultiTargetBehaviour>()?.Size ?? throw new InvalidOperationException(
            $"ARC: Somehow you've managed to assign a {ComponentName} to {Name}, which has no multi-target component.");
        // Dividing by the largest extent matches the target's space: size (2, 4, 1) gives (0.5, 1,
        // 0.25).
        TargetScale = TargetSize / Tools.MaxVal(TargetSize);
    }
}
