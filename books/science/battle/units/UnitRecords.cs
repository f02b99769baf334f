namespace Farfarlu.BattleGame;

public enum UnitState
{
    /// <summary>No state; as a machine's next state, none forced.</summary>
    Empty = 0,
    Idle = 1,
    Wandering = 2,
    Move = 3,

    /// <summary>No state component implements it.</summary>
    Patrol = 4,
    MoveToAttackTarget = 5,
    AttackTarget = 6,
    DefendFromAttackers = 7,

    /// <summary>No state component implements it.</summary>
    RandomizeState = 8,
    Split = 9,
    Spawn = 10,
    Dying = 11,
}

/// <summary>The weights of the four states that a machine draws at random.</summary>
public sealed class StateMachineSettings
{
    public string name = "";
    public float probToIdle;
    public float probToWandering;
    public float probToSplit;
    public float probToAttackEnemy;
}

/// <summary>A kind of attack a unit deals, with a random extra from 0 to <see cref="randAmount"/> - 1.</summary>
public sealed class AttackSettings
{
    public string name = "";
    public int attackValue;
    public int randAmount;
}

/// <summary>What a unit takes of one kind of attack.</summary>
public sealed class DefendSettings
{
    public string name = "";
    public float defendMod = 1;

    public DefendSettings()
    {
    }

    public DefendSettings(float defendMod) => this.defendMod = defendMod;
}

/// <summary>The side that grows out of an infested unit when it dies, and how many units.</summary>
public sealed class InfestationPower
{
    public string sideName = "";
    public int amount;
}

public sealed class InfestationResist
{
    public string sideName = "";
    public int resist;
}
