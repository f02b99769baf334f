/*
 * Runs the level from its showing to its win, with the count of water casts as the gate. OnShown
 * readies the scene and the hero, and ShowGUI starts the spoken task; once that has been heard
 * out, the old well's trigger can start the three hints about water. OnOldWellWaterMagic counts
 * the casts, and from the third on OnExit lets the hero finish. The count and the heard flags
 * outlive OnLostTooLong, so a page found again goes on from where it stopped.
 * SetGezusnetController has to come before OnShown, which works on the fireball and the wand kept
 * there.
 */
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik;

/// <summary>
/// The mine: its way leads through an old, dry well. The hero learns that water lifts what lies in it; the child draws water at the
/// waterfall and rains it into the well three times, and the exit opens. His fireball is locked, and his wand put away.
/// </summary>
public sealed class VefeszikLevelMineController : AVefeszikLevelController
{
    /// <summary>
    /// Casts needed before the way opens. ShowGUI and OnExit test the same point as "more than 2",
    /// so a new number has to be set in all three places.
    /// </summary>
    public const int NEED_TO_CAST_WATER_SPELL_TO_FILL_OLD_WELL = 3;
    private const float WaterToSteamRest = 25;
    private const float HintSeconds = 30;

    [Serialized] private SceneObject? _levelCanvas;
    [Serialized] private AudioSource? _music;
    [Serialized] private SceneObject? _root;
    [Serialized] private Transform? _gezusnetSpawnPoint;
    [Serialized] private SceneObject? _waterInOldWell;
    [Serialized] private VefeszikTrigger? _waterSpellChargingTrigger;
    [Serialized] private VefeszikTrigger? _deathTrigger;
    [Serialized] private VefeszikTrigger? _oldWellTrigger;
    [Serialized] private VefeszikTrigger? _exitTrigger;
    [Serialized] private VefeszikTrigger? _needKeyTrigger;
    [Serialized] private AudioClip? _gezusnetINeedToGetToTheMineLine;
    [Serialized] private AudioClip? _gezusnetKeyMustBeHiddenLine;
    [Serialized] private AudioClip? _gezusnetThereIsSomethingInWellLine;
    [Serialized] private AudioClip? _gezusnetSurkirzelesLawLine;
    [Serialized] private AudioClip? _gezusnetCanUseMagicNearWaterfallLine;
    [Serialized] private AudioClip? _gezusnetWaterToSteamLine;
    [Serialized] private AudioClip? _gezusnetJustALittleBitMoreLine;
    [Serialized] private AudioClip? _gezusnetNowICanEnterTheMineLine;
    [Serialized] private AudioClip? _fillWaterSound;
    [Serialized] private AudioClip? _levelMusic;

    private VefeszikTimeEventSequence? _gezusnetOnLevelShow;
    private VefeszikTimeEventSequence? _sequenceGlobalTask;
    private VefeszikTimeEventSequence? _sequenceWaterTask;
    private bool _isGlobalTaskListened;
    private bool _isGlobalTaskCompleted;
    /// <summary>
    /// True from the first well hint until the last one is heard out or the page is lost too long;
    /// meanwhile the well's trigger starts nothing.
    /// </summary>
    private bool _isWaterTaskListening;
    private bool _isWaterTaskListened;
    private bool _waterToSteamLock;
    private int _waterSpellCasted;
    private VefeszikSpellFireball? _fireballSpell;
    private SceneObject? _wand;
    private bool _needKeyLock;
    /// <summary>
    /// Tells whether OnWaterSpellCharge hangs on the hero now, so that it is added once and taken
    /// off only where it was added.
    /// </summary>
    private bool _chargeSubscribed;

    public override int ProgressIndex => 1;

    public override ELevel Level => ELevel.LEVEL_MINE;

    public int WaterSpellCasted => _waterSpellCasted;

    public bool IsGlobalTaskCompleted => _isGlobalTaskCompleted;

    public bool IsWaterTaskListening => _isWaterTaskListening;

    protected override void OnWake()
    {
        const string Name = nameof(VefeszikLevelMineController);
        VefeszikUtils.CheckField(_levelCanvas, Name, "Awake", "LevelCanvas");
        VefeszikUtils.CheckField(_music, Name, "Awake", "Music");
        VefeszikUtils.CheckField(_root, Name, "Awake", "Root");
        VefeszikUtils.CheckField(_gezusnetSpawnPoint, Name, "Awake", "GezusnetSpawnPoint");
        VefeszikUtils.CheckField(_waterInOldWell, Name, "Awake", "WaterInOldWell");
        VefeszikUtils.CheckField(_waterSpellChargingTrigger, Name, "Awake", "WaterSpellChargingTrigger");
        VefeszikUtils.CheckField(_deathTrigger, Name, "Awake", "DeathTrigger");
        VefeszikUtils.CheckField(_oldWellTrigger, Name, "Awake", "OldWellTrigger");
        VefeszikUtils.CheckField(_exitTrigger, Name, "Awake", "ExitTrigger");
        VefeszikUtils.CheckField(_needKeyTrigger, Name, "Awake", "NeedKeyTrigger");
        VefeszikUtils.CheckField(_gezusnetINeedToGetToTheMineLine, Name, "Awake", "GezusnetINeedToGetToTheMineLine");
        VefeszikUtils.CheckField(_gezusnetKeyMustBeHiddenLine, Name, "Awake", "GezusnetKeyMustBeHiddenLine");
        VefeszikUtils.CheckField(_gezusnetThereIsSomethingInWellLine, Name, "Awake", "GezusnetThereIsSomethingInWellLine");
        VefeszikUtils.CheckField(_gezusnetSurkirzelesLawLine, Name, "Awake", "GezusnetSurkirzelesLawLine");
        VefeszikUtils.CheckField(_gezusnetCanUseMagicNearWaterfallLine, Name, "Awake", "GezusnetCanUseMagicNearWaterfallLine");
        VefeszikUtils.CheckField(_gezusnetWaterToSteamLine, Name, "Awake", "GezusnetWaterToSteamLine");
        VefeszikUtils.CheckField(_gezusnetJustALittleBitMoreLine, Name, "Awake", "GezusnetJustALittleBitMoreLine");
        VefeszikUtils.CheckField(_gezusnetNowICanEnterTheMineLine, Name, "Awake", "GezusnetNowICanEnterTheMineLine");
        VefeszikUtils.CheckField(_fillWaterSound, Name, "Awake", "FillWaterSound");
        VefeszikUtils.CheckField(_levelMusic, Name, "Awake", "LevelMusic");

        _gezusnetOnLevelShow = AddAppearance();

        _sequenceGlobalTask = SceneObject.Add<VefeszikTimeEventSequence>();
        // An event without callbacks is a plain pause: two seconds pass before the hero speaks.
        _sequenceGlobalTask.AddEvent(null, null, null, 2);
        // The task counts as heard one second after the line ends. With a clip of 4 s that is 2 +
        // 4 + 1 = 7 s after the sequence starts.
        _sequenceGlobalTask.AddEvent(SayNeedToGetToTheMine, null, GlobalTaskIsListen, Length(_gezusnetINeedToGetToTheMineLine) + 1);

        _sequenceWaterTask = SceneObject.Add<VefeszikTimeEventSequence>();
        // The hints start at 0, 30 and 60 s. Only the end of the third marks the task as heard, so
        // a sequence stopped earlier leaves it unheard.
        _sequenceWaterTask.AddEvent(SayThereIsSomethingInWell, null, null, HintSeconds);
        _sequenceWaterTask.AddEvent(SaySurkirzelesLaw, null, null, HintSeconds);
        _sequenceWaterTask.AddEvent(SayCanUseWaterMagic, null, WaterTaskIsListen, Length(_gezusnetCanUseMagicNearWaterfallLine));

        (_isGlobalTaskListened, _isLevelCompleted, _isWaterTaskListening, _isWaterTaskListened) = (false, false, false, false);
        (_waterToSteamLock, _waterSpellCasted) = (false, 0);
    }

    /// <summary>
    /// Keeps the hero's fireball and wand for OnShown and OnLostTooLong. Without a living hero both
    /// stay null, and the locking and hiding are passed over.
    /// </summary>
    public override void SetGezusnetController(VefeszikGezusnetController? hero)
    {
        base.SetGezusnetController(hero);
        _fireballSpell = hero.IfAlive?.GetFireballSpell();
        _wand = hero.IfAlive?.GetWand();
    }

    public override void OnShown()
    {
        _root.IfAlive?.SetActive(true);
        if (_music.IsAlive)
        {
            _music.Stop();
            (_music.Clip, _music.Loop) = (_levelMusic, true);
            _music.Play();
        }

        PrepareHero(_gezusnetSpawnPoint);
        // OnShown runs again after the page was lost too long. The flag keeps the handler from
        // being added twice.
        if (_gezusnetController.IsAlive && !_chargeSubscribed)
        {
            _gezusnetController.OnWaterSpellChargeDelegates += OnWaterSpellCharge;
            _chargeSubscribed = true;
        }

        _fireballSpell.IfAlive?.Lock();
        _wand.IfAlive?.SetActive(false);
        _deathTrigger.IfAlive?.Init(OnPlayerFall, null, null);
        _waterSpellChargingTrigger.IfAlive?.Init(OnWaterChargingAreaEnter, OnWaterChargingAreaEnter, OnWaterChargingAreaExit);
        _oldWellTrigger.IfAlive?.Init(OnOldWellArea, null, null);
        _exitTrigger.IfAlive?.Init(OnExit, null, null);
        _needKeyTrigger.IfAlive?.Init(SayKeyMustBeHidden, null, null);
        // The key hint may be spoken once more for each new showing.
        _needKeyLock = false;
        Arrive(_gezusnetOnLevelShow, FirstShow);
    }

    /// <summary>
    /// Gives back what OnShown took from the hero, who comes from outside the level: the fireball
    /// is unlocked, the wand shown and the charge handler taken off. The cast count and the well's
    /// water stay as they are.
    /// </summary>
    public override void OnLostTooLong()
    {
        _fireballSpell.IfAlive?.Unlock();
        _wand.IfAlive?.SetActive(true);
        if (_gezusnetController.IsAlive && _chargeSubscribed)
            _gezusnetController.OnWaterSpellChargeDelegates -= OnWaterSpellCharge;

        _chargeSubscribed = false;
        _gezusnetController.IfAlive?.Disable();
        _sequenceGlobalTask?.StopSequence();
        _sequenceWaterTask?.StopSequence();
        _gezusnetOnLevelShow?.StopSequence();
        // The stopped sequence will not reach WaterTaskIsListen, which clears this flag otherwise.
        // Left true, it would make OnOldWellArea turn the hero away for good, and the hints could
        // not be heard again.
        _isWaterTaskListening = false;
        _root.IfAlive?.SetActive(false);
        _levelCanvas.IfAlive?.SetActive(false);
        _canvas.IfAlive?.Hide();
        _music.IfAlive?.Pause();
        // A ShowGUI still waiting would bring the canvas back and start the spoken task on a page
        // that is gone.
        CancelCalls(ShowGUI);
    }

    protected override void OnDestroyed()
    {
        // A level made afresh leaves the hero no listener of its own.
        if (_gezusnetController.IsAlive && _chargeSubscribed)
            _gezusnetController.OnWaterSpellChargeDelegates -= OnWaterSpellCharge;
    }

    public override void ShowGUI()
    {
        _canvas.IfAlive?.Show();
        _gezusnetController.IfAlive?.DisableWaterSpellCharging();
        _fireballSpell.IfAlive?.Lock();
        // OnLostTooLong hid this canvas, and the third cast that first showed it does not come
        // again. So a hero returning with 3 casts sees it at once, and one with 2 does not.
        if (_waterSpellCasted > 2)
            _levelCanvas.IfAlive?.SetActive(true);

        // A task not heard to its end starts again from its opening pause; one already heard stays
        // silent.
        if (!_isGlobalTaskListened && _sequenceGlobalTask is not null)
        {
            _sequenceGlobalTask.StopSequence();
            _sequenceGlobalTask.StartSequence();
        }
    }

    /// <summary>
    /// Counts one cast into the well. Casts 1 and 2 bring the encouraging line, cast 3 shows the
    /// water and the level's canvas, and a fourth or later one only plays the sound, since neither
    /// branch matches it.
    /// </summary>
    public void OnOldWellWaterMagic()
    {
        _waterSpellCasted++;
        Log.Info($"{_waterSpellCasted} / {NEED_TO_CAST_WATER_SPELL_TO_FILL_OLD_WELL}");
        if (_waterSpellCasted < NEED_TO_CAST_WATER_SPELL_TO_FILL_OLD_WELL)
        {
            _gezusnetController.IfAlive?.Say(_gezusnetJustALittleBitMoreLine);
        }
        else if (_waterSpellCasted == NEED_TO_CAST_WATER_SPELL_TO_FILL_OLD_WELL)
        {
            _waterInOldWell.IfAlive?.SetActive(true);
            _gezusnetController.IfAlive?.Say(_gezusnetNowICanEnterTheMineLine);
            _levelCanvas.IfAlive?.SetActive(true);
        }

        _gezusnetController.IfAlive?.PlaySFX(_fillWaterSound);
    }

    /// <summary>
    /// Speaks the steam line at most once in 25 s. Charging at 0 s speaks and sets the lock,
    /// charging at 10 s is passed over, and charging at 26 s speaks again.
    /// </summary>
    public void OnWaterSpellCharge()
    {
        if (_waterToSteamLock)
            return;

        _gezusnetController.IfAlive?.Say(_gezusnetWaterToSteamLine);
        CallAfter(WaterToSteamRest, UnlockWaterToSteam);
        _waterToSteamLock = true;
    }

    /// <summary>
    /// OnShown registers this on the charging trigger itself, so the trigger is there whenever it
    /// calls.
    /// </summary>
    public void OnWaterChargingAreaEnter(Collider collider) => ChargeWaterAt(collider, _waterSpellChargingTrigger!.Transform.Position);

    public void OnWaterChargingAreaExit(Collider collider) => StopChargingWater(collider);

    /// <summary>
    /// Starts the hints only for the hero, after the main task was heard, and while the hints are
    /// neither running nor done. Walking in and out of the well's area therefore does not set them
    /// back to the first.
    /// </summary>
    public void OnOldWellArea(Collider collider)
    {
        if (!IsHero(collider) || !_isGlobalTaskListened || _isWaterTaskListened || _isWaterTaskListening || _sequenceWaterTask is null)
            return;

        _sequenceWaterTask.StopSequence();
        _sequenceWaterTask.StartSequence();
    }

    /// <summary>
    /// Reaching the exit with fewer than three casts does nothing, and a level already marked
    /// completed is not finished a second time.
    /// </summary>
    public void OnExit(Collider collider)
    {
        if (!IsHero(collider) || _waterSpellCasted <= 2 || _isLevelCompleted)
            return;

        _isGlobalTaskCompleted = true;
        FinishLevel(_root);
        _levelCanvas.IfAlive?.SetActive(false);
    }

    public void SayKeyMustBeHidden(Collider collider)
    {
        if (!IsHero(collider) || _needKeyLock)
            return;

        _needKeyLock = true;
        _gezusnetController!.Say(_gezusnetKeyMustBeHiddenLine);
    }

    private void SayNeedToGetToTheMine() => _gezusnetController.IfAlive?.Say(_gezusnetINeedToGetToTheMineLine);

    private void GlobalTaskIsListen() => _isGlobalTaskListened = true;

    private void SayThereIsSomethingInWell()
    {
        _isWaterTaskListening = true;
        _gezusnetController.IfAlive?.Say(_gezusnetThereIsSomethingInWellLine);
    }

    private void SaySurkirzelesLaw() => _gezusnetController.IfAlive?.Say(_gezusnetSurkirzelesLawLine);

    private void SayCanUseWaterMagic() => _gezusnetController.IfAlive?.Say(_gezusnetCanUseMagicNearWaterfallLine);

    /// <summary>
    /// Both flags change together: the hints stop running and count as heard, which closes
    /// OnOldWellArea for the rest of this level object's life.
    /// </summary>
    private void WaterTaskIsListen() => (_isWaterTaskListening, _isWaterTaskListened) = (false, true);

    private void UnlockWaterToSteam() => _waterToSteamLock = false;

    /// <summary>
    /// A missing clip counts as 0 s, so its event lasts only as long as what is added to it.
    /// </summary>
    private static float Length(AudioClip? clip) => clip?.Length ?? 0;
}
