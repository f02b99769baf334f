using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik;

/// <summary>
/// What every quest level shares: it is handed the hero and his controls, hears the page come and go, acts on its trigger areas only
/// for the hero, and ends in one order: the progress canvas, the save, then the level, its controls and the hero put away.
/// </summary>
public abstract class AVefeszikLevelController : Behaviour
{
    protected VefeszikGezusnetController? _gezusnetController;
    protected VefeszikCanvas? _canvas;
    protected bool _isLevelCompleted;
    private const float LaterShowGuiDelay = 3;

    /// <summary>The level's place in the order of play, from 0.</summary>
    public abstract int ProgressIndex { get; }

    public abstract ELevel Level { get; }

    public bool IsLevelCompleted => _isLevelCompleted;

    /// <summary>The level can no longer be won; the progress canvas offers to start it afresh.</summary>
    public virtual bool IsLevelFailed => false;

    public VefeszikGezusnetController? Hero => _gezusnetController;

    public virtual void SetGezusnetController(VefeszikGezusnetController? hero)
    {
        _gezusnetController = hero;
        _canvas = hero.IfAlive?.GetCanvas();
    }

    public abstract void OnShown();

    /// <summary>Back soon: unless the level is won, the hero and his controls come back.</summary>
    public virtual void OnShownBackSoon()
    {
        if (_isLevelCompleted)
            return;

        _gezusnetController.IfAlive?.Enable();
        _canvas.IfAlive?.Show();
    }

    /// <summary>Out of sight for a moment: the hero and his controls are put away.</summary>
    public virtual void OnLost()
    {
        _gezusnetController.IfAlive?.Disable();
        _canvas.IfAlive?.Hide();
    }

    public abstract void OnLostTooLong();

    public abstract void ShowGUI();

    /// <summary>Whether the collider is the hero's body.</summary>
    protected bool IsHero(Collider collider) =>
        _gezusnetController.IsAlive && ReferenceEquals(collider.SceneObject, _gezusnetController.GetColliderSceneObject());

    protected void OnPlayerFall(Collider collider)
    {
        if (IsHero(collider))
            _gezusnetController!.OnFall();
    }

    /// <summary>On the hero's entering or staying in a water source's area, he may draw water there.</summary>
    protected void ChargeWaterAt(Collider collider, Vector3 sourceWorld)
    {
        if (IsHero(collider))
            _gezusnetController!.EnableWaterSpellCharging(sourceWorld);
    }

    protected void StopChargingWater(Collider collider)
    {
        if (IsHero(collider))
            _gezusnetController!.DisableWaterSpellCharging();
    }

    /// <summary>
    /// The hero's arrival shared by several levels: his spawn at 2 s, the controls at 5 s, each with what the level adds.
    /// </summary>
    protected VefeszikTimeEventSequence AddAppearance(VefeszikTimeEventSequence.OnEventFinish spawn,
        VefeszikTimeEventSequence.OnEventFinish controls)
    {
        VefeszikTimeEventSequence appearance = SceneObject.Add<VefeszikTimeEventSequence>();
        appearance.AddEvent(null, null, spawn, 2);
        appearance.AddEvent(null, null, controls, 3);
        return appearance;
    }

    /// <summary>The arrival with the steps that most levels take: the controls away and the hero spawned, then the controls up.</summary>
    protected VefeszikTimeEventSequence AddAppearance() => AddAppearance(OnArrivalSpawn, OnArrivalEnd);

    /// <summary>Whether the arrival has yet to be played to its end; a later show brings the hero at once.</summary>
    protected bool FirstShow { get; set; } = true;

    protected virtual void OnArrivalSpawn()
    {
        _canvas.IfAlive?.Hide();
        _gezusnetController.IfAlive?.Spawn();
    }

    private void OnArrivalEnd()
    {
        ShowGUI();
        FirstShow = false;
    }

    /// <summary>The first show plays the arrival; a later one spawns the hero at once and brings the controls 3 s on.</summary>
    protected void Arrive(VefeszikTimeEventSequence? appearance, bool first)
    {
        if (first)
        {
            appearance?.StopSequence();
            appearance?.StartSequence();
            return;
        }

        _gezusnetController.IfAlive?.Spawn();
        CancelCalls(ShowGUI);
        CallAfter(LaterShowGuiDelay, ShowGUI);
    }

    /// <summary>Records the level and puts it away, in the order that the levels share.</summary>
    protected void FinishLevel(SceneObject? root)
    {
        _isLevelCompleted = true;
        VefeszikResourceManager.GetProgressCanvasController()?.SetCompletedLevel(ProgressIndex);
        CompleteLevel(Level);
        root.IfAlive?.SetActive(false);
        _canvas.IfAlive?.Hide();
        _gezusnetController.IfAlive?.Disable();
    }

    /// <summary>The hero at the level's spawn point, enabled but hidden, at size 1.</summary>
    protected void PrepareHero(Transform? spawnPoint)
    {
        if (!_gezusnetController.IsAlive)
        {
            Log.Error($"{GetType().Name}::OnShown::Error - The level has no hero", this);
            return;
        }

        _gezusnetController.Enable();
        _gezusnetController.Hide();
        _gezusnetController.SetSpawnPoint(spawnPoint);
        _gezusnetController.SetSize(1);
    }
}
