using Pedurzin;
using Qel;
using Qel.AR.Coloring;
using Qel.Tracking;

/// <summary>
/// The samurai robot's colouring page, scripted like any such page: its scenario paints the robot, and each press of "Action" runs
/// the robot to the next of five crates in the whole scene. The button rests from an accepted press until the strike has ended.
/// </summary>
public class Trackable_senirlak : PaintableJSON_OldKRZ
{
    public const string RobotName = "senirlak";

    public SceneObject? model;
    public List<string> special_shaders = [.. MatcapMaterials.SpecialShaders];
    public AnimQueue? TarnAnim_portal;
    public AnimQueue? TarnAnim;
    public bool IsModelDisplayed;

    private readonly SenirlakRun _run;
    private ClipPlayer? _clips;

    public Trackable_senirlak() => _run = new SenirlakRun(name => Tools.GOFind(null, name), (seconds, action) =>
        Tasks.Add(new Task.DelayedAction(seconds, action, false, "DelayedAction")));

    public SceneObject? crate => _run.Crate;
    public float speed => _run.Speed;
    public Vector3 target_pos => _run.TargetPos;
    public float rot_speed => _run.RotSpeed;
    public Quaternion from_dir => _run.FromDir;
    public Quaternion target_dir => _run.TargetDir;
    public int crate_no => _run.CrateNum;
    public int click_no => _run.ClickNum;
    public bool idle_2 => _run.Idle2;

    public override void OnModelShown(ITrackable sender)
    {
        base.OnModelShown(sender);
        IsModelDisplayed = true;
        _run.Reset();
        model = Tools.GOFind(null, RobotName);
        _clips = model?.GetInChildren<ClipPlayer>();
        if (GOFind(RobotName) is { } robot && !robot.TryGet(out TarnAnim))
        {
            TarnAnim = robot.Add<AnimQueue>();
            TarnAnim.OnEmpty += OnTarnAnimEmpty;
        }

        if (TarnAnim is null)
            Log.Error("Trackable_senirlak: the page has no robot \"senirlak\".", SceneObject);

        if (GOFind("portal") is { } portal)
        {
            TarnAnim_portal = portal.TryGet(out AnimQueue? queue) ? queue : portal.Add<AnimQueue>();
            TarnAnim_portal.QueueDelay(2);
            TarnAnim_portal.Queue("anim_1");
            TarnAnim_portal.Queue("anim_1", -4);
        }

        MatcapMaterials.MakeOwn(SceneObject, special_shaders);
    }

    /// <summary>For the scene to call when the model goes out of view.</summary>
    public void OnModelHide() => IsModelDisplayed = false;

    public override void OnButtonClick(string buttonName)
    {
        if (TarnAnim is not { } queue || model is null)
            return;

        InputManager input = InputManager.Instance;
        input.Button_AddLock(ActionButton.Name, this);
        if (_run.Order(queue, model.Transform) is { } attack)
            attack.OnEnd += () => input.Button_RemoveLock(ActionButton.Name, this);
    }

    protected override void OnTarnAnimEmpty(string previousAnimation)
    {
        if (IsModelDisplayed && TarnAnim is { } queue)
            _run.QueueIdle(queue, new NotTooRandom(3, true).Next());
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (IsModelDisplayed && model is { IsAlive: true } robot)
            _run.Move(_clips, robot.Transform, Time.Delta);
    }
}
