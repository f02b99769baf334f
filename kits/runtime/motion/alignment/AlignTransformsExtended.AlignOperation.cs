/*
 * Apply changes the proxy's pose by one step, so operations run in list order and each builds on
 * what the one before left. The target is the operation's own override or else the default, and a
 * living relativePoint supplies an origin, a goal or a set of axes, depending on the type. The
 * types from NextNearest on take a pose from relativePoints through PickAnchor, which for
 * NextNearest also remembers its last two picks from call to call.
 */
namespace Kits.Runtime;

public partial class AlignTransformsExtended
{
    /// <summary><see cref="Scale"/> and <see cref="Inverse"/> have no effect.</summary>
    public enum AlignOperationType { Position, Distance, Rotation, Scale, Move, Dir, Inverse, LookAt, NextNearest, Nearest, Farest, Random }

    /// <summary>One step towards the pose. Which settings count, and what they mean, depends on its type.</summary>
    public sealed class AlignOperation
    {
        public AlignOperationType type;
        public Transform? overridedAlignWith;
        public bool nullX;
        public bool nullY;
        public bool nullZ;
        public Vector3 localOffset;
        /// <summary>
        /// A factor on the distance for Distance, but a length in world units for Dir, where a
        /// negative value leads away from the goal.
        /// </summary>
        public float multiplyMagnitude;
        public Transform? relativePoint;
        public bool rotate;
        public List<Transform> relativePoints = [];
        public float nearEpsilon = 0.001f;

        private Transform? lastPoint;
        private Transform? preLastPoint;

        /// <summary>
        /// Multiplies the nulled axes by 0 and the others by 1: with nullY set, (3, 5, 2) becomes
        /// (3, 0, 2).
        /// </summary>
        private Vector3 KeptAxes => new(nullX ? 0 : 1, nullY ? 0 : 1, nullZ ? 0 : 1);

        internal void Apply(Transform proxy, Transform? defaultTarget, bool isFirst)
        {
            var target = overridedAlignWith.IfAlive ?? defaultTarget;
            var relative = relativePoint.IfAlive;
            switch (type)
            {
                case AlignOperationType.Position:
                    if (target is not null)
                        proxy.Position = relative is null ? target.Position * KeptAxes : relative.Position - target.Position * KeptAxes;

                    // Added without a target too, and along the axes of the proxy's parent rather
                    // than the world's.
                    proxy.LocalPosition += localOffset;
                    break;
                case AlignOperationType.Distance when target is not null:
                    Vector3 origin = relative?.Position ?? Vector3.Zero;
                    // The first operation scales from the target's position, a later one from the
                    // pose reached so far. With the origin at zero and a factor of 0.5, (2, 0, 4)
                    // becomes (1, 0, 2).
                    proxy.Position = origin + ((isFirst ? target : proxy).Position - origin) * multiplyMagnitude;
                    break;
                case AlignOperationType.Rotation:
                    if (target is not null)
                        proxy.Rotation = Quaternion.Euler(target.EulerAngles * KeptAxes);

                    proxy.LocalRotation *= Quaternion.Euler(localOffset);
                    break;
                case AlignOperationType.Move:
                    proxy.Position += (relative ?? proxy).Rotation * localOffset;
                    break;
                case AlignOperationType.Dir when (relative ?? defaultTarget) is { } goal:
                    proxy.Position += (goal.Position - proxy.Position).Normalized * multiplyMagnitude;
                    break;
                case AlignOperationType.LookAt when target is not null:
                    proxy.LookAt(target);
                    break;
                // This goes by the order of the enum: a type added after NextNearest lands here
                // too, and PickAnchor's default branch then treats it as NextNearest.
                case >= AlignOperationType.NextNearest when PickAnchor(proxy.Position) is { } anchor:
                    proxy.SetPose(anchor.Position, rotate ? anchor.Rotation : proxy.Rotation);
                    break;
            }
        }

        private Transform? PickAnchor(Vector3 from)
        {
            var anchors = relativePoints.FindAll(point => point.IsAlive);
            switch (type)
            {
                case AlignOperationType.Nearest:
                    return anchors.MinBy(Gap);
                case AlignOperationType.Farest:
                    return anchors.Where(point => Gap(point) > 0).MaxBy(Gap);
                case AlignOperationType.Random:
                    return anchors.Count == 0 ? null : Rng.Pick(anchors);
                default:
                    // Gap is a squared distance, so a nearEpsilon of 0.001 passes over points
                    // within about 0.03 units. Leaving out the last two picks keeps repeated calls
                    // from swinging between two neighbours.
                    var next = anchors.Where(point => Gap(point) > nearEpsilon && point != lastPoint && point != preLastPoint).MinBy(Gap);
                    if (next is not null)
                        (preLastPoint, lastPoint) = (lastPoint, next);

                    return next;
            }

            float Gap(Transform point) => Vector3.DistanceSquared(point.Position, from);
        }
    }
}
