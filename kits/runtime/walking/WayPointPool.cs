namespace Kits.Runtime;

/// <summary>One trigger on a path, which knows the one after it.</summary>
public abstract class WayPoint : Behaviour
{
    public WayPoint? nextPoint;
}

/// <summary>Owns the way points of the present path.</summary>
public abstract class WayPointPool<TPoint> : Behaviour
    where TPoint : WayPoint, new()
{
    [NotSerialized]
    public readonly List<SceneObject> wayPoints = [];

    protected abstract float Radius { get; }

    /// <summary>The first corner is where the character stands, and gets no trigger.</summary>
    public virtual List<SceneObject> CreateWayPoints(Vector3[] corners)
    {
        DeleteAllWayPoints();
        TPoint? previous = null;
        for (int i = 0; i < corners.Length; i++)
        {
            var corner = new SceneObject(i == 0 ? "Start" : $"WayPoint_{i}");
            corner.Transform.Position = corners[i];
            corner.Transform.SetParent(Transform);
            wayPoints.Add(corner);
            if (i == 0)
                continue;

            corner.Add<SphereCollider>(sphere => (sphere.Radius, sphere.IsTrigger) = (Radius, true));
            var point = corner.Add<TPoint>();
            previous?.nextPoint = point;
            previous = point;
        }

        return wayPoints;
    }

    public void DeleteAllWayPoints()
    {
        wayPoints.ForEach(point => point.IfAlive?.Destroy());
        wayPoints.Clear();
    }
}
