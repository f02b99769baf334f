using Kits.Runtime;

namespace Pemosnot.SimpleRunner;

/// <summary>Sends obstacles down the road from random spawn points, the way those face, and clears them at its end.</summary>
public class SRObstacleController : Behaviour
{
    public Transform[] SpawnPoints = [];
    public List<SRObstacle> Obstacles = [];
    public float SpawnDelay = 2;

    /// <summary>How many it sends by itself, one after each <see cref="SpawnDelay"/>.</summary>
    public int ObstaclesCount;

    public float RoadLenght = 1.5f;
    public Transform? ParentTransform;

    private readonly List<(SRObstacle Obstacle, Transform Origin)> _onTheRoad = [];
    private float _waited;
    private int _sent;

    protected override void OnFrame()
    {
        if (_sent < ObstaclesCount && (_waited += Time.Delta) >= SpawnDelay)
        {
            (_sent, _waited) = (_sent + 1, 0);
            SpawnObstacle();
        }

        _onTheRoad.RemoveAll(entry => !entry.Obstacle.IsAlive);
        foreach (var (obstacle, origin) in _onTheRoad)
        {
            if (Vector3.Distance(obstacle.Transform.Position, origin.Position) > RoadLenght)
                obstacle.SceneObject.Destroy();
        }
    }

    public void SpawnObstacle()
    {
        if (!this.HasIndex(Obstacles, 0, nameof(Obstacles)) || !this.HasIndex(SpawnPoints, 0, nameof(SpawnPoints)))
            return;

        var origin = Rng.Pick(SpawnPoints);
        var obstacle = Rng.Pick(Obstacles).Clone(origin.Position, origin.Rotation, ParentTransform.IfAlive ?? Transform);
        obstacle.Move();
        _onTheRoad.Add((obstacle, origin));
    }
}
