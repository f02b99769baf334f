/*
 * Hosts a SenirlakRun: this class supplies crates, clips, frame times and delays, while the run
 * keeps the state. OnFirstFrame queues the appearance; when the robot's queue runs dry,
 * OnAnimEmpty adds an idle and frees the button. A press goes through ClickAction to the run's
 * Order, which queues the run and the strike, and OnFrame lets Move shift the robot to match the
 * clip that is playing.
 */
using Qel;
using Qel.AR;

namespace Pedurzin;

/// <summary>
/// The samurai robot inside a page's model: after it has appeared, each press of "Action" runs it to the next of its five crates,
/// which it strikes. The button rests from the press until the robot idles again.
/// </summary>
public class PedurzinSenirlakBw : Behaviour, IButtonListener
{
    public string _prefabName = "";

    private readonly ActionButton _button;
    private SenirlakRun _run = null!;
    private ClipPlayer? _model;
    private AnimQueue? _senirlakAnim;
    private AnimQueue? _portalAnim;
    private NotTooRandom _animRandom = null!;
    private Trackable? _trackable;

    public PedurzinSenirlakBw() => _button = new ActionButton(this);

    public int _crateNum => _run.CrateNum;
    public int _clickNum => _run.ClickNum;
    public bool _idle2 => _run.Idle2;
    public SenirlakRun Run => _run;

    protected override void OnWake() => _run = new SenirlakRun(name => Tools.GOFind(SceneObject, name), After);

    protected override void OnFirstFrame()
    {
        _trackable = GetInParent<Trackable>();
        _run.Reset();
        SceneObject? robot = Tools.GOFind(SceneObject, _prefabName);
        _model = robot?.GetInChildren<ClipPlayer>();
        if (robot is null || _model is null)
        {
            Log.Error($"Pedurzin.PedurzinSenirlakBw: there is no robot with clips at \"{_prefabName}\".", SceneObject);
        }
        else
        {
            // The queue is added to the robot itself, so queue.Transform is what Order and Move
            // work on.
            _senirlakAnim = robot.Add<AnimQueue>();
            _senirlakAnim.AnimationComponent = _model;
            _senirlakAnim.QueueDelay(4);
            _senirlakAnim.Queue("appear");
            _senirlakAnim.OnEmpty += OnAnimEmpty;
        }

        if (Tools.GOFind(SceneObject, "portal") is { } portal)
        {
            _portalAnim = portal.Add<AnimQueue>();
            _portalAnim.QueueDelay(2);
            _portalAnim.Queue("anim_1");
            _portalAnim.Queue("anim_1", -4);
        }

        _button.Join();
        _animRandom = new NotTooRandom(0, 4, true);
    }

    protected override void OnFrame()
    {
        // Without a Trackable above it the test compares null with false, so the robot counts as
        // shown.
        if (_trackable?.IsShown != false && _senirlakAnim is { } queue)
            _run.Move(_model, queue.Transform, Time.Delta);
    }

    protected override void OnDestroyed() => _button.Leave();

    public void OnAnimEmpty(string prevAnim)
    {
        if (_trackable?.IsShown == false || _senirlakAnim is null)
            return;

        _run.QueueIdle(_senirlakAnim, _animRandom.Next());
        // ClickNum starts at 1 and grows with each accepted order: after the fifth it is 6, and
        // the button stays locked.
        if (_run.ClickNum < 6)
            _button.Lock(false);
    }

    public void OnButtonClick(string buttonName) => ClickAction();

    public void ClickAction()
    {
        // This locks even when Order refuses the press; the lock then lasts until OnAnimEmpty next
        // lifts it.
        _button.Lock(true);
        if (_senirlakAnim is { } queue)
            _run.Order(queue, queue.Transform);
    }

    /// <summary>
    /// The run uses this to play the crate's clip 0.45 s after the attack starts. Under a Trackable
    /// the delay joins that page's tasks.
    /// </summary>
    private void After(float seconds, Action action)
    {
        if (_trackable is { } page)
            page.Tasks.Add(new Task.DelayedAction(seconds, action, false, "DelayedAction"));
        else
            CallAfter(seconds, action);
    }
}
