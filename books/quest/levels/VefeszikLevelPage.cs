using Qel.Tracking;
using static Vefeszik.VefeszikQuestSaveSystem;

namespace Vefeszik;

/// <summary>
/// Plays a level on its page. On the page's object, it makes the level under it and hands it the scene's hero the first time the
/// page's model is made, and tells it when the page is shown, lost, back soon and lost too long; the level outlives the model, but a
/// level already won is made afresh with the next model, so that its page plays it again. A level that is not open yet shows the
/// closed view instead.
/// </summary>
public sealed class VefeszikLevelPage : Behaviour, ITrackableListener_ShowHide, ITrackableListener_CreateDestroy
{
    public ELevel Level = ELevel.LEVEL_00;

    private AVefeszikLevelController? _level;
    private bool _shownInThisModel;
    private bool _closed;

    public AVefeszikLevelController? Controller => _level;

    protected override void OnWake()
    {
        if (GetInParent<ITrackable>() is { } page)
            page.Subscribe(this);
        else
            Log.Error($"VefeszikLevelPage::Awake::Error - '{SceneObject.Name}' lies on no page", this);
    }

    public void OnModelCreated(ITrackable? sender)
    {
        _shownInThisModel = false;
        _closed = GetLevelStatus(Level) == ELevelStatus.DISABLED;
        if (_level.IsAlive && _level.IsLevelCompleted)
        {
            // As the win screen's own button does: the screen goes, and the level starts afresh.
            VefeszikResourceManager.GetProgressCanvasController()?.Hide();
            Discard();
        }

        if (_level.IsAlive || _closed)
            return;

        _level = Level switch
        {
            ELevel.LEVEL_00 => VefeszikResourceManager.AttachLevel00(SceneObject),
            ELevel.LEVEL_MINE => VefeszikResourceManager.AttachLevelMine(SceneObject),
            ELevel.LEVEL_CRAFT => VefeszikResourceManager.AttachLevelCraft(SceneObject),
            ELevel.LEVEL_RESCUE => VefeszikResourceManager.AttachLevelRescue(SceneObject),
            ELevel.LEVEL_01 => VefeszikResourceManager.AttachLevel01(SceneObject),
            ELevel.LEVEL_GOLEM => VefeszikResourceManager.AttachLevelGolem(SceneObject),
            ELevel.LEVEL_02 => VefeszikResourceManager.AttachLevel02(SceneObject),
            _ => null,
        };
        if (_level is null)
        {
            Log.Error($"VefeszikLevelPage::OnModelCreated::Error - No level {Level} to play", this);
            return;
        }

        if (_level is VefeszikLevelRescueController rescue)
            rescue.SetControllers(VefeszikResourceManager.GetGezusnetController(), VefeszikResourceManager.GetAnimalControllers());
        else if (_level is VefeszikLevelGolemController golem)
        {
            golem.SetControllers(VefeszikResourceManager.GetGezusnetController(), VefeszikResourceManager.GetEnemyKnightController(),
                VefeszikResourceManager.GetGolemController());
        }
        else if (!_level.Hero.IsAlive)
            _level.SetGezusnetController(VefeszikResourceManager.GetGezusnetController());

        if (VefeszikResourceManager.GetProgressCanvasController() is { } canvas)
            canvas.PlayAgain = Replay;
    }

    /// <summary>The progress canvas's button: a completed or failed level starts afresh on the page that is shown.</summary>
    public void Replay()
    {
        VefeszikResourceManager.GetProgressCanvasController()?.Hide();
        if (!_level.IsAlive || !(_level.IsLevelCompleted || _level.IsLevelFailed) || !_shownInThisModel)
            return;

        Discard();
        OnModelCreated(null);
        OnModelShown(null);
    }

    /// <summary>Puts the level away, so that the next model makes it afresh.</summary>
    private void Discard()
    {
        AVefeszikLevelController old = _level!;
        _level = null;
        old.Transform.SetParent(null);
        old.SceneObject.Destroy();
    }

    public void OnModelShown(ITrackable? sender)
    {
        if (_closed)
        {
            VefeszikResourceManager.GetProgressCanvasController()?.ShowClosedLevelCanvas();
            return;
        }

        if (!_level.IsAlive)
            return;

        if (_shownInThisModel)
            _level.OnShownBackSoon();
        else if (!_level.IsLevelCompleted)
            _level.OnShown();

        _shownInThisModel = true;
    }

    public void OnModelHidden(ITrackable sender)
    {
        if (_level.IsAlive && _shownInThisModel)
            _level.OnLost();
    }

    public void OnModelDestroyed(ITrackable sender)
    {
        if (_level.IsAlive && _shownInThisModel)
            _level.OnLostTooLong();

        _shownInThisModel = false;
    }
}
