using Kits.Runtime;

namespace MorlipanKosdigok;

/// <summary>A way point of the pup's path.</summary>
public sealed class WayPointController : WayPoint;

/// <summary>Owns the way points of the pup's present path, and marks its end with a short effect.</summary>
public sealed class WayPointPullController : WayPointPool<WayPointController>
{
    private const float EffectSeconds = 1.5f;

    public float colliderRadius = 0.5f;
    public SceneObject? EffectPrefab;

    protected override float Radius => colliderRadius;

    public override List<SceneObject> CreateWayPoints(Vector3[] corners)
    {
        var points = base.CreateWayPoints(corners);
        if (EffectPrefab.IsAlive && points.Count > 0)
        {
            // The template rests hidden in the scene, so its copy is shown.
            SceneObject mark = EffectPrefab.Clone(points[^1].Transform.Position, Quaternion.Identity, points[^1].Transform);
            mark.SetActive(true);
            mark.Destroy(EffectSeconds);
        }

        return points;
    }
}
