/*
 * Carries a run from StartGame to the delayed clearing of the pool. StartGame checks the settings,
 * readies the player and starts two routines that spawn enemies and bonuses, while OnFrame keeps
 * the time, unlocks further kinds and detects a win. Win, GameOver and DisableGame meet in
 * GameEnd, which stores the record, refreshes the HUD, stops the spawning and leaves the rest to
 * EndLater. SetDifficulty picks the table entry for the next run, so it goes before StartGame.
 */
using Qel;

namespace Farfarlu.Plankton;

/// <summary>
/// The plankton game: enemies swim in from the pool's edges at the player, bonuses appear on the floor, and a run is scored by the
/// time survived. Surviving a difficulty's duration at the highest difficulty opened so far wins and opens the next one; the last
/// difficulty is endless.
/// </summary>
public sealed class PlanktonGame : ASingleton_MB<PlanktonGame>
{
    private const float BlastRadius = 0.5f, BlastPower = 25, ClearDelay = 1.5f, BonusMargin = 0.5f;

    public PlanktonGameScriptable? _PlanktonGameScriptable;
    /// <summary>
    /// Half-sizes in the game's own space: (1, 1) is a pool 2 wide and 2 deep, centred on this
    /// object.
    /// </summary>
    public Vector2 GameArea = new(1, 1);
    public float DelayEndEvent = 3;
    public float _GameDepth = 1;
    public float _SpeedPlayer;
    public float MinDist = 0.1f;
    public float MaxDist = 2;
    public PlanktonGamePlayer? _Player;
    /// <summary>
    /// The index of the last, endless difficulty rather than a count: 2 calls for three table
    /// entries, 0 to 2.
    /// </summary>
    public int MaxDifficulties = 2;
    public SceneObject? ExplosionPrefab;
    public Transform? CameraTransform;
    public float _SpeedSpellAdder = 2;
    public string _RecordRegKey = "planktonRecordReg";
    public string _DifficultyRegKey = "planktonDifficultyReg";
    public SceneObject? StartGameHud;
    public SceneObject? GameOverHud;
    public SceneEvent StartGameEvent = new();
    public SceneEvent GameOverEvent = new();
    public SceneEvent GameEndEvent = new();
    public SceneEvent WinEvent = new();

    private readonly List<PlanktonGameEnemy> _planktonGameEnemies = [];
    private readonly List<SceneObject> _bonusGameObjects = [];
    private bool _gameStart;
    private float _gameTimer;
    private int _difficultyIndex;
    private float _startTime;
    /// <summary>
    /// A copy of the stored progress, taken at StartGame and after a win, so that OnFrame need not
    /// read the preferences.
    /// </summary>
    private int _openedDifficultyValue;
    /// <summary>
    /// How many kinds of enemies, counted from the start of the table, have been unlocked by the
    /// run's time; it bounds the random draw in SpawnEnemies.
    /// </summary>
    private int enemiesIndex = 1;
    private Routine? spawnEnemiesCoroutine;
    private Routine? spawnBonusesCoroutine;
    private int bonusIndex;

    public PlanktonGamePlayer? Player => _Player;

    public float SpeedSpellAdder => _SpeedSpellAdder;

    public PlanktonGameScriptable? PlanktonGameScriptable => _PlanktonGameScriptable;

    public bool isGameStart => _gameStart;

    public IReadOnlyList<PlanktonGameEnemy> Enemies => _planktonGameEnemies;

    public IReadOnlyList<SceneObject> Bonuses => _bonusGameObjects;

    public float GameTime() => _gameTimer;

    public float GetBestTime() => Preferences.GetFloat(_RecordRegKey);

    public int GetDifficultyPrefValue() => Preferences.GetInt(_DifficultyRegKey);

    /// <summary>
    /// Falls back to 1, which leaves the speed as it is, when there is no table or the index lies
    /// past its end. Enemies ask for it at every physics step.
    /// </summary>
    public float GetSpeedModifer() =>
        Table is { } table && _difficultyIndex < table.Length ? table[_difficultyIndex].EnemiesSpeedMultiplier : 1;

    public float GetDifficulty()
    {
        Log.Info("_difficultyIndex: " + _difficultyIndex);
        return _difficultyIndex;
    }

    private Difficultly[]? Table => _PlanktonGameScriptable?.Difficulties;

    /// <summary>
    /// Does no checking of its own: it relies on CanRun having confirmed the table and the index
    /// before the run began.
    /// </summary>
    private Difficultly Current => Table![_difficultyIndex];

    public void StartGame()
    {
        if (!CanRun())
            return;

        _openedDifficultyValue = GetDifficultyPrefValue();
        if (CameraTransform.IsAlive && Camera.Main is { } camera)
            camera.Transform.SetPose(CameraTransform.Position, CameraTransform.Rotation);

        if (_Player.IsAlive)
        {
            // Also clears the dead and invulnerable flags that the last run may have left on the
            // player.
            _Player.SetParamenters(_SpeedPlayer, MinDist, MaxDist, _GameDepth);
            _Player.RestoreHealth();
            _Player.Transform.LocalPosition = Vector3.Zero;
        }

        _startTime = Time.Now;
        _gameTimer = 0;
        enemiesIndex = 0;
        _gameStart = true;
        spawnEnemiesCoroutine = StartRoutine(SpawnEnemies());
        spawnBonusesCoroutine = StartRoutine(SpawnBonuses());
        // Raised last, so that listeners find the flag, the clock and the spawning already set for
        // the new run.
        StartGameEvent.Invoke();
    }

    /// <summary>Whether the settings can carry a run; if not, one error line says which is missing.</summary>
    private bool CanRun()
    {
        // The arms are tried from the top, so the ones that read Table are reached only after a
        // missing configuration has been ruled out. With MaxDifficulties 2 the table needs three
        // entries, because a win at index 1 moves on to index 2.
        string? problem = _PlanktonGameScriptable switch
        {
            null => "has no configuration (_PlanktonGameScriptable)",
            { EnemyTypes.Length: 0 } => "has no kinds of enemies",
            { Bonuses.Length: 0 } => "has no kinds of bonuses",
            _ when Table!.Length < MaxDifficulties + 1 => $"needs {MaxDifficulties + 1} difficulties, one more than MaxDifficulties",
            _ when _difficultyIndex >= Table!.Length => $"has no difficulty {_difficultyIndex}",
            _ when !_Player.IsAlive => "has no player",
            _ => null,
        };
        if (problem is not null)
            Log.Error($"The plankton game {problem}.", this);

        return problem is null;
    }

    protected override void OnFrame()
    {
        if (!_gameStart || _PlanktonGameScriptable is not { } settings)
            return;

        _gameTimer = Time.Now - _startTime;
        // Unlocks at most one kind per frame and strictly in table order. With first-spawn delays
        // of 0, 10 and 5 s, the third kind waits for the second and opens a frame after it, at
        // about 10 s.
        if (enemiesIndex < settings.EnemyTypes.Length && _gameTimer >= settings.EnemyTypes[enemiesIndex].DelayFirstSpawn)
            enemiesIndex++;

        // The same stepping for bonuses, with a lowest difficulty as well; a bonus that is not yet
        // allowed holds back those after it in the table.
        if (bonusIndex < settings.Bonuses.Length && _difficultyIndex >= settings.Bonuses[bonusIndex].MinDifficultlySpawn
            && _gameTimer >= settings.Bonuses[bonusIndex].StartSpawnTime)
            bonusIndex++;

        // With the last difficulty opened there is nothing left to win, so replays of easier ones
        // run on without an end too.
        if (_openedDifficultyValue == MaxDifficulties)
            return;

        // Replaying a difficulty below the opened one cannot win. With progress 1, index 0 runs
        // past its duration, while index 1 wins when its duration is reached.
        if (_difficultyIndex >= _openedDifficultyValue && _gameTimer >= Current.Duration)
        {
            _difficultyIndex++;
            // Stored before Win, because Win leads to the HUD's UpdateUI, which reads this
            // preference to decide which buttons are enabled.
            Preferences.SetInt(_DifficultyRegKey, _difficultyIndex);
            Preferences.Save();
            _openedDifficultyValue = GetDifficultyPrefValue();
            Win();
        }
    }

    /// <summary>
    /// An enemy's trigger collider turns solid once it meets the game's own volume; the player's
    /// bites are handled on contacts, not on volumes.
    /// </summary>
    protected override void OnVolumeEnter(Collider other)
    {
        if (other.IsTrigger && other.GetInParent<PlanktonGameEnemy>() is not null)
            other.IsTrigger = false;
    }

    private IEnumerator SpawnEnemies()
    {
        // The number of enemies is fixed here, whereas the pause between them is read from Current
        // again after each one.
        int count = Current.EnemiesCount;
        for (int i = 0; i < count; i++)
        {
            EnemyParameters kind = _PlanktonGameScriptable!.EnemyTypes[Rng.Range(0, enemiesIndex)];
            // The pool is the game's own space, as enemies and bonuses are placed in it: the page that carries it lies wherever the
            // camera finds it, not at the world's origin.
            Vector2 border = BorderPoint();
            // A kind without a prefab still uses up its turn and its pause.
            if (kind.Prefab is not null)
            {
                SceneObject enemy = kind.Prefab.Clone(Transform.TransformPoint(new Vector3(border.X, 0, border.Y)), Transform.Rotation);
                enemy.Transform.SetParent(Transform, keepWorldPose: true);
                enemy.SetActive(true);
                if (enemy.GetOrAdd<PlanktonGameEnemy>() is { } swimmer)
                {
                    swimmer.SetParamenters(kind);
                    // Listed so that the blast, the end of the run and the clearing can find it.
                    _planktonGameEnemies.Add(swimmer);
                }
            }

            yield return Wait.Seconds(Current.EnemiesDelaySpawn);
        }
    }

    /// <summary>A point drawn evenly along the edge of the pool.</summary>
    private Vector2 BorderPoint()
    {
        float width = 2 * GameArea.X, depth = 2 * GameArea.Y, along = Rng.Range(0f, 2 * (width + depth));
        // Walks the edge from the corner (-X, -Y), one side per arm. For GameArea (1, 1) the edge
        // is 8 long: along 3 is past the first side of 2 and gives (1, 0), and along 5 gives (0,
        // 1).
        return along switch
        {
            _ when along < width => new(-GameArea.X + along, -GameArea.Y),
            _ when along < width + depth => new(GameArea.X, -GameArea.Y + along - width),
            _ when along < 2 * width + depth => new(GameArea.X - (along - width - depth), GameArea.Y),
            _ => new(-GameArea.X, GameArea.Y - (along - 2 * width - depth)),
        };
    }

    private IEnumerator SpawnBonuses()
    {
        int count = Current.MaxBonuses;
        for (int i = 0; i < count; i++)
        {
            yield return Wait.Seconds(Current.TimeBetweenBonuses);
            // The margin keeps bonuses off the edge: a half-size of 1 allows -0.5 to 0.5. GameArea
            // must exceed the margin on both axes, or the bounds meet or cross.
            float x = Rng.Range(BonusMargin - GameArea.X, GameArea.X - BonusMargin);
            float z = Rng.Range(BonusMargin - GameArea.Y, GameArea.Y - BonusMargin);
            int kind = Rng.Range(0, bonusIndex);
            Log.Info("rand: " + kind);
            if (_PlanktonGameScriptable!.BonusPrefab is not { } template)
                continue;

            // A quarter turn about X, on top of the pool's own rotation, lays the upright bonus
            // flat on the floor.
            Quaternion flat = Transform.Rotation * Quaternion.Euler(90, 0, 0);
            SceneObject bonus = template.Clone(Transform.TransformPoint(new Vector3(x, 0, z)), flat);
            bonus.Transform.SetParent(Transform, keepWorldPose: true);
            bonus.SetActive(true);
            bonus.GetOrAdd<PlanktonGameBonus>().SetParameters(kind, Current.BonusDestroyDelay);
            _bonusGameObjects.Add(bonus);
        }
    }

    /// <summary>
    /// The effect hangs on the position in the Bonuses table: 0 is the blast, 1 the speed and 2 the
    /// invulnerability, so reordering the table changes what a picture does. Other indexes have no
    /// effect here, but an icon is still requested.
    /// </summary>
    public void TakeBonus(int index)
    {
        Bonus[] bonuses = _PlanktonGameScriptable?.Bonuses ?? [];
        switch (index)
        {
            case 2 when bonuses.Length > 2:
                UseImmovabilitySpell(bonuses[2].Delay);
                break;
            case 1 when bonuses.Length > 1:
                UseSpeedSpell(bonuses[1].Delay);
                break;
            case 0:
                UseBoomSpell();
                break;
        }

        PlanktonGameHUD.Instance.CreateBonusIcon(index);
    }

    public void UseBoomSpell()
    {
        if (!_Player.IsAlive)
            return;

        Vector3 at = _Player.Transform.Position;
        // Gathered before the explosion is cloned, so the explosion's own colliders cannot be
        // among the results.
        Collider[] near = Physics.OverlapSphere(at, BlastRadius);
        if (ExplosionPrefab is not null)
            ExplosionPrefab.Clone(at, Quaternion.Identity, Transform).SetActive(true);

        foreach (Collider collider in near)
        {
            // An enemy with several colliders turns up several times; once it is off the list, its
            // further colliders are skipped.
            if (collider.GetInParent<PlanktonGameEnemy>() is not { } enemy || !_planktonGameEnemies.Contains(enemy))
                continue;

            // Must precede DestroyNow, as it works on the living enemy: it pushes the body away
            // and books the removal of the scene object.
            enemy.Kick(at, BlastPower, BlastRadius);
            _planktonGameEnemies.Remove(enemy);
            enemy.DestroyNow();
        }
    }

    public void UseSpeedSpell(float delay) => _Player.IfAlive?.SpeedSpell(delay);

    public void UseImmovabilitySpell(float delay) => _Player.IfAlive?.ImmovabilitySpell(delay);

    private void Win()
    {
        _Player.IfAlive?.SetDeath(true);
        WinEvent.Invoke();
        GameEnd(GameEndEvent);
    }

    public void GameOver()
    {
        GameOverEvent.Invoke();
        GameEnd(GameEndEvent);
    }

    /// <summary>
    /// Ends the run without GameEndEvent. The enemies go at once, while bonuses stay until EndLater
    /// clears them.
    /// </summary>
    public void DisableGame()
    {
        foreach (PlanktonGameEnemy enemy in _planktonGameEnemies)
            enemy.IfAlive?.SceneObject.Destroy();

        _planktonGameEnemies.Clear();
        GameEnd(null);
    }

    private void GameEnd(SceneEvent? ended)
    {
        _gameStart = false;
        // The record is written before UpdateUI, which shows the best time from the preferences.
        if (GetBestTime() < _gameTimer)
        {
            Preferences.SetFloat(_RecordRegKey, _gameTimer);
            Preferences.Save();
        }

        // This also selects difficulty 0 again through the HUD, so the index of the run just ended
        // is gone after this call.
        PlanktonGameHUD.Instance.UpdateUI();
        StopRoutine(spawnEnemiesCoroutine);
        StopRoutine(spawnBonusesCoroutine);
        foreach (PlanktonGameEnemy enemy in _planktonGameEnemies)
        {
            if (!enemy.IsAlive)
                continue;

            enemy.Stop();
            enemy.SceneObject.GetInChildren<Animator>()?.Enabled = false;
        }

        foreach (SceneObject bonus in _bonusGameObjects)
        {
            if (bonus.IsAlive && bonus.GetInChildren<Animator>() is { } animator)
                animator.Enabled = false;
        }

        // With DelayEndEvent 3 the end event comes 3 s from here and the clearing 1.5 s after
        // that, at 4.5 s.
        StartRoutine(EndLater(ended));
    }

    private IEnumerator EndLater(SceneEvent? ended)
    {
        yield return Wait.Seconds(DelayEndEvent);
        ended?.Invoke();
        yield return Wait.Seconds(ClearDelay);

        // A run that started in the meantime keeps its own pool.
        if (_gameStart)
            yield break;

        foreach (PlanktonGameEnemy enemy in _planktonGameEnemies)
            enemy.IfAlive?.SceneObject.Destroy();

        _planktonGameEnemies.Clear();
        foreach (SceneObject bonus in _bonusGameObjects)
            bonus.IfAlive?.Destroy();

        _bonusGameObjects.Clear();
    }

    public void SetDifficulty(int index)
    {
        // A refused index leaves the earlier choice standing.
        if (Table is not { } table || index < 0 || index >= table.Length)
        {
            Log.Error($"The plankton game has no difficulty {index}.", this);
            return;
        }

        _difficultyIndex = index;
        Log.Info("_difficultyIndex: " + index);
        // The endless difficulty has no time to reach, so the HUD shows the infinity sign in place
        // of a duration.
        if (index == MaxDifficulties)
            PlanktonGameHUD.Instance.SetInfinitySymbol();
        else
            PlanktonGameHUD.Instance.SetNeedTime(table[index].Duration);
    }

    public void RemoveBonus(SceneObject bonus)
    {
        _bonusGameObjects.Remove(bonus);
        bonus.IfAlive?.Destroy();
    }

    /// <summary>
    /// Resets the stored values only; the copy in _openedDifficultyValue follows at the next
    /// StartGame or UpdatePlayerPrefsVars.
    /// </summary>
    public void ClearSave()
    {
        Preferences.SetFloat(_RecordRegKey, 0);
        Preferences.SetInt(_DifficultyRegKey, 0);
        Preferences.Save();
    }

    public void UpdatePlayerPrefsVars() => _openedDifficultyValue = GetDifficultyPrefValue();
}
