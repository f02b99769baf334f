/*
 * Runs the golem level on two pieces of state: the set of crystals that the hero carries, and a
 * lock that closes the tower while a crystal is at work on it. OnShown places the characters,
 * which SetControllers has to supply beforehand, and hooks up the triggers. Touching a crystal
 * adds it to the set and shows its button; a drop from that button arrives in OnCrystalButtonDrag,
 * which lays the crystal down or starts the tower's effect through timers or the storm sequence.
 * OnExit finishes the level once the golem is dead.
 */
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik;

/// <summary>
/// The golem: a knight patrols round a magic tower, and five crystals lie about. The hero gathers them and the child drops them on the
/// tower: red fires its beam and assembles the golem, blue raises a storm, black blows the tower up, which fails the level while the
/// golem still sleeps. Once the golem has fallen apart, the exit ends the level.
/// </summary>
public sealed class VefeszikLevelGolemController : AVefeszikLevelController
{
    /// <summary>
    /// Greatest distance from the hero at which a drop is taken; at 3.3 nothing happens and the
    /// crystal stays in the bar.
    /// </summary>
    public const float CRYSTAL_DROP_DISTANCE = 3.2f;
    /// <summary>
    /// Radius of the sphere tested against the tower's collider. It is small, so a crystal let go a
    /// step away from the tower lands on the ground instead.
    /// </summary>
    public const float CRYSTAL_DROP_AOE = 0.3f;
    /// <summary>
    /// Degrees turned over the whole storm, not in a second: 3000 over 26 seconds come to about 115
    /// a second.
    /// </summary>
    public const float STORM_SPEED = 3000;
    private const float StormSeconds = 26;
    private const float VictoryDelay = 1;
    private const float AssembledFireballRange = 9;
    /// <summary>
    /// Seconds after the red crystal's drop, 4.1 apart. The last beam comes 1.5 seconds before
    /// AssembleTime; one set later than that would fire after the tower is open again.
    /// </summary>
    private static readonly float[] BeamTimes = [1, 5.1f, 9.2f];
    private const float AssembleTime = 10.7f;

    /// <summary>
    /// CrystalObject treats any value without a case as RED, so a new crystal needs its own case
    /// there, or dropping it would move the red one.
    /// </summary>
    public enum ECrystalType
    {
        BLUE = 0,
        BLACK = 1,
        PURPLE = 2,
        GREEN = 3,
        RED = 4,
    }

    [Serialized] private VefeszikLevelGolemCanvas? _levelCanvas;
    [Serialized] private AudioSource? _music;
    [Serialized] private SceneObject? _root;
    [Serialized] private Transform? _well;
    [Serialized] private Transform? _gezusnetSpawnPoint;
    [Serialized] private Transform? _knightSpawnPoint;
    [Serialized] private SceneObject? _towerCrystals;
    [Serialized] private SceneObject? _towerMesh;
    [Serialized] private SceneObject? _towerCollider;
    [Serialized] private ParticleEmitter? _towerBeamParticles;
    [Serialized] private ParticleEmitter? _towerExplosionParticles;
    [Serialized] private AudioSource? _towerSFX;
    [Serialized] private AudioClip? _towerBeamSound;
    [Serialized] private AudioClip? _towerExplosionSound;
    [Serialized] private SceneObject? _storm;
    [Serialized] private AudioClip? _stormSound;
    [Serialized] private VefeszikTrigger? _waterChargeTrigger;
    [Serialized] private VefeszikTrigger? _deathTrigger;
    [Serialized] private VefeszikTrigger? _enemyKnightAggroArea;
    [Serialized] private VefeszikTrigger? _blueCrystal;
    [Serialized] private VefeszikTrigger? _blackCrystal;
    [Serialized] private VefeszikTrigger? _redCrystal;
    [Serialized] private VefeszikTrigger? _greenCrystal;
    [Serialized] private VefeszikTrigger? _purpleCrystal;
    [Serialized] private VefeszikTrigger? _exitAreaTrigger;
    [Serialized] private List<Transform?> _enemyKnightPatrollingPath = [];
    [Serialized] private AudioClip? _gezusnetNeedToFindPortalLine;
    [Serialized] private AudioClip? _enemyKnightVictoryLine;
    [Serialized] private AudioClip? _pickUpCrystal;
    [Serialized] private AudioClip? _dropCrystalToGround;
    [Serialized] private AudioClip? _dropCrystalToTower;

    private VefeszikTimeEventSequence? _gezusnetOnLevelShow;
    private VefeszikTimeEventSequence? _stormSequence;
    /// <summary>
    /// True while the storm or the beams run and after the explosion; a crystal dropped on the
    /// tower in that time stays with the hero.
    /// </summary>
    private bool _towerLock;
    private VefeszikSpellFireball? _gezusnetFireballSpell;
    private VefeszikEnemyKnightController? _enemyKnightController;
    private VefeszikGolemController? _golemController;
    /// <summary>
    /// Keeps the death handler from being added twice when OnShown runs again without OnLostTooLong
    /// in between.
    /// </summary>
    private bool _dieSubscribed;
    private bool _isLevelFailed;
    // The crystals that the hero carries: a later show gives their buttons back. Hidden, a crystal would be lost for good, since its
    // object in the world stays put away; without the red one the golem never wakes and the level cannot be won.
    private readonly HashSet<ECrystalType> _held = [];

    public override int ProgressIndex => 5;

    public override ELevel Level => ELevel.LEVEL_GOLEM;

    public bool IsTowerLocked => _towerLock;

    public override bool IsLevelFailed => _isLevelFailed;

    public VefeszikEnemyKnightController? Knight => _enemyKnightController;

    public VefeszikGolemController? Golem => _golemController;

    protected override void OnWake()
    {
        const string Name = nameof(VefeszikLevelGolemController);
        // This array and the names below are matched by position. A field added here needs its
        // name at the same place there, or the checks report wrong names or run past the end.
        EngineObject?[] singles =
        [
            _levelCanvas, _music, _root, _well, _gezusnetSpawnPoint, _knightSpawnPoint, _towerCrystals, _towerMesh, _towerCollider,
            _towerBeamParticles, _towerExplosionParticles, _towerSFX, _towerBeamSound, _towerExplosionSound, _waterChargeTrigger,
            _deathTrigger, _enemyKnightAggroArea, _blueCrystal, _blackCrystal, _redCrystal, _greenCrystal, _purpleCrystal,
            _exitAreaTrigger, _gezusnetNeedToFindPortalLine, _enemyKnightVictoryLine, _pickUpCrystal, _dropCrystalToGround,
            _dropCrystalToTower,
        ];
        string[] names =
        [
            "LevelCanvas", "Music", "Root", "Well", "GezusnetSpawnPoint", "KnightSpawnPoint", "TowerCrystals", "TowerMesh", "TowerCollider",
            "TowerBeamParticles", "TowerExplosionParticles", "TowerSFX", "TowerBeamSound", "TowerExplosionSound", "WaterChargeTrigger",
            "DeathTrigger", "EnemyKnightAggroArea", "BlueCrystal", "BlackCrystal", "RedCrystal", "GreenCrystal", "PurpleCrystal",
            "ExitAreaTrigger", "GezusnetNeedToFindPortalLine", "EnemyKnightVictoryLine", "PickUpCrystal", "DropCrystalGround",
            "DropCrystalTower",
        ];
        for (int i = 0; i < singles.Length; i++)
            VefeszikUtils.CheckField(singles[i], Name, "Awake", names[i]);

        VefeszikUtils.CheckField([.. _enemyKnightPatrollingPath], Name, "Awake", "EnemyKnightPatrollingPath");
        VefeszikUtils.CheckField(_storm, Name, "ATrackable_Init", "Storm");
        VefeszikUtils.CheckField(_stormSound, Name, "ATrackable_Init", "StormSound");

        _gezusnetOnLevelShow = AddAppearance();
        _stormSequence = SceneObject.Add<VefeszikTimeEventSequence>();
        _stormSequence.AddEvent(OnStormStart, OnStormProgress, OnStormFinish, StormSeconds);
        _isLevelCompleted = false;
    }

    /// <summary>
    /// Has to run before OnShown, which enables and places what is set here. The fireball spell is
    /// fetched now and kept for AssembleGolem; without a living hero it is null, and the range is
    /// then left alone.
    /// </summary>
    public void SetControllers(VefeszikGezusnetController? hero, VefeszikEnemyKnightController? enemyKnight, VefeszikGolemController? golem)
    {
        SetGezusnetController(hero);
        _gezusnetFireballSpell = hero.IfAlive?.GetFireballSpell();
        (_enemyKnightController, _golemController) = (enemyKnight, golem);
    }

    public override void OnShown()
    {
        _root.IfAlive?.SetActive(true);
        _music.IfAlive?.Play();
        PrepareHero(_gezusnetSpawnPoint);
        if (_gezusnetController.IsAlive && !_dieSubscribed)
        {
            _gezusnetController.OnDieDelegates += OnGezusnetDie;
            _dieSubscribed = true;
        }

        Transform? heroBody = _gezusnetController.IfAlive?.GetPawnTransform();
        if (_enemyKnightController.IsAlive)
        {
            _enemyKnightController.Enable();
            // A dead knight is enabled but gets no new place, target or path, so a later show does
            // not send him back on patrol.
            if (!_enemyKnightController.IsDead())
            {
                if (_knightSpawnPoint.IsAlive)
                {
                    _enemyKnightController.SetPositionWorld(_knightSpawnPoint.Position);
                    _enemyKnightController.SetRotationWorld(_knightSpawnPoint.Rotation);
                }

                _enemyKnightController.SetTarget(heroBody);
                // He starts calm whatever he did on the last show: he knows his target but leaves
                // it alone until the hero enters the aggro area.
                _enemyKnightController.StopAggro();
                _enemyKnightController.SetPatrollingPath(_enemyKnightPatrollingPath);
            }
        }

        if (_golemController.IsAlive)
        {
            _golemController.Enable();
            _golemController.SetTarget(heroBody);
        }

        _blueCrystal.IfAlive?.Init(OnBlueCrystal, null, null);
        _blackCrystal.IfAlive?.Init(OnBlackCrystal, null, null);
        _redCrystal.IfAlive?.Init(OnRedCrystal, null, null);
        _greenCrystal.IfAlive?.Init(OnGreenCrystal, null, null);
        _purpleCrystal.IfAlive?.Init(OnPurpleCrystal, null, null);
        _waterChargeTrigger.IfAlive?.Init(OnWaterChargeAreaEnter, OnWaterChargeAreaEnter, OnWaterChargeAreaExit);
        _deathTrigger.IfAlive?.Init(OnPlayerFall, null, null);
        _enemyKnightAggroArea.IfAlive?.Init(AggroEnemyKnight, null, null);
        _exitAreaTrigger.IfAlive?.Init(OnExit, OnExit, null);
        AimBeam();

        // A full show starts with the tower open to crystals, even if the last one ended with it
        // locked.
        _towerLock = false;
        Arrive(_gezusnetOnLevelShow, FirstShow);
    }

    /// <summary>
    /// Undoes OnLost. Nothing is placed anew, so the knight, the golem and the carried crystals go
    /// on from where they were.
    /// </summary>
    public override void OnShownBackSoon()
    {
        // Without this check the root and the bars of a finished level would come back.
        if (_isLevelCompleted)
            return;

        _root.IfAlive?.SetActive(true);
        _gezusnetController.IfAlive?.Enable();
        _enemyKnightController.IfAlive?.Enable();
        _golemController.IfAlive?.Enable();
        _canvas.IfAlive?.Show();
        _levelCanvas.IfAlive?.Show();
    }

    /// <summary>
    /// What is put away here has to be brought back in OnShownBackSoon. The death handler stays
    /// subscribed, and the set of carried crystals is untouched.
    /// </summary>
    public override void OnLost()
    {
        _gezusnetController.IfAlive?.Disable();
        _enemyKnightController.IfAlive?.Disable();
        _golemController.IfAlive?.Disable();
        _canvas.IfAlive?.Hide();
        _levelCanvas.IfAlive?.Hide();
        _root.IfAlive?.SetActive(false);
    }

    /// <summary>
    /// OnShown reverses both steps: it subscribes again and plays the music.
    /// </summary>
    public override void OnLostTooLong()
    {
        Unsubscribe();
        _music.IfAlive?.Pause();
    }

    protected override void OnDestroyed()
    {
        // The knight and the golem stand free in the scene; a level made afresh brings its own.
        Unsubscribe();
        VefeszikResourceManager.RemoveController(_enemyKnightController);
        VefeszikResourceManager.RemoveController(_golemController);
    }

    public override void ShowGUI()
    {
        _canvas.IfAlive?.Show();
        _levelCanvas.IfAlive?.Show();
        // Goes over all five types and not just the carried ones, so that the other buttons are
        // hidden too. With red and blue carried, two buttons are on and three off.
        foreach (ECrystalType type in Enum.GetValues<ECrystalType>())
        {
            if (_held.Contains(type))
                _levelCanvas.IfAlive?.EnableButton(type);
            else
                _levelCanvas.IfAlive?.DisableButton(type);
        }

        _gezusnetController.IfAlive?.DisableWaterSpellCharging();
        _gezusnetController.IfAlive?.Say(_gezusnetNeedToFindPortalLine);
    }

    /// <summary>
    /// A button of the bar calls this with the point of the drop. Too far from the hero or on a
    /// locked tower, the crystal is kept; beside the tower it is laid down; on an open tower it is
    /// spent.
    /// </summary>
    public void OnCrystalButtonDrag(ECrystalType type, Vector3 positionWorld)
    {
        if (!_gezusnetController.IsAlive || Vector3.Distance(positionWorld, _gezusnetController.GetPositionWorld()) > CRYSTAL_DROP_DISTANCE)
            return;

        bool onTower = _towerCollider.IsAlive && Physics.OverlapSphere(positionWorld, CRYSTAL_DROP_AOE)
            .Any(collider => collider.Transform.IsWithin(_towerCollider.Transform));
        if (!onTower)
        {
            // Moved before it is switched on, so that it appears at the drop point and not where
            // it was picked up. The hero can gather it again from there.
            CrystalObject(type).IfAlive?.Transform.Position = positionWorld;
            CrystalObject(type).IfAlive?.SetActive(true);
            Use(type, _dropCrystalToGround);
            return;
        }

        // Returns before Use is reached, so the crystal keeps its button and can be tried again
        // later.
        if (_towerLock)
            return;

        // Green and purple have no case: they set nothing off, yet the call to Use below still
        // spends them.
        switch (type)
        {
            case ECrystalType.BLUE:
                // The lock is not set here but in OnStormStart, the sequence's first callback.
                _stormSequence?.StartSequence();
                break;
            case ECrystalType.BLACK:
                // Unlike the storm and the beams, the explosion has no later step that releases
                // the lock, so the tower stays closed until the next full show.
                _towerLock = true;
                _towerMesh.IfAlive?.SetActive(false);
                _towerCrystals.IfAlive?.SetActive(false);
                _towerCollider.IfAlive?.SetActive(false);
                VefeszikEffects.Restart(_towerExplosionParticles);
                // The red crystal needs the tower to wake the golem, so losing the tower while he
                // sleeps fails the level. Once he is awake the explosion carries no penalty.
                if (_golemController.IsAlive && _golemController.IsSleep())
                {
                    _isLevelFailed = true;
                    VefeszikResourceManager.GetProgressCanvasController()?.ShowFailCanvas();
                }

                PlayTowerSFX(_towerExplosionSound);
                break;
            case ECrystalType.RED:
                // Held for 10.7 seconds until AssembleGolem, so that a black crystal cannot blow
                // the tower up between two beams.
                _towerLock = true;
                _towerCrystals.IfAlive?.SetActive(true);
                foreach (float at in BeamTimes)
                    CallAfter(at, FireTowerBeam);

                CallAfter(AssembleTime, AssembleGolem);
                break;
        }

        Use(type, _dropCrystalToTower);
    }

    public void OnBlueCrystal(Collider collider) => PickUp(collider, ECrystalType.BLUE);

    public void OnBlackCrystal(Collider collider) => PickUp(collider, ECrystalType.BLACK);

    public void OnRedCrystal(Collider collider) => PickUp(collider, ECrystalType.RED);

    public void OnGreenCrystal(Collider collider) => PickUp(collider, ECrystalType.GREEN);

    public void OnPurpleCrystal(Collider collider) => PickUp(collider, ECrystalType.PURPLE);

    public void AggroEnemyKnight(Collider collider)
    {
        // A hero who enters again does not restart a chase that is under way, and a dead knight is
        // not stirred.
        if (IsHero(collider) && _enemyKnightController.IsAlive && !_enemyKnightController.IsAggro() && !_enemyKnightController.IsDead())
            _enemyKnightController.StartAggro();
    }

    /// <summary>
    /// Reached through the hero's OnDieDelegates. The knight breaks off at once and speaks his
    /// victory line a second later; a dead or missing knight leaves nothing to do.
    /// </summary>
    public void OnGezusnetDie()
    {
        if (!_enemyKnightController.IsAlive || _enemyKnightController.IsDead())
            return;

        _enemyKnightController.StopAggro();
        CallAfter(VictoryDelay, OnEnemyKnightVictory);
    }

    /// <summary>
    /// Runs three times for a red crystal. The beam is aimed anew before each shot, so it points to
    /// where the golem's collider is at that moment.
    /// </summary>
    public void FireTowerBeam()
    {
        AimBeam();
        VefeszikEffects.Restart(_towerBeamParticles);
        PlayTowerSFX(_towerBeamSound);
    }

    /// <summary>
    /// Last step of the red crystal: the golem turns to attack, the tower takes crystals again and
    /// the hero's fireball gets a range of 9.
    /// </summary>
    public void AssembleGolem()
    {
        _golemController.IfAlive?.StartAggro();
        _towerLock = false;
        _gezusnetFireballSpell.IfAlive?.SetRange(AssembledFireballRange);
    }

    public void PlayTowerSFX(AudioClip? clip) => VefeszikEffects.Play(_towerSFX, clip);

    /// <summary>
    /// OnStormFinish has to reverse each step taken here; otherwise the music would stay paused or
    /// the tower locked.
    /// </summary>
    public void OnStormStart()
    {
        if (_storm.IsAlive)
        {
            _storm.SetActive(true);
            _storm.Transform.LocalRotation = Quaternion.Identity;
        }

        _music.IfAlive?.Pause();
        PlayTowerSFX(_stormSound);
        _towerLock = true;
    }

    /// <summary>
    /// The angle is worked out from the progress and not added up, so uneven frames cause no drift.
    /// A progress of 0.12 gives 360 degrees, one full turn, and 1 gives 3000, eight turns and a
    /// third.
    /// </summary>
    public void OnStormProgress(float progress) =>
        _storm.IfAlive?.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, progress * STORM_SPEED * Maths.DegToRad);

    public void OnStormFinish()
    {
        _storm.IfAlive?.SetActive(false);
        _music.IfAlive?.Play();
        _towerSFX.IfAlive?.Stop();
        _towerLock = false;
    }

    /// <summary>
    /// Without a living well the position of the entering collider stands in for it.
    /// </summary>
    public void OnWaterChargeAreaEnter(Collider collider) => ChargeWaterAt(collider, _well.IfAlive?.Position ?? collider.Transform.Position);

    public void OnWaterChargeAreaExit(Collider collider) => StopChargingWater(collider);

    public void OnExit(Collider collider)
    {
        // A hero who comes before the golem is dead changes nothing, and the callbacks stay in
        // place for his return.
        if (!IsHero(collider) || !_golemController.IsAlive || !_golemController.IsDead() || _isLevelCompleted)
            return;

        _exitAreaTrigger.IfAlive?.Init(null, null, null);
        FinishLevel(_root);
        _levelCanvas.IfAlive?.Hide();
        // The knight and the golem do not stand under the level's root, so they have to be
        // disabled separately.
        _enemyKnightController.IfAlive?.Disable();
        _golemController.IfAlive?.Disable();
    }

    private void PickUp(Collider collider, ECrystalType type)
    {
        if (!IsHero(collider))
            return;

        // The set is the lasting record and the button just follows it, since ShowGUI rebuilds the
        // bar from the set.
        _held.Add(type);
        _levelCanvas.IfAlive?.EnableButton(type);
        // Switched off and not destroyed, because the same object is laid out again when the
        // crystal is dropped on the ground.
        CrystalObject(type).IfAlive?.SetActive(false);
        _gezusnetController!.PlaySFX(_pickUpCrystal);
    }

    /// <summary>
    /// Takes the crystal from the hero, whether it was laid down or spent; the object in the world
    /// is the caller's concern.
    /// </summary>
    private void Use(ECrystalType type, AudioClip? sound)
    {
        _held.Remove(type);
        _levelCanvas.IfAlive?.DisableButton(type);
        _gezusnetController.IfAlive?.PlaySFX(sound);
    }

    private SceneObject? CrystalObject(ECrystalType type) => type switch
    {
        ECrystalType.BLUE => _blueCrystal.IfAlive?.SceneObject,
        ECrystalType.BLACK => _blackCrystal.IfAlive?.SceneObject,
        ECrystalType.PURPLE => _purpleCrystal.IfAlive?.SceneObject,
        ECrystalType.GREEN => _greenCrystal.IfAlive?.SceneObject,
        _ => _redCrystal.IfAlive?.SceneObject,
    };

    private void AimBeam()
    {
        if (_towerBeamParticles.IsAlive && _golemController.IfAlive?.GetColliderSceneObject() is { } golem)
        {
            Vector3 way = golem.Transform.Position - _towerBeamParticles.Transform.Position;
            // The limit applies to the squared length, so 1e-6 means a distance of 0.001. So short
            // a vector gives no usable direction, and the beam keeps its old rotation.
            if (way.LengthSquared() > 1e-6f)
                _towerBeamParticles.Transform.Rotation = Quaternion.Look(way, Vector3.Up);
        }
    }

    private void OnEnemyKnightVictory() => _enemyKnightController.IfAlive?.Say(_enemyKnightVictoryLine);

    protected override void OnArrivalSpawn()
    {
        // The crystal bar is put away for the arrival; ShowGUI brings it back.
        _levelCanvas.IfAlive?.Hide();
        base.OnArrivalSpawn();
    }

    private void Unsubscribe()
    {
        if (_gezusnetController.IsAlive && _dieSubscribed)
            _gezusnetController.OnDieDelegates -= OnGezusnetDie;

        // Cleared even when the hero is gone, so that OnShown can subscribe to one set later.
        _dieSubscribed = false;
    }
}
