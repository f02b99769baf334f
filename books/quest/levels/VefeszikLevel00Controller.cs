/*
 * Runs a level that ends when no info zone is still active and at least three targets have been
 * hit. OnShown sets up the triggers and zones and starts a repeating CheckObjective, which polls
 * the zones' active state and the count that OnHitAim raises. Once both conditions hold, it hands
 * over to a repeating CompleteLevel, which waits for the hero's silence before calling
 * FinishLevel. OnLost stops the polling; OnShown and OnShownBackSoon start it again.
 */
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik;

/// <summary>
/// The first level: the hero learns his spells. He must visit every place where he has something to say, and burn the three targets;
/// water is drawn at the well.
/// </summary>
public sealed class VefeszikLevel00Controller : AVefeszikLevelController
{
    public const float CHECK_OBJECTIVE_TIME = 1;
    public const int TOTAL_AIMS = 3;
    private const float AppearanceSeconds = 3;

    [Serialized] private SceneObject? _root;
    [Serialized] private Transform? _well;
    [Serialized] private Transform? _gezusnetSpawnPoint;
    [Serialized] private VefeszikTrigger? _waterChargeTrigger;
    [Serialized] private VefeszikTrigger? _deathTrigger;
    [Serialized] private AudioClip? _gezusnetHello;
    [Serialized] private AudioClip? _gezusnetTrain;
    [Serialized] private AudioClip? _gezusnetDragFireball;
    [Serialized] private List<KufekakInfoZone?> _infoZones = [];

    private VefeszikTimeEventSequence? _gezusnetOnLevelShow;
    private bool _firstShow = true;
    private int _aimHit;

    public override int ProgressIndex => 0;

    public override ELevel Level => ELevel.LEVEL_00;

    public int AimHit => _aimHit;

    protected override void OnWake()
    {
        const string Name = nameof(VefeszikLevel00Controller);
        VefeszikUtils.CheckField(_root, Name, "Awake", "Root");
        VefeszikUtils.CheckField(_gezusnetSpawnPoint, Name, "Awake", "GezusnetSpawnPoint");
        VefeszikUtils.CheckField(_waterChargeTrigger, Name, "Awake", "WaterChargeTrigger");
        VefeszikUtils.CheckField(_deathTrigger, Name, "Awake", "DeathTrigger");
        VefeszikUtils.CheckField(_gezusnetHello, Name, "Awake", "GezusnetHello");
        VefeszikUtils.CheckField(_gezusnetTrain, Name, "Awake", "GezusnetTrain");
        VefeszikUtils.CheckField(_gezusnetDragFireball, Name, "Awake", "GezusnetDragFireball");
        VefeszikUtils.CheckField([.. _infoZones], Name, "Awake", "InfoZones");
        VefeszikUtils.CheckField(_well, Name, "Awake", "Well");

        _gezusnetOnLevelShow = SceneObject.Add<VefeszikTimeEventSequence>();
        _gezusnetOnLevelShow.AddEvent(OnLevelAppearanceBegin, null, OnGezusnetShowFinish, AppearanceSeconds);
        (_isLevelCompleted, _aimHit) = (false, 0);
    }

    public override void OnShown()
    {
        _root.IfAlive?.SetActive(true);
        PrepareHero(_gezusnetSpawnPoint);
        _waterChargeTrigger.IfAlive?.Init(OnWaterChargeArea, OnWaterChargeArea, OnLeaveWaterChargeArea);
        _deathTrigger.IfAlive?.Init(OnPlayerFall, null, null);
        // _firstShow is cleared only in OnGezusnetShowFinish, so an arrival that was cut short is
        // still passed as the first one next time.
        Arrive(_gezusnetOnLevelShow, _firstShow);

        // OnInit switches each living zone on again, so another OnShown makes the hero visit them
        // all anew, while the hits in _aimHit are kept.
        foreach (KufekakInfoZone? zone in _infoZones)
        {
            if (_gezusnetController.IsAlive)
                zone.IfAlive?.OnInit(_gezusnetController);
        }

        ScheduleObjective();
    }

    public override void OnShownBackSoon()
    {
        base.OnShownBackSoon();
        if (!_isLevelCompleted)
            ScheduleObjective();
    }

    public override void OnLost()
    {
        base.OnLost();
        CancelCalls(CheckObjective);
    }

    public override void OnLostTooLong()
    {
        _gezusnetController.IfAlive?.Disable();
        _root.IfAlive?.SetActive(false);
        // Either stage of the ending may be pending here, so both are cancelled; the next OnShown
        // begins again from the check.
        CancelCalls(CheckObjective);
        CancelCalls(CompleteLevel);
    }

    public override void ShowGUI()
    {
        _canvas.IfAlive?.Show();
        _gezusnetController.IfAlive?.DisableWaterSpellCharging();
    }

    public void OnHitAim() => _aimHit++;

    public void CheckObjective()
    {
        // A destroyed or missing zone does not hold the level back, since only a zone both alive
        // and active counts. Two hits still return here; the third lets the level end.
        if (_infoZones.Any(zone => zone.IsAlive && zone.SceneObject.ActiveSelf) || _aimHit <= 2)
            return;

        CancelCalls(CheckObjective);
        CancelCalls(CompleteLevel);
        CallRepeating(CHECK_OBJECTIVE_TIME, CHECK_OBJECTIVE_TIME, CompleteLevel);
    }

    /// <summary>Waits for the hero to finish his line, then ends the level.</summary>
    public void CompleteLevel()
    {
        // Returning without a cancel is the wait itself: the repeating call asks again a second
        // later. A destroyed hero does not block the ending.
        if (_gezusnetController.IsAlive && _gezusnetController.IsSaying())
            return;

        CancelCalls(CompleteLevel);
        FinishLevel(_root);
    }

    public void OnWaterChargeArea(Collider collider) =>
        _gezusnetController.IfAlive?.EnableWaterSpellCharging(_well.IfAlive?.Position ?? collider.Transform.Position);

    public void OnLeaveWaterChargeArea(Collider collider) => _gezusnetController.IfAlive?.DisableWaterSpellCharging();

    private void ScheduleObjective()
    {
        // OnShown and OnShownBackSoon both come through here, and without the cancel two repeating
        // checks could run side by side.
        CancelCalls(CheckObjective);
        CallRepeating(CHECK_OBJECTIVE_TIME, CHECK_OBJECTIVE_TIME, CheckObjective);
    }

    private void OnLevelAppearanceBegin()
    {
        _canvas.IfAlive?.Hide();
        _gezusnetController.IfAlive?.Enable();
        _gezusnetController.IfAlive?.Spawn();
    }

    private void OnGezusnetShowFinish()
    {
        _canvas.IfAlive?.Show();
        _gezusnetController.IfAlive?.DisableWaterSpellCharging();
        _gezusnetController.IfAlive?.Say(_gezusnetHello);
        // Clip lengths space the lines so that they don't overlap: with a hello of 4 seconds and a
        // training line of 5, the training line starts at 4 and the fireball line at 9. A missing
        // clip counts as 0 seconds.
        float hello = _gezusnetHello?.Length ?? 0;
        StartRoutine(DelayedPlay(_gezusnetTrain, hello));
        StartRoutine(DelayedPlay(_gezusnetDragFireball, hello + (_gezusnetTrain?.Length ?? 0)));
        _firstShow = false;
    }

    public IEnumerator DelayedPlay(AudioClip? clip, float timeToWait)
    {
        yield return Wait.Seconds(timeToWait);
        // The hero is tested after the wait, because he may have been destroyed during it.
        _gezusnetController.IfAlive?.Say(clip);
    }
}
