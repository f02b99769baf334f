namespace VemrakosStage6;

/// <summary>Counts the runner's lives and speeds the obstacles up three times as the run's time passes.</summary>
public sealed class GameManager : Behaviour
{
    // The shares of the run's time that remain at the three speed-ups.
    private const float FirstGearAt = 0.75f, SecondGearAt = 0.5f, ThirdGearAt = 0.3f;

    public int lifeCounter = 2;
    public bool update = true;
    public float firstGearSpeed = 1.1f;
    public float secondGearSpeed = 1.2f;
    public float thirdGearSpeed = 1.3f;
    public List<VisronmosCommon.ObstacleSpawner> obstacleSpawners = [];
    public VisronmosCommon.Runner? _runner;
    public SceneEvent OnLoseGame = new();
    public bool firstGear;
    public bool secondGear;
    public bool thirdGear;

    protected override void OnFrame()
    {
        if (!update)
            return;

        if (lifeCounter < 1)
        {
            OnLoseGame.Invoke();
            update = false;
        }

        if (!_runner.IsAlive)
            return;

        float time = _runner.GetCurrentTime(), maxTime = _runner.maxTime;
        if (!firstGear && time < maxTime * FirstGearAt)
        {
            firstGear = true;
            ObstacleSpeedUp(firstGearSpeed);
        }

        if (!secondGear && time < maxTime * SecondGearAt)
        {
            secondGear = true;
            ObstacleSpeedUp(secondGearSpeed);
        }

        if (!thirdGear && time < maxTime * ThirdGearAt)
        {
            thirdGear = true;
            ObstacleSpeedUp(thirdGearSpeed);
        }
    }

    public void PlayerBeHited() => lifeCounter--;

    public void UpdateMode(bool update) => this.update = update;

    /// <summary>Sets, and does not multiply, the speed of every spawner's obstacles.</summary>
    public void ObstacleSpeedUp(float speed) => obstacleSpawners.ForEach(spawner => spawner.IfAlive?.obstacleSpeed = speed);
}
