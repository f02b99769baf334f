namespace Farfarlu.Plankton;

/// <summary>The plankton game's kinds of enemies, its difficulties (the last one endless) and its three bonuses.</summary>
public sealed class PlanktonGameScriptable : DataAsset
{
    public string BonusDestroyTrigger = "Destroy";
    public float BonusDestroyDelay = 0.5f;
    public float BonusExplotionRadius = 0.5f;
    public float BonusExplotionPower = 25;
    public SceneObject? BonusPrefab;
    public SceneObject? BonusPrefabIcon;
    public EnemyParameters[] EnemyTypes = [];
    public Difficultly[] Difficulties = [];

    /// <summary>By kind: 0 the blast, 1 speed, 2 invulnerability.</summary>
    public Bonus[] Bonuses = [];
}

public sealed class EnemyParameters
{
    public float Health;
    public SceneObject? Prefab;
    public float Speed;
    public float TurnSpeed = 1;
    public float DelayFirstSpawn;
    public bool DieNukeBonus = true;
}

public sealed class Difficultly
{
    public float Duration;
    public float TimeBetweenBonuses = 10;
    public int EnemiesCount;
    public float EnemiesSpeedMultiplier = 1;
    public float EnemiesDelaySpawn = 1;
    public int MaxBonuses = 1;
    public float BonusDestroyDelay = 5;
}

public sealed class Bonus
{
    public float StartSpawnTime;
    public Sprite? Sprite;
    public int MinDifficultlySpawn;
    public float Delay;
}

/// <summary>A spell button with its recharge picture; kept for scenes that hold one.</summary>
public sealed class SpellButton
{
    public Button? Button;
    public Image? RechargeImage;
    public Routine? RechargeCoroutine;
}

/// <summary>Marks a thing of the pool.</summary>
public sealed class PlanktonGameItem : Behaviour;
