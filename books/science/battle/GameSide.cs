/*
 * Makes units for a side and applies effects to them. SpawnObjs and SpawnNearPos both choose a
 * free grid cell through the master and end in CreateObjInPosition, which clones the template,
 * places it and adds it to the side's list. The bars are not refreshed here; the master does that
 * after a spawn it asked for. EffectMaster walks the same lists to attach a clone of its effect to
 * each living unit. Spawning does nothing until BattleGameMaster.Instance is set.
 */
namespace Farfarlu.BattleGame;

/// <summary>One side of the battle: its units, the template they are made from, and where and how many a spawn makes.</summary>
public sealed class GameSide
{
    public string name = "";
    public string description = "";
    public int baseSpawnAmount;
    public int spawnRadius = 1;
    /// <summary>
    /// Checked by SpawnNearPos alone; SpawnObjs makes the amount it is given.
    /// </summary>
    public int maxSpawnPopulation = 60;
    /// <summary>
    /// The number of units right after the latest spawn, which the master divides by for the side's
    /// bar. Deaths leave it as it is, so the bar falls until a new spawn sets it again.
    /// </summary>
    public int nowMaxSpawned;
    public SceneObject? unitPrefab;
    public List<SceneObject> startPoints = [];
    public List<BattleGameUnit> units = [];

    private static BattleGameMaster? Master => BattleGameMaster.Instance.IfAlive;

    public void SpawnObjs(int amount)
    {
        // The start position is left at zero and the state is Idle, as these units have no parent
        // to come from. The index becomes the suffix of the name.
        for (int i = 0; i < amount; i++)
            CreateObjInPosition(GetRandomEmptyPos(spawnRadius), Vector3.Zero, i.ToString(System.Globalization.CultureInfo.InvariantCulture), UnitState.Idle);
    }

    public void SpawnBaseObjsAmount()
    {
        if (baseSpawnAmount != 0)
            SpawnObjs(baseSpawnAmount);
    }

    /// <summary>A free cell about a random start point; with none free, the grid's no-cell, which lies at the origin marker.</summary>
    public Vector3 GetRandomEmptyPos(int radius)
    {
        // Zero also comes back when there is no master or no start point.
        if (Master is not { } master || startPoints.Count == 0)
            return Vector3.Zero;

        SceneObject point = startPoints[Rng.Range(0, startPoints.Count)];
        Int2 cell = Astar<BattleGameUnit>.GetRandomPointInRadius(master.LocalToNearestAstar(point.Transform.LocalPosition), radius);
        return master.FromAstarToLocal(cell);
    }

    public BattleGameUnit? CreateObjInPosition(Vector3 endSpawnPos, Vector3 startSpawnPos, string addToName, UnitState startState)
    {
        if (Master is not { } master || unitPrefab is null)
            return null;

        // Templates lie inactive in the scene; a unit wakes as it is made, as the master is already there to find.
        SceneObject made = unitPrefab.Clone(master.field.IfAlive?.Transform);
        made.SetActive(true);
        // A unit born near another starts at that place and gets its own cell through
        // SetSpawnParams; without a start position it is put straight on its cell.
        made.Transform.LocalPosition = MoveState.IsNone(startSpawnPos) ? endSpawnPos : startSpawnPos;
        made.Name = made.Name + "_" + addToName;
        if (made.Get<BattleGameUnit>() is not { } unit)
        {
            Log.Error($"The unit template of the side \"{name}\" has no BattleGameUnit.", made);
            // Destroyed before it reaches the list, so a wrong template leaves neither a stray
            // object nor an empty entry.
            made.Destroy();
            return null;
        }

        // The state is set and the unit listed before SetSpawnParams, so both are in place when
        // the unit takes its target position.
        unit.startState = startState;
        units.Add(unit);
        unit.SetSpawnParams(endSpawnPos);
        nowMaxSpawned = units.Count;
        return unit;
    }

    /// <summary>
    /// True tells the caller to refresh the bars. At the default limit, a side of 59 may grow to 60
    /// and a side of 60 is refused.
    /// </summary>
    public bool SpawnNearPos(Vector3 localSpawnPos, BattleGameUnit? spawnUnit)
    {
        if (units.Count >= maxSpawnPopulation || Master is not { } master)
            return false;

        Int2 cell = Astar<BattleGameUnit>.GetRandomPointInRadius(master.LocalToNearestAstar(localSpawnPos), 1);
        // Checked before the conversion, since the no-cell value would otherwise be turned into a
        // position like any other cell.
        if (cell == Astar<BattleGameUnit>.nullVector)
            return false;

        Vector3 position = master.FromAstarToLocal(cell);
        if (MoveState.IsNone(position))
            return false;

        // The end is the free cell and the start is the given place, so the newcomer begins there
        // in the Spawn state.
        CreateObjInPosition(position, localSpawnPos, "Spawned", UnitState.Spawn);
        spawnUnit.IfAlive?.RotateTo(position);
        return true;
    }
}

/// <summary>An effect that a button applies to every unit of the sides it names.</summary>
public sealed class EffectMaster
{
    public string name = "";
    public SceneObject? effectPrefab;
    public List<string> sidesList = [];

    public void UseEffect(List<GameSide> gameSides)
    {
        if (effectPrefab is null)
            return;

        // The names are matched one after another, so a side listed twice gets the effect twice.
        foreach (string sideName in sidesList)
        {
            foreach (GameSide side in gameSides.Where(side => side.name == sideName))
            {
                // A copy is walked, so an effect that removes its unit from the side does not
                // break the loop.
                foreach (BattleGameUnit unit in side.units.ToList())
                {
                    if (unit.IfAlive is null)
                        continue;

                    // Cloned under the unit, so the effect moves with it.
                    SceneObject made = effectPrefab.Clone(unit.Transform);
                    made.SetActive(true);
                    if (made.Get<BattleGameEffect>() is { } effect)
                    {
                        // The effect must know its unit before it starts.
                        effect.Init(unit);
                        effect.StartEffect();
                    }
                }
            }
        }
    }
}
