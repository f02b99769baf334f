/*
 * Drives a level as a chain of one-way steps kept in flags: ears grow, packs are harvested, the
 * cauldron is filled, the cooked porridge strengthens the water spell, and grown trees open the
 * road. OnWake records the starting sizes and builds the timed sequences, so it must run before
 * OnShown or any growth call. Trigger handlers set up in OnShown move the harvest and the cauldron
 * forward, while OnSpicaGrow and OnTreesGrow start the two growths. Spoken hints all pass through
 * SayHint, which shares one pattern of a flag and a delayed reset. Entering the exit finishes the
 * level.
 */
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik;

/// <summary>
/// The porridge: the hero must reach the mountain across the gap. Rain on the field grows ears of grain; he gathers three bunches,
/// puts them into the cauldron, and fire cooks a porridge that makes his rain strong. Strong rain grows the trees at the gap into a
/// road. On the way he says what he thinks of the places he reaches, never over himself.
/// </summary>
public sealed class VefeszikLevel01Controller : AVefeszikLevelController
{
    public const float TREE_SIZE = 1.85f;
    public const float SPICA_START_SIZE = 0.2f;
    public const float SPICA_END_SIZE = 1;
    private const float AppearanceSeconds = 3;
    private const float TreeGrowSeconds = 3;
    private const float SpicaGrowSeconds = 4;
    private const float ShowGuiDelay = 3;
    private const float HintRest = 40;
    private const float CauldronHintRest = 30;
    private const int Bunches = 3;

    [Serialized] private SceneObject? _rootLevel;
    [Serialized] private Transform? _gezusnetHiddenStartTransform;
    [Serialized] private Transform? _gezusnetSpawnPoint;
    [Serialized] private VefeszikTrigger? _waterChargeTrigger;
    [Serialized] private VefeszikTrigger? _deathAreaTrigger;
    [Serialized] private VefeszikTrigger? _fallAreaTrigger;
    [Serialized] private VefeszikTrigger? _cauldronTrigger;
    [Serialized] private VefeszikTrigger? _hintTreesTrigger;
    [Serialized] private VefeszikTrigger? _tableZoneTrigger;
    [Serialized] private VefeszikTrigger? _tableZoneFarTrigger;
    [Serialized] private VefeszikTrigger? _tableZoneBypassRightTrigger;
    [Serialized] private VefeszikTrigger? _tableZoneBypassLeftTrigger;
    [Serialized] private VefeszikTrigger? _tableZoneBypassCenterBehindTrigger;
    [Serialized] private VefeszikTrigger? _tableZoneBypassCenterLeftBehindTrigger;
    [Serialized] private VefeszikTrigger? _tableZoneBypassCenterRightBehindTrigger;
    [Serialized] private VefeszikTrigger? _exitTrigger;
    [Serialized] private AudioSource? _music;
    [Serialized] private AudioSource? _environmentSoundSource;
    [Serialized] private AudioClip? _treesGrow;
    [Serialized] private AudioClip? _spicaPick;
    [Serialized] private AudioClip? _gezusnetPutsSpica;
    [Serialized] private AudioClip? _gezusnetAtePorridge;
    [Serialized] private AudioClip? _gezusnetPorridgeIsCooked;
    [Serialized] private AudioClip? _gezusnetMayCollectSpica;
    [Serialized] private AudioClip? _gezusnetHintTrees;
    [Serialized] private AudioClip? _gezusnetTableZone;
    [Serialized] private AudioClip? _gezusnetCloudNotEnough;
    [Serialized] private AudioClip? _gezusnetWantsToGoBack;
    [Serialized] private AudioClip? _gezusnetCantClimb;
    [Serialized] private AudioClip? _gezusnetBypassThought;
    [Serialized] private AudioClip? _gezusnetCauldronHint;
    [Serialized] private AudioClip? _gezusnetSpicaHint;
    [Serialized] private AudioClip? _gezusnetWaterHint;
    [Serialized] private AudioClip? _gezusnetNeedsToReachMountain;
    [Serialized] private SceneObject? _treeRoad;
    [Serialized] private List<Transform?> _trees = [];
    /// <summary>
    /// Growth added in proportion to each tree's starting scale, not a final size; entries pair
    /// with _trees by index.
    /// </summary>
    [Serialized] private List<float> _treeSizes = [];
    [Serialized] private VefeszikTrigger? _spicaHintTrigger;
    [Serialized] private VefeszikTrigger? _spicaArea01Trigger;
    [Serialized] private VefeszikTrigger? _spicaArea02Trigger;
    [Serialized] private VefeszikTrigger? _spicaArea03Trigger;
    [Serialized] private List<SceneObject?> _spicaPack01 = [];
    [Serialized] private List<SceneObject?> _spicaPack02 = [];
    [Serialized] private List<SceneObject?> _spicaPack03 = [];
    [Serialized] private SceneObject? _cauldronSpica;

    private VefeszikTimeEventSequence? _treeSequence;
    private VefeszikTimeEventSequence? _spicaSequence;
    private VefeszikTimeEventSequence? _gezusnetOnLevelShow;
    /// <summary>
    /// Scales measured once in OnWake. Growth is computed from these, because reading the current
    /// scale at each step would compound it.
    /// </summary>
    private List<float> _startTreeSizes = [];
    /// <summary>
    /// The two grow locks are set when growth starts and cleared only in OnWake, so each growth
    /// runs once however often the spell hits.
    /// </summary>
    private bool _treeGrowLock;
    private bool _spicaGrowLock;
    private bool _spicaReadyToHarvest;
    private bool _treeHintTold;
    private bool _tableZoneTold;
    private bool _tableZoneBypassTold;
    private bool _tableZoneBypassSideTold;
    private bool _tableZoneFarTold;
    private bool _gezusnetCauldronHintTold;
    private bool _gezusnetWaterHintTold;
    private bool _gezusnetSpicaHintTold;
    /// <summary>
    /// Set at the end of the arrival, not at its start, so an arrival that was interrupted is
    /// played again from the beginning.
    /// </summary>
    private bool _levelFirstShowSequenceFinished;
    private byte _spicaHarvested;

    public override int ProgressIndex => 4;

    public override ELevel Level => ELevel.LEVEL_01;

    public int SpicaHarvested => _spicaHarvested;

    public bool SpicaReadyToHarvest => _spicaReadyToHarvest;

    /// <summary>
    /// Built anew at each enumeration from the three packs, so it covers all ears, picked or not;
    /// users must skip dead entries themselves.
    /// </summary>
    private IEnumerable<SceneObject?> Ears => _spicaPack01.Concat(_spicaPack02).Concat(_spicaPack03);

    /// <summary>
    /// Null both when the cauldron's object is gone and when it carries no cooked status;
    /// OnCauldronEnter then does nothing.
    /// </summary>
    private VefeszikCookedStatus? Porridge => _cauldronSpica.IfAlive?.Get<VefeszikCookedStatus>();

    protected override void OnWake()
    {
        CheckFields();
        _gezusnetOnLevelShow = SceneObject.Add<VefeszikTimeEventSequence>();
        _gezusnetOnLevelShow.AddEvent(OnLevelAppearanceBegin, null, OnGezusnetShowFinish, AppearanceSeconds);
        _treeSequence = SceneObject.Add<VefeszikTimeEventSequence>();
        _treeSequence.AddEvent(null, OnTreeGrowProgress, OnTreeGrowFinish, TreeGrowSeconds);
        _spicaSequence = SceneObject.Add<VefeszikTimeEventSequence>();
        _spicaSequence.AddEvent(null, OnSpicaGrowProgress, OnSpicaGrowFinish, SpicaGrowSeconds);

        // A missing tree gets 1 rather than being dropped, which keeps the indexes in line with
        // _trees. Only X is measured, so trees are taken to be scaled evenly.
        _startTreeSizes = [.. _trees.Select(tree => tree.IfAlive?.LocalScale.X ?? 1)];
        foreach (SceneObject? ear in Ears)
            ear.IfAlive?.Transform.LocalScale = new Vector3(SPICA_START_SIZE);

        (_treeGrowLock, _spicaGrowLock, _spicaReadyToHarvest, _spicaHarvested, _isLevelCompleted) = (false, false, false, 0, false);
    }

    private void CheckFields()
    {
        const string Name = nameof(VefeszikLevel01Controller);
        // This array and the names below are matched by index. A new field must be added to both
        // at the same place, or later errors will name the wrong field; a missing name at the end
        // would throw in the loop.
        EngineObject?[] singles =
        [
            _rootLevel, _gezusnetHiddenStartTransform, _gezusnetSpawnPoint, _waterChargeTrigger, _deathAreaTrigger, _fallAreaTrigger,
            _cauldronTrigger, _hintTreesTrigger, _tableZoneTrigger, _tableZoneFarTrigger, _tableZoneBypassRightTrigger,
            _tableZoneBypassLeftTrigger, _tableZoneBypassCenterBehindTrigger, _tableZoneBypassCenterLeftBehindTrigger,
            _tableZoneBypassCenterRightBehindTrigger, _exitTrigger, _music, _environmentSoundSource, _treesGrow, _spicaPick,
            _gezusnetPutsSpica, _gezusnetAtePorridge, _gezusnetPorridgeIsCooked, _gezusnetMayCollectSpica, _gezusnetHintTrees,
            _gezusnetTableZone, _gezusnetCloudNotEnough, _gezusnetWantsToGoBack, _gezusnetCantClimb, _gezusnetBypassThought,
            _gezusnetCauldronHint, _gezusnetSpicaHint, _gezusnetWaterHint, _gezusnetNeedsToReachMountain, _treeRoad, _spicaHintTrigger,
            _spicaArea01Trigger, _spicaArea02Trigger, _spicaArea03Trigger, _cauldronSpica,
        ];
        string[] names =
        [
            "RootLevel", "GezusnetHiddenStartTransform", "GezusnetSpawnPoint", "WaterChargeTrigger", "DeathAreaTrigger", "FallAreaTrigger",
            "CauldronTrigger", "HintTreesTrigger", "TableZoneTrigger", "TableZoneFarTrigger", "TableZoneBypassRightTrigger",
            "TableZoneBypassLeftTrigger", "TableZoneBypassCenterBehindTrigger", "TableZoneBypassCenterLeftBehindTrigger",
            "TableZoneBypassCenterRightBehindTrigger", "ExitTrigger", "Music", "EnvironmentSoundSource", "TreesGrow", "SpicaPick",
            "GezusnetPutsSpica", "GezusnetAtePorridge", "GezusnetPorridgeIsCooked", "GezusnetMayCollectSpica", "GezusnetHintTrees",
            "GezusnetTableZone", "GezusnetCloudNotEnough", "GezusnetWantsToGoBack", "GezusnetCantClimb", "GezusnetBypassThought",
            "GezusnetCauldronHint", "GezusnetSpicaHint", "GezusnetWaterHint", "GezusnetNeedsToReachMountain", "TreeRoad", "SpicaHintTrigger",
            "SpicaArea01Trigger", "SpicaArea02Trigger", "SpicaArea03Trigger", "CauldronSpica",
        ];
        for (int i = 0; i < singles.Length; i++)
            VefeszikUtils.CheckField(singles[i], Name, "Awake", names[i]);

        VefeszikUtils.CheckField([.. _trees], Name, "Awake", "Trees");
        VefeszikUtils.CheckField([.. _treeSizes], Name, "Awake", "TreeSizes");
        VefeszikUtils.CheckField([.. _spicaPack01], Name, "Awake", "SpicaPack01");
        VefeszikUtils.CheckField([.. _spicaPack02], Name, "Awake", "SpicaPack02");
        VefeszikUtils.CheckField([.. _spicaPack03], Name, "Awake", "SpicaPack03");
    }

    public override void OnShown()
    {
        _rootLevel.IfAlive?.SetActive(true);
        PrepareHero(_gezusnetSpawnPoint);
        _waterChargeTrigger.IfAlive?.Init(OnWaterChargeAreaEnter, OnWaterChargeAreaEnter, OnWaterChargeAreaExit);
        _deathAreaTrigger.IfAlive?.Init(OnDeathAreaEnter, null, null);
        // Falling and the death area share one handler, so both end in the hero's OnFall.
        _fallAreaTrigger.IfAlive?.Init(OnDeathAreaEnter, null, null);
        _cauldronTrigger.IfAlive?.Init(OnCauldronEnter, OnCauldronEnter, null);
        _exitTrigger.IfAlive?.Init(OnExitEnter, null, null);
        _tableZoneTrigger.IfAlive?.Init(OnTableZoneEnter, null, null);
        _tableZoneFarTrigger.IfAlive?.Init(OnTableZoneFarEnter, null, null);
        foreach (VefeszikTrigger? behind in new[]
            { _tableZoneBypassCenterBehindTrigger, _tableZoneBypassCenterLeftBehindTrigger, _tableZoneBypassCenterRightBehindTrigger })
            behind.IfAlive?.Init(OnTableZoneBypassEnter, OnTableZoneBypassEnter, null);

        _tableZoneBypassLeftTrigger.IfAlive?.Init(OnTableZoneBypassSideEnter, OnTableZoneBypassSideEnter, null);
        _tableZoneBypassRightTrigger.IfAlive?.Init(OnTableZoneBypassSideEnter, OnTableZoneBypassSideEnter, null);
        _spicaHintTrigger.IfAlive?.Init(OnSpicaHintEnter, OnSpicaHintEnter, null);
        _hintTreesTrigger.IfAlive?.Init(OnHintTrees, OnHintTrees, null);
        _spicaArea01Trigger.IfAlive?.Init(OnSpicaArea01Enter, null, null);
        _spicaArea02Trigger.IfAlive?.Init(OnSpicaArea02Enter, null, null);
        _spicaArea03Trigger.IfAlive?.Init(OnSpicaArea03Enter, null, null);

        // After a finished arrival the hero spawns at once and the canvas follows three seconds
        // later; otherwise the whole arrival runs, and it shows the canvas itself.
        if (_levelFirstShowSequenceFinished)
        {
            // Drops a call left from an earlier show, so that the canvas is not brought up early
            // by an old timer.
            CancelCalls(ShowGUI);
            CallAfter(ShowGuiDelay, ShowGUI);
            _gezusnetController.IfAlive?.Spawn();
        }
        else
        {
            // The hero waits at the hidden place until OnLevelAppearanceBegin shows and spawns
            // him.
            if (_gezusnetController.IsAlive && _gezusnetHiddenStartTransform.IsAlive)
                _gezusnetController.SetPositionWorld(_gezusnetHiddenStartTransform.Position);

            // Stopping first makes a half-played arrival start over instead of being started while
            // it is still under way.
            _gezusnetOnLevelShow!.StopSequence();
            _gezusnetOnLevelShow.StartSequence();
        }

        _music.IfAlive?.Play();
    }

    public override void OnLostTooLong()
    {
        _gezusnetController.IfAlive?.Disable();
        _canvas.IfAlive?.Hide();
        _music.IfAlive?.Pause();
        _rootLevel.IfAlive?.SetActive(false);
    }

    public override void ShowGUI() => _canvas.IfAlive?.Show();

    public void OnTreesGrow()
    {
        if (_treeGrowLock)
            return;

        _treeGrowLock = true;
        PlayEnvironment(_treesGrow);
        _treeSequence?.StartSequence();
    }

    public void OnSmallWaterSpell() => _gezusnetController.IfAlive?.Say(_gezusnetCloudNotEnough);

    public void OnSpicaGrow()
    {
        if (_spicaGrowLock)
            return;

        _spicaGrowLock = true;
        _spicaSequence?.StartSequence();
    }

    public void OnPorridgeCooked() => _gezusnetController.IfAlive?.Say(_gezusnetPorridgeIsCooked);

    public void OnTreeGrowProgress(float progress)
    {
        // The loop ends at the shortest list, so a tree without a size stays as it is. With a
        // starting scale of 2 and a size of 1.5, progress 0.5 gives 2 * (0.75 + 1) = 3.5, and
        // progress 1 gives 5.
        for (int i = 0; i < _trees.Count && i < _treeSizes.Count && i < _startTreeSizes.Count; i++)
            _trees[i].IfAlive?.LocalScale = new Vector3(_startTreeSizes[i] * ((_treeSizes[i] * progress) + 1));
    }

    /// <summary>
    /// The active road also serves as the sign that the trees are grown: OnHintTrees stays silent
    /// from then on.
    /// </summary>
    public void OnTreeGrowFinish() => _treeRoad.IfAlive?.SetActive(true);

    public void OnSpicaGrowProgress(float progress)
    {
        // Adding the starting size makes growth begin at the 0.2 set in OnWake, without a jump;
        // progress 0.5 gives 0.7.
        foreach (SceneObject? ear in Ears)
            ear.IfAlive?.Transform.LocalScale = new Vector3(progress + SPICA_START_SIZE);
    }

    public void OnSpicaGrowFinish()
    {
        // Set before the hero is looked at, so the ears can be harvested even if the phrase below
        // cannot be said.
        _spicaReadyToHarvest = true;
        if (!_gezusnetController.IsAlive)
            return;

        if (!_gezusnetController.IsSaying())
        {
            DelayPhrase();
            return;
        }

        AudioSource voice = _gezusnetController.GetAudioSource()!;
        // What is left of the current line: a 5 second clip at 3.5 seconds leaves 1.5 to wait.
        // Without a clip the length counts as 0 and the result can be negative, hence the Max
        // below.
        float rest = (voice.Clip?.Length ?? 0) - voice.Position;
        CancelCalls(DelayPhrase);
        CallAfter(MathF.Max(rest, 0), DelayPhrase);
    }

    public void DelayPhrase() => _gezusnetController.IfAlive?.Say(_gezusnetMayCollectSpica);

    public void OnSpicaPackHarvest(List<SceneObject?> pack)
    {
        // The first ear stands for the whole pack. Once it is hidden the pack counts as gathered,
        // so walking in again adds nothing; an empty pack or a dead first ear never counts.
        if (pack.Count == 0 || !pack[0].IsAlive || !pack[0]!.ActiveSelf)
            return;

        PlayEnvironment(_spicaPick);
        foreach (SceneObject? ear in pack)
            ear.IfAlive?.SetActive(false);

        // One bunch per pack, whatever the number of ears in it. The cauldron needs three, so
        // every pack has to be visited.
        _spicaHarvested++;
    }

    public void OnWaterChargeAreaEnter(Collider collider)
    {
        if (!IsHero(collider))
            return;

        // Charging comes before the hint and does not depend on it: he can draw water even while
        // the hint rests or he is speaking.
        ChargeWaterAt(collider, _waterChargeTrigger!.Transform.Position);
        SayHint(_gezusnetWaterHint, ref _gezusnetWaterHintTold, ResetWaterHint, HintRest);
    }

    public void OnWaterChargeAreaExit(Collider collider) => StopChargingWater(collider);

    public void OnDeathAreaEnter(Collider collider)
    {
        if (IsHero(collider))
            _gezusnetController!.OnFall();
    }

    public void OnCauldronEnter(Collider collider)
    {
        // The order of the cases below matters, because the cauldron's object is active both while
        // the porridge waits for fire and when it is cooked.
        if (!IsHero(collider) || Porridge is not { } porridge)
            return;

        // Must be tested before the hint branch, which would take a cooked porridge, still active,
        // for one that waits and would never hand out the stronger spell.
        if (porridge.Cooked)
        {
            Log.Info("VefeszikLevel01Controller::OnCauldronEnter::Info - Water spell level up", this);
            // Collected is read before it is set, so the eating line is said once. Hiding the
            // porridge and the level-up call don't depend on it and run at each entry with a
            // cooked porridge.
            if (!porridge.Collected)
                _gezusnetController!.Say(_gezusnetAtePorridge);

            porridge.Collected = true;
            _cauldronSpica!.SetActive(false);
            _gezusnetController!.OnWaterSpellLevelUp();
            return;
        }

        // With two bunches he gets the hint; with three and an empty cauldron he goes on to fill
        // it. Coming back before it is cooked gives the hint again, since the count is never
        // lowered and only the active object shows that the grain is already in.
        if (_spicaHarvested < Bunches || _cauldronSpica!.ActiveSelf)
        {
            SayHint(_gezusnetCauldronHint, ref _gezusnetCauldronHintTold, ResetCauldronHint, CauldronHintRest);
            return;
        }

        _cauldronSpica.SetActive(true);
        _gezusnetController!.Say(_gezusnetPutsSpica);
    }

    public void OnExitEnter(Collider collider)
    {
        // Reaching the exit is the whole condition: neither the road nor the porridge is checked
        // here. Once the level is completed, further entries do nothing.
        if (!IsHero(collider) || _isLevelCompleted)
            return;

        // The strong rain was the porridge's gift for this level only.
        _gezusnetController!.OnWaterSpellDefaultStats();
        FinishLevel(_rootLevel);
    }

    public void OnTableZoneEnter(Collider collider)
    {
        if (IsHero(collider))
            SayHint(_gezusnetTableZone, ref _tableZoneTold, ResetTableZone, HintRest);
    }

    public void OnTableZoneFarEnter(Collider collider)
    {
        if (IsHero(collider))
            SayHint(_gezusnetWantsToGoBack, ref _tableZoneFarTold, ResetTableZoneFar, HintRest);
    }

    public void OnTableZoneBypassEnter(Collider collider)
    {
        if (IsHero(collider))
            SayHint(_gezusnetCantClimb, ref _tableZoneBypassTold, ResetTableZoneBypass, HintRest);
    }

    public void OnTableZoneBypassSideEnter(Collider collider)
    {
        if (IsHero(collider))
            SayHint(_gezusnetBypassThought, ref _tableZoneBypassSideTold, ResetTableZoneBypassSide, HintRest);
    }

    public void OnSpicaHintEnter(Collider collider)
    {
        // Readiness is not taken back after the ears are grown, so this hint ends for good at that
        // point, even before the harvest.
        if (IsHero(collider) && !_spicaReadyToHarvest)
            SayHint(_gezusnetSpicaHint, ref _gezusnetSpicaHintTold, ResetSpicaHint, HintRest);
    }

    public void OnHintTrees(Collider collider)
    {
        if (IsHero(collider) && !(_treeRoad.IsAlive && _treeRoad.ActiveSelf))
            SayHint(_gezusnetHintTrees, ref _treeHintTold, ResetTreeHint, HintRest);
    }

    public void OnSpicaArea01Enter(Collider collider) => Harvest(collider, _spicaPack01);

    public void OnSpicaArea02Enter(Collider collider) => Harvest(collider, _spicaPack02);

    public void OnSpicaArea03Enter(Collider collider) => Harvest(collider, _spicaPack03);

    /// <summary>
    /// Each hint flag has its own reset method, because SayHint gets the flag by ref and a C#
    /// lambda cannot capture a ref parameter for the delayed call.
    /// </summary>
    public void ResetWaterHint() => _gezusnetWaterHintTold = false;

    public void ResetCauldronHint() => _gezusnetCauldronHintTold = false;

    public void ResetSpicaHint() => _gezusnetSpicaHintTold = false;

    public void ResetTableZoneBypassSide() => _tableZoneBypassSideTold = false;

    public void ResetTableZoneBypass() => _tableZoneBypassTold = false;

    public void ResetTreeHint() => _treeHintTold = false;

    public void ResetTableZone() => _tableZoneTold = false;

    public void ResetTableZoneFar() => _tableZoneFarTold = false;

    private void Harvest(Collider collider, List<SceneObject?> pack)
    {
        // Ears still growing cannot be picked: the packs stay closed until OnSpicaGrowFinish sets
        // the ready flag.
        if (IsHero(collider) && _spicaReadyToHarvest)
            OnSpicaPackHarvest(pack);
    }

    // A hint waits for nothing: while he speaks it is skipped, and once said it rests.
    private void SayHint(AudioClip? line, ref bool told, Action reset, float rest)
    {
        // A skipped hint leaves told unchanged and starts no timer, so the next call from the
        // trigger may still say it.
        if (told || !_gezusnetController.IsAlive || _gezusnetController.IsSaying())
            return;

        _gezusnetController.Say(line);
        told = true;
        // The reset must clear the very flag passed as told, or the hint would be said only once.
        // With a rest of 40, a hint said at second 10 can come again from second 50.
        CallAfter(rest, reset);
    }

    private void PlayEnvironment(AudioClip? clip) => VefeszikEffects.Play(_environmentSoundSource, clip);

    private void OnLevelAppearanceBegin()
    {
        _canvas.IfAlive?.Hide();
        _gezusnetController.IfAlive?.Show();
        _gezusnetController.IfAlive?.Spawn();
    }

    private void OnGezusnetShowFinish()
    {
        _canvas.IfAlive?.Show();
        _gezusnetController.IfAlive?.Say(_gezusnetNeedsToReachMountain);
        // From here on OnShown takes the short way, without the arrival.
        _levelFirstShowSequenceFinished = true;
        _gezusnetController.IfAlive?.DisableWaterSpellCharging();
    }
}
