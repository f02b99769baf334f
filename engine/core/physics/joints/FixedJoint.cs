/*
 * Pins the anchors with a ball socket and locks the turn at the tied pose, not the current one.
 */
using Jitter2.Dynamics.Constraints;

namespace Quelto.Engine;

/// <summary>Makes two bodies move as one.</summary>
public sealed class FixedJoint : Joint
{
    private protected override void Attach()
    {
        PinAnchors();
        FixedAngle angle = Constrain<FixedAngle>();
        AtRest(angle.Initialize);
        angle.Softness = Firm;
    }
}
