/*
 * Keeps a fighter's health, target and attackers, and turns what befalls it into state changes.
 * Damage from Hit and StepAffect ends in ChangeHealth, which refreshes the bar and the colour and
 * sends the machine to Dying once health falls below 1. In a fight the attacker's state calls
 * StartAttacking, which makes the target look at its attackersList in StartDefending, so the
 * attacker has to be listed through AddToAttackers beforehand. The states then call Hit, Infestate
 * and FlyProj at their own pace. Dying runs ExecuteInfestation before the unit is removed, while
 * its position can still be read.
 */
namespace Farfarlu.BattleGame;

/// <summary>
/// A fighter of the battle: its health, side and enemies, what it deals and takes, the infestation it carries, and the units that
/// have claimed it as their target. What it does from moment to moment is its <see cref="StateMachine"/>'s.
/// </summary>
public sealed class BattleGameUnit : Behaviour
{
    public StateMachine? stateMachine;
    public UnitState startState = UnitState.Idle;
    public float speed;
    public float moveThreshold = 0.001f;
    public float rotationSpeed;
    public float speedMod = 1;
    public bool stopOnNextMovePoint;
    [Serialized] private int _currentHealth;
    public int health;
    public HealthBar? healthBar;
    public ColorController? colorController;
    public float dieDelay = 1;
    public List<BattleGameUnit> attackersList = [];
    public float attackDelay;
    public int maxAttackers = 2;
    public List<AttackSettings> attackSettingsList = [];
    public List<DefendSettings> defendSettingsList = [];
    public SceneObject? projObj;
    public Color projColor = new(1, 1, 1, 1);
    public bool canInfestate;
    public InfestationPower? infestationPower;
    private InfestationPower? _currentInfestation;
    public SceneObject? infestateEffect;
    public List<InfestationResist> infestationResists = [];
    public BattleGameUnit? targetObj;
    public string side = "";
    public List<string> enemySides = [];
    public bool rotateOnInteract;
    public Text3D? debugText;
    private Transform? _transform;
    public Vector3 startSpawnPos;
    public Vector3 endSpawnPos;

    private BattleGameMaster? _master;

    public int CurrentHealth => _currentHealth;

    public InfestationPower? CurrentInfestation => _currentInfestation;

    protected override void OnWake()
    {
        _transform = Transform;
        stateMachine ??= Get<StateMachine>();
        // Init comes before ChangeHealth: a unit with health below 1 starts Dying right there, and
        // that state needs its parent unit to remove it.
        stateMachine?.Init(this);
        ChangeHealth(health);
        _master = BattleGameMaster.Instance;
        if (_master.IsAlive)
        {
            ManageHealthBar(_master.healthBarEnabled);
            _master.OnShowHideBar.AddListener(ManageHealthBar);
        }
    }

    protected override void OnFirstFrame()
    {
        // Health below 1 at waking has already sent the unit to its end.
        if (stateMachine?.IsInState(UnitState.Dying) != true)
            stateMachine?.ChangeState(startState);
    }

    protected override void OnDestroyed()
    {
        if (_master.IsAlive)
            _master.OnShowHideBar.RemoveListener(ManageHealthBar);
    }

    public void ChangeHealth(int delta)
    {
        _currentHealth += delta;
        // The cast keeps the fraction: 15 of 20 gives 0.75, where integers would give 0. A health
        // of 0 gives a share of 0 instead of a division by zero.
        float share = health == 0 ? 0 : (float)_currentHealth / health;
        healthBar.IfAlive?.ChangeHealth(share);
        colorController.IfAlive?.ChooseColor(share);
        CheckIsDying();
    }

    /// <summary>
    /// Speaks of health, whereas IfAlive speaks of the object: during dieDelay a dying unit is
    /// still found by IfAlive while this is false.
    /// </summary>
    public bool IsAlive() => _currentHealth > 0;

    /// <summary>Dying is final: a unit hurt again on its way out neither draws another state nor schedules a second end.</summary>
    public void CheckIsDying()
    {
        if (_currentHealth < 1 && stateMachine?.IsInState(UnitState.Dying) != true)
            stateMachine?.ChangeState(UnitState.Dying);
    }

    public void ManageHealthBar(bool isActive) => healthBar.IfAlive?.Transform.Parent?.SceneObject.SetActive(isActive);

    /// <summary>
    /// Zero until the unit has woken, since _transform is filled in OnWake.
    /// </summary>
    public Vector3 GetLocalPos() => _transform.IsAlive ? _transform.LocalPosition : Vector3.Zero;

    public void SetLocalPos(Vector3 position)
    {
        if (_transform.IsAlive)
            _transform.LocalPosition = position;
    }

    public void SetSpawnParams(Vector3 endSpawnPos) => this.endSpawnPos = endSpawnPos;

    public bool isEnemy(string sideName) => enemySides.Contains(sideName);

    /// <summary>
    /// A free place is not enough: a unit that is attacking, defending, splitting or dying is
    /// refused.
    /// </summary>
    public bool CanBeAttacked() =>
        attackersList.Count < maxAttackers && stateMachine is { } machine
        && (machine.IsInState(UnitState.Idle) || machine.IsInState(UnitState.Wandering) || machine.IsInState(UnitState.MoveToAttackTarget));

    public bool AddToAttackers(BattleGameUnit attacker)
    {
        if (attackersList.Contains(attacker) || attackersList.Count >= maxAttackers)
            return false;

        attackersList.Add(attacker);
        return true;
    }

    /// <summary>
    /// Drops every attacker of the attacker's name: units of one spawn kind share a name, so one call may drop several. A fresh
    /// list replaces the old one, which a running defence keeps reading.
    /// </summary>
    public bool RemoveFromAttackers(BattleGameUnit attacker)
    {
        string name = attacker.SceneObject.Name;
        var kept = attackersList.Where(unit => unit.SceneObject.Name != name).ToList();
        bool dropped = kept.Count != attackersList.Count;
        attackersList = kept;
        // Comes after the swap, since it looks at the new list; going idle ends the defending
        // state and with it the routine that reads the old list.
        TryStopDefending();
        return dropped;
    }

    public void RemoveDying(BattleGameUnit dying)
    {
        if (ReferenceEquals(targetObj, dying))
        {
            StopAllRoutines();
            // Cleared before the change of state, which starts the next state at once; that state
            // must not find the dying target.
            targetObj = null;
            stateMachine?.ChangeState(UnitState.Idle);
        }

        RemoveFromAttackers(dying);
    }

    /// <summary>
    /// Without a living target the machine chooses again at once, which can end the calling state;
    /// AttackTarget therefore checks isRunning after this call.
    /// </summary>
    public void StartAttacking()
    {
        if (targetObj.IfAlive is { } target)
            target.StartDefending();
        else
            stateMachine?.ChooseNextState();
    }

    /// <summary>A unit already defending drops to idle when a further attacker starts, as the game always had it.</summary>
    public void StartDefending()
    {
        if (attackersList.Count == 0 || stateMachine?.IsInState(UnitState.DefendFromAttackers) == true)
            stateMachine?.ChangeState(UnitState.Idle);
        else
            stateMachine?.ChangeState(UnitState.DefendFromAttackers);
    }

    public void TryStopDefending()
    {
        if (IsAlive() && attackersList.Count == 0 && stateMachine?.IsInState(UnitState.DefendFromAttackers) == true)
            stateMachine.ChangeState(UnitState.Idle);
    }

    /// <summary>Takes the enemy's attacks, each weakened by this unit's defence of the same kind; true while still alive.</summary>
    public bool Hit(BattleGameUnit enemy)
    {
        int damage = 0;
        foreach (AttackSettings attack in enemy.attackSettingsList)
        {
            // With several entries of one name the last counts; with none the factor is 1, full
            // damage. A factor of 0 cancels the attack.
            float defence = defendSettingsList.LastOrDefault(entry => entry.name == attack.name)?.defendMod ?? 1;
            int extra = attack.randAmount > 0 ? Rng.Range(0, attack.randAmount) : 0;
            // Each attack is rounded down by itself before adding: two attacks of 3 at a factor of
            // 0.5 give 1 + 1 = 2, not 3.
            damage += (int)MathF.Floor(defence * (extra + attack.attackValue));
        }

        ChangeHealth(-damage);
        TryStopDefending();
        return _currentHealth > 0;
    }

    /// <summary>
    /// A new infestation replaces the one carried; amounts do not add up.
    /// </summary>
    public void Infestate(InfestationPower? power)
    {
        _currentInfestation = power;
        if (infestateEffect.IsAlive && power is not null)
            infestateEffect.SetActive(true);
    }

    public void ExecuteInfestation()
    {
        if (_currentInfestation is not { } infestation || !BattleGameMaster.Instance.IsAlive)
            return;

        int resist = infestationResists.LastOrDefault(entry => entry.sideName == infestation.sideName)?.resist ?? 0;
        // An amount of 3 against a resistance of 1 spawns 2 units; a resistance of 3 or more
        // spawns none.
        int amount = infestation.amount - resist;
        if (amount > 0)
            BattleGameMaster.Instance.SpawnNearPointBySide(GetLocalPos(), infestation.sideName, amount);
    }

    public void RemoveInfestation()
    {
        if (_currentInfestation is null)
            return;

        _currentInfestation = null;
        infestateEffect.IfAlive?.SetActive(false);
    }

    /// <summary>
    /// Modifiers replace each other instead of multiplying, and StopAffect returns to 1 rather than
    /// to the previous value. A speedMod of 0 or less means that the effect leaves speed alone.
    /// </summary>
    public void StartAffect(EffectSettings settings)
    {
        if (settings.speedMod > 0)
            speedMod = settings.speedMod;

        if (settings.useStateMachSettings)
            stateMachine?.SetCustomStateMachineSettings(settings.stateMachineSettings);
    }

    /// <summary>
    /// Bypasses the defences that Hit applies; a negative damage heals.
    /// </summary>
    public void StepAffect(EffectSettings settings) => ChangeHealth(-settings.damage);

    public void StopAffect(EffectSettings settings)
    {
        if (settings.speedMod > 0)
            speedMod = 1;

        if (settings.useStateMachSettings)
            stateMachine?.ClearCustomStateMachineSettings();
    }

    public void RotateTo(BattleGameUnit? unit)
    {
        if (unit.IfAlive is { } other)
            RotateTo(other.GetLocalPos());
    }

    public void RotateTo(SceneObject? sceneObject)
    {
        if (sceneObject.IsAlive)
            RotateTo(sceneObject.Transform.LocalPosition);
    }

    /// <summary>Turns to face a position on the field. Units stand on the field itself, so both positions are in its frame.</summary>
    public void RotateTo(Vector3 position)
    {
        if (rotateOnInteract)
            StartRoutine(Turn(position));
    }

    private IEnumerator Turn(Vector3 target)
    {
        Vector3 from = GetLocalPos(), direction = target - from;
        // Height is dropped so that the unit turns about the vertical and does not tilt; what is
        // left may be zero, which has no direction to look in.
        direction.Y = 0;
        if (direction.LengthSquared() < 1e-10f)
            yield break;

        Quaternion look = Quaternion.Look(direction, Vector3.UnitY);
        for (float t = 0; t < 1;)
        {
            t += Time.Delta * rotationSpeed;
            // Starts from the current rotation, so t is a share of what remains: with t growing by
            // 0.2 a frame, the first two frames cover 0.2 and then 0.4 of the remaining 0.8, 0.52
            // in all. The last frame has t at 1 or more, clamped to exactly look. rotationSpeed
            // must be above 0 for the loop to end.
            Transform.LocalRotation = Quaternion.SlerpClamped(Transform.LocalRotation, look, t);
            yield return null;
        }
    }

    public void FlyProj(Vector3 endPos)
    {
        if (projObj is null || BattleGameMaster.Instance is not { field: { } field } || !field.IsAlive)
            return;

        SceneObject shot = projObj.Clone(field.Transform);
        shot.SetActive(true);
        if (shot.Get<ProjMaster>() is { } projectile)
        {
            projectile.Init(GetLocalPos(), endPos, projColor);
            projectile.FlyProj();
        }
    }

    public void SetNextState(UnitState state) => stateMachine?.SetNextState(state);

    public void SetStopOnNextMovePoint() => stopOnNextMovePoint = true;
}
