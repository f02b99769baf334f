/*
 * Runs the dragon level through two timed sequences, one for the arrival and one for the burning
 * bridge, and through flags for the two chains. OnWake builds the sequences and puts the land at
 * its starting place; OnShown sets up the triggers and hands the arrival to Arrive. The chain and
 * bridge components turn spell damage into calls on the controller. When both chains are reported
 * broken the controller kills the dragon, and only a dead dragon lets OnExit finish the level.
 * _isLevelAppeared marks the risen land and keeps earlier falls from counting.
 */
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik;

/// <summary>
/// The dragon, last of the quest: the land rises into place before a castle, where a dragon on two chains guards the way. It wakes
/// when the hero comes near; burning through both chains kills it, and then the exit wins the quest. The wooden bridge catches fire
/// and breaks after seven seconds unless water puts it out.
/// </summary>
public sealed class VefeszikLevel02Controller : AVefeszikLevelController
{
    public const float TIME_TO_SAVE_BRIDGE = 7;
    public const float LEVEL_APPEAREANCE_TIME = 4;
    public const float GEZUSNET_SHOW_TIME = 0.1f;
    public const float CANVAS_SHOW_TIME = 3;
    public const float STRANGE_STATUE_TIME = 6;
    private const float DimmestCrystal = 0.5f;
    private const float BrightestCrystal = 1;
    private const float PulseSpeed = 0.5f;

    public enum ESide
    {
        LEFT = 0,
        RIGHT = 1,
    }

    [Serialized] private VefeszikDragonController? _dragonController;
    [Serialized] private Transform? _gezusnetHiddenStartTransform;
    [Serialized] private Transform? _gezusnetSpawnPoint;
    [Serialized] private List<Renderer?> _crystalRenderers = [];
    [Serialized] private Color _crystalColor = new(1, 1, 1, 1);
    [Serialized] private VefeszikTrigger? _waterSpellChargeTrigger;
    [Serialized] private VefeszikTrigger? _deadAreaTrigger;
    [Serialized] private VefeszikTrigger? _aggroDragonTrigger;
    [Serialized] private VefeszikTrigger? _exitAreaTrigger;
    [Serialized] private AudioSource? _music;
    [Serialized] private Transform? _levelRoot;
    [Serialized] private Transform? _levelRootStart;
    [Serialized] private Transform? _levelRootFinish;
    [Serialized] private SceneObject? _levelDepthMaskGeometry;
    [Serialized] private SceneObject? _bridgeColliders;
    [Serialized] private SceneObject? _bridgeMesh01;
    [Serialized] private SceneObject? _bridgeMesh02;
    [Serialized] private AudioClip? _gezusnetCastleLine;
    [Serialized] private AudioClip? _gezusnetStrangeDragonStatueLine;
    [Serialized] private AudioClip? _gezusnetBreakChainsLine;
    [Serialized] private SceneObject? _leftChainMesh;
    [Serialized] private SceneObject? _rightChainMesh;

    private bool _isLeftChainBroken;
    private bool _isRightChainBroken;
    /// <summary>
    /// The current brightness of the crystals, kept between 0.5 and 1 by OnFrame.
    /// </summary>
    private float _colorFactor01 = DimmestCrystal;
    /// <summary>
    /// Signed speed of the brightness, in units a second. It starts at 1, so the first rise from
    /// 0.5 to 1 takes half a second; after the first turn it is 0.5 either way and each swing takes
    /// one second.
    /// </summary>
    private float _colorFactor02 = 1;
    private VefeszikTimeEventSequence? _bridgeSequence;
    /// <summary>
    /// Becomes true when the land has risen and is not cleared again, so later shows pass Arrive
    /// false.
    /// </summary>
    private bool _isLevelAppeared;
    private VefeszikTimeEventSequence? _levelAppearanceSequence;
    private bool _isSayChainBreak;

    public override int ProgressIndex => 6;

    public override ELevel Level => ELevel.LEVEL_02;

    public VefeszikDragonController? Dragon => _dragonController;

    public bool IsLevelAppeared => _isLevelAppeared;

    public float CrystalFactor => _colorFactor01;

    /// <summary>
    /// Burning is not stored apart: the bridge burns exactly while its countdown is working.
    /// </summary>
    public bool IsBridgeBurning => _bridgeSequence?.IsWorking ?? false;

    protected override void OnWake()
    {
        const string Name = nameof(VefeszikLevel02Controller);
        // Paired by index with the names below, so a field added here needs its name at the same
        // place there.
        EngineObject?[] singles =
        [
            _dragonController, _gezusnetHiddenStartTransform, _gezusnetSpawnPoint, _waterSpellChargeTrigger, _deadAreaTrigger,
            _aggroDragonTrigger, _exitAreaTrigger, _music, _levelRoot, _levelRootStart, _levelRootFinish, _levelDepthMaskGeometry,
            _bridgeColliders, _bridgeMesh01, _bridgeMesh02, _gezusnetCastleLine, _gezusnetStrangeDragonStatueLine, _gezusnetBreakChainsLine,
            _leftChainMesh, _rightChainMesh,
        ];
        string[] names =
        [
            "DragonController", "GezusnetHiddenStartTransform", "GezusnetSpawnPoint", "WaterSpellChargeTrigger", "DeadAreaTrigger",
            "AggroDragonTrigger", "ExitAreaTrigger", "Music", "LevelRoot", "LevelRootStart", "LevelRootFinish", "LevelDepthMaskGeometry",
            "BridgeColliders", "BridgeMesh01", "BridgeMesh02", "GezusnetCastleLine", "GezusnetStrangeDragonStatueLine", "GezusnetBreakChainsLine",
            "LeftChainMesh", "RightChainMesh",
        ];
        for (int i = 0; i < singles.Length; i++)
            VefeszikUtils.CheckField(singles[i], Name, "ATrackable_Init", names[i]);

        VefeszikUtils.CheckField([.. _crystalRenderers], Name, "ATrackable_Init", "CrystalRenderers");

        (_isLeftChainBroken, _isRightChainBroken, _colorFactor01, _colorFactor02) = (false, false, DimmestCrystal, 1);
        _bridgeSequence = SceneObject.Add<VefeszikTimeEventSequence>();
        // Only the finish matters for the bridge: nothing happens during the seven seconds, and
        // stopping the sequence in time saves it.
        _bridgeSequence.AddEvent(null, null, OnBridgeBroken, TIME_TO_SAVE_BRIDGE);
        _levelAppearanceSequence = SceneObject.Add<VefeszikTimeEventSequence>();
        // The events are added in the order of the story: the land rises, the hero appears, the
        // controls and the castle line come, and last the remark on the statue.
        _levelAppearanceSequence.AddEvent(OnRiseBegin, OnRiseProgress, OnRiseFinish, LEVEL_APPEAREANCE_TIME);
        _levelAppearanceSequence.AddEvent(null, null, OnHeroArrives, GEZUSNET_SHOW_TIME);
        _levelAppearanceSequence.AddEvent(null, null, OnControlsArrive, CANVAS_SHOW_TIME);
        _levelAppearanceSequence.AddEvent(null, null, SayStrangeStatue, STRANGE_STATUE_TIME);
        // Done here and not in OnShown, so that land which has already risen is not sent back down
        // when the level is shown again.
        if (_levelRoot.IsAlive && _levelRootStart.IsAlive)
            _levelRoot.Position = _levelRootStart.Position;

        (_isSayChainBreak, _isLevelCompleted) = (false, false);
    }

    public override void OnShown()
    {
        PrepareHero(_gezusnetSpawnPoint);
        // The hero is kept at the hidden place so that he does not stand on land that has yet to
        // rise; OnHeroArrives spawns him.
        if (_gezusnetController.IsAlive && _gezusnetHiddenStartTransform.IsAlive)
            _gezusnetController.SetPositionWorld(_gezusnetHiddenStartTransform.Position);

        _levelRoot.IfAlive?.SceneObject.SetActive(true);
        _waterSpellChargeTrigger.IfAlive?.Init(OnWaterSpellChargeAreaEnter, OnWaterSpellChargeAreaEnter, OnWaterSpellChargeAreaExit);
        _deadAreaTrigger.IfAlive?.Init(OnDeadAreaEnter, null, null);
        _aggroDragonTrigger.IfAlive?.Init(OnAggroDragon, OnAggroDragon, null);
        _exitAreaTrigger.IfAlive?.Init(OnExit, OnExit, null);
        _dragonController.IfAlive?.SetGezusnetController(_gezusnetController);
        _music.IfAlive?.Play();
        Arrive(_levelAppearanceSequence, !_isLevelAppeared);
    }

    public override void OnLostTooLong()
    {
        _gezusnetController.IfAlive?.Disable();
        _canvas.IfAlive?.Hide();
        _music.IfAlive?.Pause();
        _levelRoot.IfAlive?.SceneObject.SetActive(false);
    }

    public override void ShowGUI() => _canvas.IfAlive?.Show();

    // The crystals swing between half and full brightness, half a unit a second.
    protected override void OnFrame()
    {
        _colorFactor01 += _colorFactor02 * Time.Delta;
        // Overshoot is cut back to the limit as the direction turns: 0.98 plus a step of 0.05
        // would be 1.03, so it becomes 1 and starts to fall. The brightness used below therefore
        // never leaves its range.
        if (_colorFactor01 > BrightestCrystal)
            (_colorFactor01, _colorFactor02) = (BrightestCrystal, -PulseSpeed);
        else if (_colorFactor01 < DimmestCrystal)
            (_colorFactor01, _colorFactor02) = (DimmestCrystal, PulseSpeed);

        // The colour is worked out from the untouched _crystalColor each frame; scaling the
        // material's current colour instead would darken it further and further.
        foreach (Renderer? crystal in _crystalRenderers)
            crystal.IfAlive?.SharedMaterial.Color = _crystalColor * _colorFactor01;
    }

    public void OnBridgeOnFire()
    {
        _bridgeSequence?.StartSequence();
        Log.Warning("VefeszikLevel02Controller::OnBridgeOnFire::Warning - Bridge is on fire", this);
    }

    public void OnBridgeExtinguished()
    {
        _bridgeSequence?.StopSequence();
        Log.Info("VefeszikLevel02Controller::OnBridgeExtinguished::Info - Bridge is extinguished", this);
    }

    public void OnBridgeBroken()
    {
        Log.Warning("VefeszikLevel02Controller::OnChainBroken::Warning - Bridge is broken", this);
        // The colliders go together with both meshes, so that nothing unseen is left to walk on.
        // Water that comes after this does not bring the bridge back.
        _bridgeColliders.IfAlive?.SetActive(false);
        _bridgeMesh01.IfAlive?.SetActive(false);
        _bridgeMesh02.IfAlive?.SetActive(false);
    }

    public void OnChainBroken(ESide side)
    {
        // ESide has two values, so the other branch means the right chain.
        if (side == ESide.LEFT)
        {
            _isLeftChainBroken = true;
            _leftChainMesh.IfAlive?.SetActive(false);
        }
        else
        {
            _isRightChainBroken = true;
            _rightChainMesh.IfAlive?.SetActive(false);
        }

        // Each side keeps its own flag instead of a shared count, so two reports from the left
        // chain alone do not kill the dragon.
        if (_isLeftChainBroken && _isRightChainBroken)
            _dragonController.IfAlive?.Die();
    }

    public void OnAggroDragon(Collider collider)
    {
        if (!_isSayChainBreak)
        {
            _isSayChainBreak = true;
            _gezusnetController.IfAlive?.Say(_gezusnetBreakChainsLine);
        }

        // The handler fills two of the trigger's slots and may run many times; these tests let it
        // rouse a living, calm dragon only.
        if (_dragonController.IsAlive && !_dragonController.IsAggro() && !_dragonController.IsDead())
        {
            _dragonController.Aggro();
            _gezusnetController.IfAlive?.Say(_gezusnetBreakChainsLine);
        }
    }

    public void OnWaterSpellChargeAreaEnter(Collider collider) => ChargeWaterAt(collider, _waterSpellChargeTrigger!.Transform.Position);

    public void OnWaterSpellChargeAreaExit(Collider collider) => StopChargingWater(collider);

    public void OnDeadAreaEnter(Collider collider)
    {
        // Before the land has risen, touching the dead area is not a fall, since the land and the
        // hero are not yet in place.
        if (_isLevelAppeared && IsHero(collider))
            _gezusnetController!.OnFall();
    }

    public void OnExit(Collider collider)
    {
        // The exit trigger is live from the first show, so the dragon's death has to be checked
        // here. A missing dragon keeps the exit shut as well.
        if (_isLevelCompleted || !_dragonController.IsAlive || !_dragonController.IsDead() || !IsHero(collider))
            return;

        FinishLevel(_levelRoot.IfAlive?.SceneObject);
    }

    private void OnRiseBegin() => _canvas.IfAlive?.Hide();

    private void OnRiseProgress(float progress)
    {
        if (_levelRoot.IsAlive && _levelRootStart.IsAlive && _levelRootFinish.IsAlive)
        {
            // Progress above 1 would carry the land past its finish, hence the clamp. From height
            // -10 to 0, progress 0.25 puts it at -7.5.
            float p = Math.Clamp(progress, 0, 1);
            _levelRoot.Position = _levelRootStart.Position + ((_levelRootFinish.Position - _levelRootStart.Position) * p);
        }
    }

    private void OnRiseFinish()
    {
        // Sets the exact end position, whatever the last progress value was.
        if (_levelRoot.IsAlive && _levelRootFinish.IsAlive)
            _levelRoot.Position = _levelRootFinish.Position;

        // Set even when a transform is missing, so the level still counts as risen and falls begin
        // to count.
        _isLevelAppeared = true;
    }

    private void OnHeroArrives()
    {
        _gezusnetController.IfAlive?.Show();
        _gezusnetController.IfAlive?.Spawn();
    }

    private void OnControlsArrive()
    {
        _canvas.IfAlive?.Show();
        _levelDepthMaskGeometry.IfAlive?.SetActive(false);
        _gezusnetController.IfAlive?.Say(_gezusnetCastleLine);
        // The level starts with water charging off; the handler of the water area is what offers
        // it.
        _gezusnetController.IfAlive?.DisableWaterSpellCharging();
    }

    private void SayStrangeStatue() => _gezusnetController.IfAlive?.Say(_gezusnetStrangeDragonStatueLine);
}

/// <summary>One of the dragon's two chains: fire wears it through.</summary>
public sealed class VefeszikLevel02Chain : Behaviour, IVefeszikDamagable
{
    public const float HEALTH = 100;

    [Serialized] private VefeszikLevel02Controller? _controller;
    [Serialized] private VefeszikLevel02Controller.ESide _side;

    /// <summary>
    /// Only fire lowers it, and it may drop below zero, as the last hit is not cut off.
    /// </summary>
    private float _health = HEALTH;

    public float Health => _health;

    protected override void OnWake()
    {
        VefeszikUtils.CheckField(_controller, nameof(VefeszikLevel02Chain), "Awake", "Controller");
        _health = HEALTH;
    }

    public void OnDamage(VefeszikDamageInfo info)
    {
        if (info.School != AVefeszikSpell.MagicSchool.FIRE)
            return;

        _health -= info.Damage;
        // With hits of 40 the health goes 60, 20, -20, and the third hit reports the chain.
        // Further fire reports it again, which leaves the controller's flag for this side as it
        // was.
        if (_health <= 0)
            _controller.IfAlive?.OnChainBroken(_side);
    }
}

/// <summary>The wooden bridge: fire sets it burning, water puts it out.</summary>
public sealed class VefeszikLevel02Bridge : Behaviour, IVefeszikDamagable
{
    [Serialized] private VefeszikLevel02Controller? _controller;

    protected override void OnWake() => VefeszikUtils.CheckField(_controller, nameof(VefeszikLevel02Bridge), "Awake", "Controller");

    public void OnDamage(VefeszikDamageInfo info)
    {
        // Fire starts the countdown and water stops it; the amount of damage plays no part, and
        // other schools leave the bridge alone.
        if (info.School == AVefeszikSpell.MagicSchool.FIRE)
            _controller.IfAlive?.OnBridgeOnFire();
        else if (info.School == AVefeszikSpell.MagicSchool.WATER)
            _controller.IfAlive?.OnBridgeExtinguished();
    }
}
