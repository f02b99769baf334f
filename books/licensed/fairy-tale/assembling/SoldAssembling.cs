using Qel;
using Qel.Tracking;

namespace Vavit;

/// <summary>
/// The soldier-assembling game: a dialog names a part, and a tap on the assembly area stands that part where the finger was, facing
/// the reader. The parts come in random order; after the last one the soldier comes alive in a puff of powder.
/// </summary>
public sealed class SoldAssembling : Behaviour, IClickCast
{
    public const string Group = "scene5";

    private const float AnnounceDelay = 0.5f;

    public bool active;
    public SceneObject? parent_obj;
    public SoldController? sold;
    public List<SceneObject> objs = [];

    private SceneObject? _camera;
    private SceneObject? obj;
    private readonly List<SceneObject> _objs = [];
    private int current;
    private VavitUiController? _uiController;
    private readonly List<SceneObject> objsTemp = [];
    private ParticleEmitter[] system = [];
    private TrackableSoldAssembling? _trackable;

    public IReadOnlyList<SceneObject> Placed => _objs;

    public SceneObject? LastPlaced => obj;

    /// <summary>The part that a tap places now.</summary>
    public SceneObject? Current => current < objs.Count ? objs[current] : null;

    protected override void OnFirstFrame()
    {
        _uiController = Tools.GOFind(null, VavitTrackable.CanvasName)?.Get<VavitUiController>();
        _trackable = GetInParent<TrackableSoldAssembling>() ?? Scenes.Find<TrackableSoldAssembling>();
        system = Transform.Parent?.SceneObject.GetAllInChildren<ParticleEmitter>(true) ?? [];
    }

    /// <summary>Names the next part, half a second from now; its dialog read, taps place it.</summary>
    public IEnumerator ShowDialog()
    {
        yield return Wait.Seconds(AnnounceDelay);

        // An announcement that was on its way when the soldier was finished has nothing left to name.
        if (objs.Count == 0)
            yield break;

        current = Rng.Range(0, objs.Count);
        _uiController.IfAlive?.ShowMessage(Group, objs[current].Name, () => active = true);
    }

    public void CallBackDown(Ray ray, RayHit hit)
    {
        if (!active || Current is not { } template)
            return;

        _trackable?.PlaySound($"wood_{Rng.Range(0, 2)}");
        obj = template.Clone(parent_obj?.Transform);
        obj.SetActive(true);
        obj.Transform.LocalScale = Vector3.One;
        _objs.Add(obj);
        objsTemp.Add(template);
        objs.Remove(template);
        _camera = Camera.Main?.SceneObject;
        obj.Transform.Position = hit.Point;
        if (_camera is not null && _camera.Transform.Position != hit.Point)
            obj.Transform.Rotation = Quaternion.Look(_camera.Transform.Position - hit.Point, Vector3.UnitY);
        current = 0;

        if (objs.Count > 0)
        {
            StartRoutine(ShowDialog());
            return;
        }

        active = false;
        sold.IfAlive?.Check();
        _trackable?.PlaySound("powder");
        Array.ForEach(system, emitter => emitter.IfAlive?.Stop());
        foreach (SceneObject placed in _objs)
            placed.GetInChildren<Animator>(true)?.SetTrigger("action");
    }

    public void CallBackClamp(Ray ray, RayHit hit)
    {
    }

    public void CallBackUp(Ray ray, RayHit hit)
    {
    }

    public void ResetParams()
    {
        objs.AddRange(objsTemp);
        objsTemp.Clear();
        Array.ForEach(system, emitter => emitter.IfAlive?.Play());
        _objs.ForEach(placed => placed.IfAlive?.Destroy());
        _objs.Clear();
        Log.Info($"Vavit.SoldAssembling: {objs.Count} parts to place.");
    }
}

/// <summary>The soldier of the assembling page: it comes alive when whole, and its button starts the game again.</summary>
public sealed class SoldController : Behaviour
{
    public SoldAssembling? _control;

    private Animator? _animator;
    private VavitUiController? _uiController;

    protected override void OnFirstFrame()
    {
        _animator = Get<Animator>();
        _uiController = Tools.GOFind(null, VavitTrackable.CanvasName)?.Get<VavitUiController>();
        _animator.IfAlive?.SetTrigger("start");
    }

    public void RestartGame()
    {
        _uiController.IfAlive?.ShowMessage(SoldAssembling.Group, "dialog_restart", () =>
        {
            _animator.IfAlive?.SetTrigger("start");
            if (_control.IsAlive)
                _control.StartRoutine(_control.ShowDialog());
        });
        _control.IfAlive?.ResetParams();
    }

    public void Check() => _animator.IfAlive?.SetTrigger("action");

    public void Active()
    {
        if (_control.IsAlive)
            _control.active = !_control.active;
    }
}

/// <summary>The soldier-assembling page: its start dialog leads into the game.</summary>
public sealed class TrackableSoldAssembling : VavitTrackable
{
    public override void OnModelCreated(ITrackable sender)
    {
        base.OnModelCreated(sender);
        OpenGroup(SoldAssembling.Group, () =>
        {
            if (ModelPart<SoldAssembling>() is { } game)
                game.StartRoutine(game.ShowDialog());
        });
    }

    public override void OnModelDestroyed(ITrackable sender)
    {
        base.OnModelDestroyed(sender);
        CloseGroup(SoldAssembling.Group);
    }
}
