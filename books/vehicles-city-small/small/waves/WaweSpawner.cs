/// <summary>
/// Spawns one obstacle, of a random kind, a random while after it is armed, and slides every obstacle that it spawned against its own
/// forward axis. Each spawn needs arming anew, which the scene does by tying the spawn event back to <see cref="UpdateTime"/>.
/// </summary>
public class WaweSpawner : Behaviour
{
    public float minDelaySpawnTime = 2;
    public float maxDelaySpawnTime = 6;
    public float obstacleSpeed = 1;
    public SceneObject[] obstacles = [];
    public bool update = true;
    public SceneEvent OnUpdateRandomTime = new();
    public SceneEvent OnSpawnObstacle = new();

    [NotSerialized]
    public List<SceneObject> obstacleCloneList = [];

    public float time;
    public bool timer;

    /// <summary>Arms one spawn after a new random delay.</summary>
    public void UpdateTime()
    {
        timer = true;
        time = Rng.Range(minDelaySpawnTime, maxDelaySpawnTime);
        OnUpdateRandomTime.Invoke();
    }

    public void SetUpdate(bool update) => this.update = update;

    public void SetTimerWork(bool timer) => this.timer = timer;

    public void DestroyAllObstacles()
    {
        obstacleCloneList.ForEach(obstacle => obstacle.IfAlive?.Destroy());
        obstacleCloneList.Clear();
    }

    protected override void OnFrame()
    {
        if (!update)
            return;

        time -= Time.Delta;
        if (time < 0 && timer)
            Spawn();

        foreach (SceneObject obstacle in obstacleCloneList)
        {
            if (obstacle.IsAlive)
                obstacle.Transform.Position -= Transform.Forward * (Time.Delta * obstacleSpeed);
        }
    }

    private void Spawn()
    {
        timer = false;
        if (obstacles.Length == 0)
        {
            Log.Error("WaweSpawner: there are no obstacles to spawn", this);
            return;
        }

        var obstacle = Rng.Pick(obstacles).Clone(Transform.Parent);
        obstacle.Transform.Position = Transform.Position;
        obstacleCloneList.Add(obstacle);
        OnSpawnObstacle.Invoke();
    }
}
