/*
 * Counts a random wait down frame by frame; when it falls below zero, a random obstacle is cloned
 * at a random lane and the next wait is drawn. The clones stay in a list, through which the same
 * frame step moves them. stopUpdate freezes both wait and movement, while timer holds back only
 * the spawning.
 */
using Kits.Runtime;

namespace VisronmosCommon;

/// <summary>Sends obstacles down random lanes at random times, against its own forward axis.</summary>
public sealed class ObstacleSpawner : Behaviour
{
    public float minStartSpawnTime = 0.5f;
    public float maxStartSpawnTime = 2;
    public float minDelaySpawnTime = 2;
    public float maxDelaySpawnTime = 6;
    public float obstacleSpeed = 1;
    public SceneObject[] lines = [];
    public SceneObject[] obstacles = [];
    public bool stopUpdate;
    public SceneEvent OnUpdateRandomTime = new();
    public SceneEvent OnSpawnObstacle = new();

    /// <summary>Whether it may spawn. The wait runs on regardless.</summary>
    public bool timer = true;

    private readonly List<SceneObject> obstacleCloneList = [];
    private float time;

    protected override void OnFirstFrame() => UpdateRandomTime(minStartSpawnTime, maxStartSpawnTime);

    protected override void OnFrame()
    {
        if (stopUpdate)
            return;

        time -= Time.Delta;
        // With timer off the wait can run far below zero, so turning it on again may spawn at
        // once.
        if (time < 0 && timer)
            SpawnObstacle();

        // A collector may have destroyed some, and the loop below needs live ones.
        obstacleCloneList.RemoveAll(obstacle => !obstacle.IsAlive);
        foreach (var obstacle in obstacleCloneList)
            obstacle.Transform.Position -= Transform.Forward * (obstacleSpeed * Time.Delta);
    }

    public void UpdateRandomTime(float min, float max)
    {
        time = Rng.Range(min, max);
        OnUpdateRandomTime.Invoke();
    }

    public void SetStopUpdate(bool work) => stopUpdate = work;

    public void SetTimerWork(bool timer) => this.timer = timer;

    public void DestroyAllObstacles()
    {
        obstacleCloneList.ForEach(obstacle => obstacle.IfAlive?.Destroy());
        obstacleCloneList.Clear();
    }

    private void SpawnObstacle()
    {
        // An empty list switches timer off, so the check is not repeated every frame.
        timer = this.HasIndex(obstacles, 0, nameof(obstacles)) && this.HasIndex(lines, 0, nameof(lines));
        if (!timer)
            return;

        var obstacle = Rng.Pick(obstacles).Clone(Transform.Parent);
        obstacle.Transform.Position = Rng.Pick(lines).Transform.Position;
        obstacleCloneList.Add(obstacle);
        OnSpawnObstacle.Invoke();
        // Without a new wait, time would stay below zero and every frame would spawn.
        UpdateRandomTime(minDelaySpawnTime, maxDelaySpawnTime);
    }
}
