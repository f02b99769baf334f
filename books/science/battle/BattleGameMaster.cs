/*
 * Runs the battle from one shared object that units and sides reach through Instance. Field
 * positions are turned into grid cells for the static Astar grid, which holds who occupies what,
 * and cells are turned back into positions for the units. Spawning is passed on to the GameSide of
 * the right name, and spawns and deaths made through this class end in UpdateUnitsStats, which
 * redraws the bars and raises the defeat event. The first frame must set the field, the origin and
 * the grid before anything spawns.
 */
using System.Globalization;

namespace Farfarlu.BattleGame;

/// <summary>
/// The battle's root: it owns the sides, the grid of cells laid over the field and the mapping between cells and the field's
/// positions, and the side bars. Units find it through <see cref="Instance"/>, ask it for enemies, free cells and paths, and
/// report their deaths to it. The start side is spawned when it starts; the battle's one end is that side's defeat.
/// </summary>
public sealed class BattleGameMaster : Behaviour
{
    /// <summary>
    /// Limits the tries of SpawnNearPointBySide, so that a crowded spot cannot keep it looping.
    /// </summary>
    private const int NearPointAttempts = 30;

    public static BattleGameMaster? Instance { get; private set; }

    public SceneObject? field;
    public List<GameSide> gameSides = [];
    public List<EffectMaster> effects = [];
    public SceneObject? currentField;
    public float astarCellSize = 1;
    public float astarOffsetY;
    public Int2 astarDimensions;
    public SceneObject? astarStartPos;
    /// <summary>
    /// The grid's origin, the centre of cell (0, 0), read once at the start; moving the marker
    /// later does not move the grid. While it is null, positions map to no cell.
    /// </summary>
    private Vector3? _astarLocalStartTransform;
    private Vector3? _localFieldTransform;
    public BattleGameUnit? emptyUnit;
    public string startSpawnSide = "";
    public Text? KilledVirusText;
    public Text? debugSidesStats;
    public SceneEvent onSideDefeated = new();
    public SceneObject? healthBarContainer;
    private HealthBar2d[]? _healthBar2ds;
    public SceneEvent<bool> OnShowHideBar = new();
    public bool healthBarEnabled = true;
    public int killedVirusesCount;

    protected override void OnFirstFrame()
    {
        if (emptyUnit.IfAlive is { } marker)
            marker.SceneObject.Name = "empty";

        field = currentField;
        if (astarStartPos.IsAlive)
            _astarLocalStartTransform = astarStartPos.Transform.LocalPosition;

        if (field.IsAlive)
            _localFieldTransform = field.Transform.LocalPosition;

        Astar<BattleGameUnit>.InitAstar(astarDimensions);
        // Set before the first spawn, since GameSide reaches the field and the grid through
        // Instance and makes nothing while it is null.
        Instance = this;
        if (!string.IsNullOrEmpty(startSpawnSide))
            SpawnBaseAmountBySide(startSpawnSide);

        UpdateUnitsStats();
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only when it is this master's own, so a newer master that has
        // registered stays in place.
        if (Instance == this)
            Instance = null;
    }

    public IEnumerable<BattleGameUnit> AllUnits => gameSides.SelectMany(static side => side.units);

    public Int2 LocalToNearestAstar(Vector3 localPos)
    {
        if (_astarLocalStartTransform is not { } origin)
            return Astar<BattleGameUnit>.nullVector;

        // The cell's X counts rows towards smaller Z and its Y counts columns towards larger X.
        // With the origin at (0, 0, 10) and a cell size of 2, the position (4.6, 0, 3) gives 3.5
        // and 2.3, so cell (4, 2); a half goes to the even number.
        return new((int)MathF.Round((origin.Z - localPos.Z) / astarCellSize, MidpointRounding.ToEven),
            (int)MathF.Round((localPos.X - origin.X) / astarCellSize, MidpointRounding.ToEven));
    }

    public Vector3 FromAstarToLocal(Int2 cell) => FromAstarToLocal(cell.X, cell.Y);

    /// <summary>
    /// The inverse for cell centres: with the same origin and size, cell (4, 2) lies at X 4 and Z
    /// 2. The height comes from astarOffsetY, so the original height is lost in a round trip.
    /// </summary>
    public Vector3 FromAstarToLocal(int x, int y) =>
        _astarLocalStartTransform is { } origin
            ? new(origin.X + astarCellSize * y, astarOffsetY, origin.Z - astarCellSize * x)
            : Vector3.Zero;

    public void MarkPoint(Vector3 position, BattleGameUnit? unit) => Astar<BattleGameUnit>.MarkPos(LocalToNearestAstar(position), unit);

    public void UnmarkPoint(Vector3 position) => Astar<BattleGameUnit>.ClearPos(LocalToNearestAstar(position));

    public BattleGameUnit? GetObjOnPoint(Vector3 position) => Astar<BattleGameUnit>.GetFromPos(LocalToNearestAstar(position));

    /// <summary>
    /// Vector3.Zero stands for no point, when the grid offers no cell in the radius.
    /// </summary>
    public Vector3 GetRandomPoint(Vector3 centerPoint, int radius)
    {
        Int2 cell = Astar<BattleGameUnit>.GetRandomPointInRadius(LocalToNearestAstar(centerPoint), radius);
        return cell == Astar<BattleGameUnit>.nullVector ? Vector3.Zero : FromAstarToLocal(cell);
    }

    public Vector3 GetPointNearObj(BattleGameUnit targetObj) => GetRandomPoint(targetObj.GetLocalPos(), 1);

    /// <summary>The cells of a short path, reserved with the marker unit, as positions in path order; empty when there is none.</summary>
    public List<Vector3> GetNextV3Points(Vector3 startPoint, Vector3 targetPoint)
    {
        var points = new List<Vector3>();
        if (Astar<BattleGameUnit>.GetNextPoints(LocalToNearestAstar(startPoint), LocalToNearestAstar(targetPoint)) is not { } path)
            return points;

        foreach (Int2 cell in path)
        {
            Astar<BattleGameUnit>.MarkPos(cell, emptyUnit);
            points.Add(FromAstarToLocal(cell));
        }

        return points;
    }

    /// <summary>
    /// Hostility is read from the asking unit's enemySides, so it need not be mutual. Dead units
    /// and those that cannot be attacked are skipped; at equal distance the first one found stays,
    /// and null means no target.
    /// </summary>
    public BattleGameUnit? GetNearestEnemy(BattleGameUnit unit)
    {
        BattleGameUnit? best = null;
        float bestDistance = float.MaxValue;
        Vector3 from = unit.GetLocalPos();
        foreach (GameSide side in gameSides)
        {
            if (!unit.enemySides.Contains(side.name))
                continue;

            foreach (BattleGameUnit candidate in side.units)
            {
                if (candidate.IfAlive is null || !candidate.CanBeAttacked())
                    continue;

                float distance = Vector3.Distance(candidate.GetLocalPos(), from);
                if (best is null || distance < bestDistance)
                    (best, bestDistance) = (candidate, distance);
            }
        }

        return best;
    }

    /// <summary>
    /// Spawns for every side of that name, unlike the near-point spawns below, which take the last
    /// match.
    /// </summary>
    public void SpawnBaseAmountBySide(string sideName)
    {
        foreach (GameSide side in gameSides)
        {
            if (side.name == sideName && side.baseSpawnAmount != 0)
                side.SpawnObjs(side.baseSpawnAmount);
        }

        UpdateUnitsStats();
    }

    public bool SpawnNearUnit(BattleGameUnit unit)
    {
        // The unit is handed on so that it turns towards the newcomer.
        if (gameSides.LastOrDefault(side => side.name == unit.side) is not { } own || !own.SpawnNearPos(unit.GetLocalPos(), unit))
            return false;

        UpdateUnitsStats();
        return true;
    }

    public void SpawnNearPointBySide(Vector3 localPos, string sideName, int amount)
    {
        if (gameSides.LastOrDefault(side => side.name == sideName) is not { } side)
            return;

        // Failed tries count too: asked for 5 at a full side, it gives up after 30 without a
        // spawn, and a request above 30 yields 30 at most.
        for (int attempt = 0; attempt < NearPointAttempts && amount > 0; attempt++)
        {
            if (side.SpawnNearPos(localPos, null))
            {
                UpdateUnitsStats();
                amount--;
            }
        }
    }

    public void RemoveUnit(BattleGameUnit unit)
    {
        // Works on a copy, so a unit may change the side lists while it reacts to the death.
        foreach (BattleGameUnit other in AllUnits.ToList())
        {
            // Caught for each unit, so one failing reaction cannot keep the dead unit in its
            // side's list or out of the count.
            try
            {
                other.IfAlive?.RemoveDying(unit);
            }
            catch (Exception failure)
            {
                Qel.Tools.Debug.Log(failure.ToString(), this);
            }
        }

        foreach (GameSide side in gameSides)
        {
            if (side.name == unit.side)
                side.units.Remove(unit);
        }

        // Counted before the update below, which may write the final number into the text.
        if (unit.side == startSpawnSide)
            killedVirusesCount++;

        UpdateUnitsStats();
    }

    /// <summary>Sets each side's bar; an empty start side is the battle's end, reported again at every later call.</summary>
    public void UpdateUnitsStats()
    {
        // Without the container or any bars in it the method ends here, so the defeat event is not
        // raised either.
        if (!healthBarContainer.IsAlive)
            return;

        // Found once and kept. Inactive ones are included because the holder of an empty side's
        // bar is switched off and must be found when the side fills again.
        _healthBar2ds ??= healthBarContainer.GetAllInChildren<HealthBar2d>(includeInactive: true);
        if (_healthBar2ds.Length == 0)
            return;

        foreach (GameSide side in gameSides)
        {
            foreach (HealthBar2d bar in _healthBar2ds)
            {
                // A bar belongs to the side whose name its parent object bears, so renaming either
                // one breaks the link.
                if (bar.Transform.Parent?.SceneObject is not { } holder || holder.Name != side.name)
                    continue;

                if (side.units.Count == 0)
                {
                    holder.SetActive(false);
                    if (side.name == startSpawnSide)
                    {
                        onSideDefeated.Invoke();
                        KilledVirusText.IfAlive?.Value = killedVirusesCount.ToString(CultureInfo.InvariantCulture);
                    }
                }
                else
                {
                    holder.SetActive(true);
                    // The cast keeps the division from being a whole-number one: 15 units left of
                    // 20 give 0.75, not 0.
                    float share = side.nowMaxSpawned == 0 ? 0 : (float)side.units.Count / side.nowMaxSpawned;
                    Qel.Tools.Debug.Log("hp:" + share.ToString(CultureInfo.InvariantCulture), this);
                    bar.ChangeHealth(share);
                }
            }
        }
    }

    public void UseEffect(string effectName)
    {
        foreach (EffectMaster effect in effects)
        {
            if (effect.name == effectName)
                effect.UseEffect(gameSides);
        }
    }

    /// <summary>
    /// The flag is stored before listeners are told, so one that reads it already sees the new
    /// value.
    /// </summary>
    public void ChangeHealthBarIsActive(bool isActive)
    {
        healthBarEnabled = isActive;
        OnShowHideBar.Invoke(isActive);
    }
}
