/*
 * Runs a timed shooting round. StartGame checks the settings, resets the counters and starts
 * Spawn; while _gameStart is true, OnFrame sways the spawn point, reads the pointer in Shoot and
 * advances the run and stage clocks, which lead to NextState or WinGame. Attack and OnVolumeEnter
 * settle what a hit or an arrival means and pass it on to DamagePlayer and DeleteVirus. The
 * endings share Finish, which stops the run before it raises its event. VirusesGO lists the run's
 * viruses and has to lose an entry whenever one is destroyed.
 */
using Kits.Runtime;
using Qel;

namespace Farfarlu.Viruses;

/// <summary>
/// The shooter inside a blood vessel. Viruses and friendly cells come in at the vessel's wandering mouth and drift down a chain of
/// points at the player; a tap shoots, a hold charges a stronger shot that fires by itself. Shot viruses count, shot cells and
/// viruses that get through cost health. The run passes through timed stages, shown as coloured segments of the progress bar, and
/// is won when all of them are over, lost when the health runs out.
/// </summary>
public sealed class ShooterGame : ASingleton_MB<ShooterGame>
{
    public bool DebugUI;
    public string _VeinProperty = "_BendAmount";
    public string _EffectTrigger = "Effect";
    public string _shootKilledName = "shot_killed";
    /// <summary>
    /// Half extents: the mouth wanders up to this far to either side of its starting point.
    /// </summary>
    public Vector2 _VeinMoveVectorSize;
    public Vector2 _SpawnArea;
    public float _DelayToChange = 3;
    public float _VeinTransferValue = 0.1f;
    /// <summary>
    /// Seconds after a shot in which the pointer is ignored, for charging too.
    /// </summary>
    public float _DelayBetweenAttack = 0.5f;
    public float _DelayForChargedAttack = 2;
    public int _MaxHealth = 10;
    public int _AttackDamage = 1;
    public int _ChargedAttackDamage = 3;
    public SceneObject? _BoomPrefab;
    public SoundManager? _SoundManager;
    public Transform? _ParentTransform;
    public Material? _VeinMaterial;
    public Text? _VirusesKilledText;
    public RectTransform? _HealthRectTransform;
    public SceneObject? _GameProgressBar;
    public RectTransform? _ProgressBar;
    public RectTransform? _Progress;
    public SceneObject? _ProgressAreaPrefab;
    public Animator? _VignetteAnimator;
    public RectTransform? _ChargedCircle;
    public RectTransform? _ChargedCircleFill;
    public Transform[] Points = [];
    public SceneEvent _StartGameEvent = new();
    public SceneEvent _GameOverEvent = new();
    public SceneEvent _WinGameEvent = new();
    public SceneEvent _EndGameEvent = new();
    public ShooterVirusInfo[] _ShooterViruses = [];
    public ShooterStates[] _ShooterStates = [];
    public List<ShooterVirusComponent> VirusesGO = [];

    private float _allStagesTime;
    private bool _gameStart;
    private int _killedVirusesCount;
    private float _timer;
    /// <summary>
    /// Seconds the pointer has been held; both the charge circle and the choice to fire are read
    /// from it.
    /// </summary>
    private float _timerChargedAttack;
    private int _health;
    private int _state;
    private float _stateTimer;
    private Vector2 _defaultChargedFillSizeDelta;
    private Vector2 _defaultHealthSizeDelta;
    private Routine? _spawnCoroutine;
    private Vector3 _defaultPositionStartPoint;
    private float _lastTimeAttack;
    private Camera? _camera;
    private float _timeToChange;
    private Vector3 _veinMovePos;
    private Vector3 _lastVeinMove;

    public Vector2 SpawnArea => _SpawnArea;

    public bool IsPlaying => _gameStart;

    public int Health => _health;

    public int Killed => _killedVirusesCount;

    public int Stage => _state;

    public float AllStagesTime => _allStagesTime;

    /// <summary>
    /// There is no range check here: callers keep the index between 0 and GetPointCount() - 1.
    /// </summary>
    public Vector3 GetPoint(int index) => Points[index].LocalPosition;

    public int GetPointCount() => Points.Length;

    public float GetStateSpeedModifer() => _ShooterStates.Length == 0 ? 0 : _ShooterStates[_state].SpeedAmount;

    protected override void OnFirstFrame()
    {
        // Summed once, before BuildProgressBar needs it; a stage length changed later does not
        // move the time at which the run is won.
        _allStagesTime = _ShooterStates.Sum(stage => stage.StageDelay);
        _camera = Camera.Main;
        _health = _MaxHealth;
        _defaultChargedFillSizeDelta = _ChargedCircleFill?.SizeDelta ?? default;
        _defaultHealthSizeDelta = _HealthRectTransform?.SizeDelta ?? default;
        if (Points.Length > 0)
            _defaultPositionStartPoint = _lastVeinMove = _veinMovePos = Points[0].LocalPosition;

        BuildProgressBar();
    }

    public void StartGame()
    {
        // A second start while a run goes on would send a second stream of viruses down the vessel.
        if (_gameStart)
            return;

        // A run needs a path point, a stage and a template for each kind, since Spawn and OnFrame
        // use them without checking.
        if (CannotRun() is { Length: > 0 } problem)
        {
            Log.Error($"Farfarlu.Viruses.ShooterGame: {problem}; the game cannot start.", this);
            return;
        }

        _StartGameEvent.Invoke();
        (_state, _stateTimer, _killedVirusesCount, _timer, _health) = (0, 0, 0, 0, _MaxHealth);
        _timerChargedAttack = 0;
        _spawnCoroutine = StartRoutine(Spawn());
        _gameStart = true;
    }

    public void StopGame()
    {
        _spawnCoroutine?.Stop();
        _spawnCoroutine = null;
        _gameStart = false;

        // A charge held as the run ends would leave its circle over the end screen.
        _timerChargedAttack = 0;
        // Destroys directly instead of through DeleteVirus, which would remove entries from the
        // list during this loop and make it throw.
        foreach (var virus in VirusesGO)
            virus.SceneObject.IfAlive?.Destroy();

        VirusesGO.Clear();
    }

    /// <summary>
    /// The stop has to come first, or StartGame returns at its check for a running game.
    /// </summary>
    public void RestartGame()
    {
        StopGame();
        StartGame();
    }

    public void EndGame() => Finish(_EndGameEvent);

    public void WinGame() => Finish(_WinGameEvent);

    public void GameOver() => Finish(_GameOverEvent);

    public void NextState()
    {
        // On the last stage the call does nothing; that stage goes on until _timer ends the run.
        if (_state >= _ShooterStates.Length - 1)
            return;

        _stateTimer = 0;
        _state++;
        // A fresh Spawn puts the new stage's pace into force now, instead of after the rest of the
        // old stage's wait, and sends a virus straight away.
        _spawnCoroutine?.Stop();
        _spawnCoroutine = StartRoutine(Spawn());
    }

    public void Attack(bool charged)
    {
        // Cleared before the ray is tested, so a miss also uses up the charge and starts the
        // pause.
        _timerChargedAttack = 0;
        _lastTimeAttack = Time.Now;
        if (!PointerRay.Hits(out RayHit hit, camera: _camera) || hit.Collider.GetInParent<ShooterVirusComponent>() is not { } virus)
            return;

        _BoomPrefab?.Clone(hit.Point, Quaternion.Identity).SetActive(true);
        virus.SubHealth(charged ? _ChargedAttackDamage : _AttackDamage);
        // Only exactly 0 counts as killed, so SubHealth has to stop there and not go below.
        if (virus.Health != 0)
            return;

        // Cells cost health when shot, viruses when they arrive in OnVolumeEnter. DamagePlayer may
        // end the run and empty VirusesGO; DeleteVirus below then finds no entry and checks
        // IfAlive before destroying.
        if (virus.Kind.IsEnemy)
            _killedVirusesCount++;
        else
            DamagePlayer(virus.Kind.Damage);

        _SoundManager?.PlaySound(_shootKilledName);
        DeleteVirus(virus.Transform);
    }

    public void DamagePlayer(int value)
    {
        // Once a run is over nothing more can hurt: two viruses arriving in one frame end it once.
        if (!_gameStart)
            return;

        _VignetteAnimator?.SetTrigger(_EffectTrigger);
        // With 2 health left, a damage of 3 gives 0 and not -1, so the test for 0 below cannot be
        // jumped over.
        _health = Math.Clamp(_health - value, 0, _MaxHealth);
        if (_health == 0)
            GameOver();
    }

    public void DeleteVirus(Transform virus)
    {
        VirusesGO.RemoveAll(entry => entry.Transform == virus);
        virus.SceneObject.IfAlive?.Destroy();
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.GetInParent<ShooterVirusComponent>() is not { } virus)
            return;

        if (virus.Kind.IsEnemy)
            DamagePlayer(virus.Kind.Damage);

        // A friendly cell that arrives is removed as well, without any cost.
        DeleteVirus(virus.Transform);
    }

    protected override void OnFrame()
    {
        if (Points.Length > 0)
        {
            Vector3 mouth = Points[0].LocalPosition;
            // The mouth's Y goes into the third component: a mouth at (2, 3) gives (0.2, 0, 0.3,
            // 0) by default.
            _VeinMaterial?.SetVector(_VeinProperty, new Vector4(mouth.X * _VeinTransferValue, 0, mouth.Y * _VeinTransferValue, 0));
        }

        // Called outside a run too, so that the circle disappears once StopGame has zeroed the
        // charge.
        ShowCharge();
        // A health of 7 out of 10 shows 70 percent of the width; the float width is multiplied
        // first, so no whole-number division takes place.
        if (_HealthRectTransform.IfAlive is { } healthBar && _MaxHealth > 0)
            healthBar.SizeDelta = _defaultHealthSizeDelta with { X = _defaultHealthSizeDelta.X * _health / _MaxHealth };

        if (!_gameStart)
            return;

        MoveMouth();
        Shoot();
        _VirusesKilledText?.Value = _killedVirusesCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_Progress.IfAlive is { } fill && _ProgressBar.IfAlive is { } bar && _allStagesTime > 0)
            fill.SizeDelta = fill.SizeDelta with { X = bar.Rect.Width * Math.Min(_timer / _allStagesTime, 1) };

        _stateTimer += Time.Delta;
        _timer += Time.Delta;
        // A frame that wins goes no further: the next stage would start its spawning over the won game.
        if (_timer >= _allStagesTime)
            WinGame();
        else if (_stateTimer > _ShooterStates[_state].StageDelay)
            NextState();
    }

    protected override void OnOverlayPass()
    {
        if (!DebugUI)
            return;

        Overlay.Box(new Rect(10, 10, 300, 30), "ATTACK: " + _timerChargedAttack);
        Overlay.Box(new Rect(10, 45, 300, 30), "StateTimer: " + _stateTimer);
        Overlay.Box(new Rect(10, 80, 300, 30), "health / MaxHealth: " + (_MaxHealth == 0 ? 0 : (float)_health / _MaxHealth));
        Overlay.Box(new Rect(10, 115, 300, 30), "HP: " + _health);
        if (Overlay.Button(new Rect(10, 150, 300, 40), _gameStart ? "Restart" : "START GAME"))
            RestartGame();
    }

    /// <summary>Empty when the settings can carry a run, else what is wrong with them.</summary>
    private string? CannotRun() =>
        Points.Length == 0 ? "it has no path points"
        : _ShooterViruses.Length == 0 ? "it has no kinds of viruses"
        : _ShooterStates.Length == 0 ? "it has no stages"
        : Array.FindIndex(_ShooterViruses, kind => kind.Prefab is null) is var missing and >= 0
            ? $"kind {missing} (\"{_ShooterViruses[missing].VirusName}\") has no template"
        : "";

    /// <summary>
    /// By the time the listeners hear of the ending IsPlaying is false, so one of them may start a
    /// new run.
    /// </summary>
    private void Finish(SceneEvent ending)
    {
        StopGame();
        ending.Invoke();
    }

    /// <summary>
    /// The first virus comes at once, then one every DelayPerSpawn seconds, until StopGame or
    /// NextState stops the routine.
    /// </summary>
    private IEnumerator Spawn()
    {
        while (true)
        {
            int index = Rng.Range(0, _ShooterViruses.Length);
            var kind = _ShooterViruses[index];
            var spawned = kind.Prefab!.Clone(Points[0].Position, kind.Prefab.Transform.Rotation, _ParentTransform);
            spawned.SetActive(true);
            var virus = spawned.GetOrAdd<ShooterVirusComponent>();
            virus.SetParameters(index, kind);
            // The scatter is added to the local position, with 0 in depth to keep the virus in the
            // mouth's plane.
            spawned.Transform.LocalPosition += new Vector3(Rng.Range(-_SpawnArea.X, _SpawnArea.X), Rng.Range(-_SpawnArea.Y, _SpawnArea.Y), 0);
            VirusesGO.Add(virus);
            yield return Wait.Seconds(_ShooterStates[_state].DelayPerSpawn);
        }
    }

    private void BuildProgressBar()
    {
        if (_ProgressBar.IfAlive is not { } bar || _ProgressAreaPrefab is null || _allStagesTime <= 0)
            return;

        float width = bar.Rect.Width, x = 0;
        foreach (var stage in _ShooterStates)
        {
            var segment = _ProgressAreaPrefab.Clone(bar);
            segment.SetActive(true);
            var area = segment.Require<RectTransform>();
            // Stages of 30, 60 and 30 seconds on a bar 400 wide become segments of 100, 200 and
            // 100 at x 0, 100 and 300.
            float share = stage.StageDelay / _allStagesTime * width;
            // Segments stand on the bar's left edge, so x counts from there.
            area.SizeDelta = new Vector2(share, bar.Rect.Height);
            area.AnchoredPosition = new Vector2(x, 0);
            segment.GetInChildren<Image>()?.Color = stage.Color;
            x += share;
        }

        // Last among the bar's children, the fill is drawn over the segments.
        _Progress?.SetParent(bar);
        _Progress?.SetAsLastSibling();
    }

    private void ShowCharge()
    {
        float share = _DelayForChargedAttack > 0 ? _timerChargedAttack / _DelayForChargedAttack : 0;
        if (_ChargedCircle.IfAlive is not { } circle)
            return;

        circle.SceneObject.SetActive(share > 0);
        if (share <= 0)
            return;

        if (circle.Parent is RectTransform parent && parent.ScreenToWorld(Input.MousePosition, out Vector3 under))
            circle.Position = under;

        _ChargedCircleFill?.SizeDelta = _defaultChargedFillSizeDelta * share;
    }

    private void MoveMouth()
    {
        _timeToChange += Time.Delta;
        // Seconds serve directly as the share, so the mouth arrives after one second and rests
        // until _DelayToChange has passed; a _DelayToChange below 1 would make it jump at the
        // switch.
        Points[0].LocalPosition = Vector3.LerpClamped(_lastVeinMove, _veinMovePos, _timeToChange);
        if (_timeToChange < _DelayToChange)
            return;

        _lastVeinMove = _veinMovePos;
        _timeToChange = 0;
        // Measured from the starting point each time, so the wandering cannot add up and drift
        // away.
        _veinMovePos = _defaultPositionStartPoint
            + new Vector3(Rng.Range(-_VeinMoveVectorSize.X, _VeinMoveVectorSize.X), Rng.Range(-_VeinMoveVectorSize.Y, _VeinMoveVectorSize.Y), 0);
    }

    private void Shoot()
    {
        if (Time.Now <= _lastTimeAttack + _DelayBetweenAttack)
            return;

        if (_timerChargedAttack > _DelayForChargedAttack)
            Attack(true);

        if (Input.MouseHeld())
        {
            _timerChargedAttack += Time.Delta;
            if (_timerChargedAttack > _DelayForChargedAttack)
                Attack(true);
        }
        else if (Input.MouseReleased())
        {
            // A tap, or a hold let go before the full charge, fires the normal shot; a partial
            // charge adds nothing.
            if (_timerChargedAttack > 0)
                Attack(false);

            _timerChargedAttack = 0;
        }
    }
}
