namespace Farfarlu.Viruses;

/// <summary>One kind of thing that drifts down the vessel: a virus to shoot, or a friendly cell to spare.</summary>
public sealed class ShooterVirusInfo
{
    public string VirusName = "";
    public float Speed;
    public int Health;
    public int Damage;
    public SceneObject? Prefab;
    public bool IsEnemy;
    public bool RandomTrajectory;
    public Vector2 MinMaxValues;
    public float DelayChangeTrajectory = 1;
}

/// <summary>One timed stage of a run, and the colour of its segment on the progress bar.</summary>
public sealed class ShooterStates
{
    public float SpeedAmount;
    public float DelayPerSpawn;
    public Color Color;
    public float StageDelay;
}
