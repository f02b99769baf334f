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

    public abstract void OnShownBackSoon();

    public abstract void OnLost();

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
