using Qel;

namespace Robot;

/// <summary>
/// The robot's body: it rolls in, now and then plays a rare idle, talks, agrees and disagrees, shows a body part and runs a song or a
/// dance. It is the only writer of the robot's animator, and tells the rest whether the robot is busy.
/// </summary>
public class RobotController : Behaviour
{
    private const float FirstRareIdle = 30, TalkTail = 0.5f, RareSpread = 0.2f;
    private static readonly string[] IdleStates = ["MainIdle", "RareIdle1", "RareIdle2", "RareIdle3"];

    private static RobotController? _robot;

    public float _rareTimeout = 10;
    public float _nextRareTime;
    public Animator? _animator;
    public NotTooRandom? _rareRandom;
    public IRobotTrackable? _trackable;

    /// <summary>The robot on show, if one is alive.</summary>
    public static RobotController? Robot => _robot.IfAlive;

    /// <summary>The robot is busy: it is in none of its idle states.</summary>
    public bool InAction { get; private set; }

    protected override void OnFirstFrame()
    {
        if (Robot is { } other && other != this)
        {
            SceneObject.DestroyNow();
            return;
        }

        _robot = this;
        _animator = Get<Animator>();
        _rareRandom = new NotTooRandom(1, 4);
        _nextRareTime = Time.Now + FirstRareIdle;
        _trackable = GetInParent<IRobotTrackable>();
        _animator?.SetTrigger("RollIn");
    }

    protected override void OnDestroyed()
    {
        if (_robot == this)
            _robot = null;
    }

    protected override void OnFrame()
    {
        if (_animator.IfAlive is not { } animator)
            return;

        var state = animator.GetCurrentState(0);
        InAction = !Array.Exists(IdleStates, state.IsName);
        if (InAction || Time.Now <= _nextRareTime)
            return;

        animator.SetInteger("RareIdleNum", _rareRandom!.Next());
        animator.SetTrigger("Rare");
        _nextRareTime = Time.Now + Rng.Range(_rareTimeout * (1 - RareSpread), _rareTimeout * (1 + RareSpread));
    }

    /// <summary>Says a clip with a talk movement (1 to 3; 0 picks one), and gives how long the robot talks.</summary>
    public float Talk(string clipName, int talkNum)
    {
        CancelCalls(StopTalk);
        if (talkNum == 0)
            talkNum = Rng.Range(1, 4);

        _animator?.SetInteger("RareIdleNum", 0);
        _animator?.SetInteger("TalkNum", talkNum);
        _animator?.SetBool("Talk", true);
        float duration = (_trackable.IfAlive?.RobotTalk(clipName) ?? 0) + TalkTail;
        CallAfter(duration, StopTalk);
        return duration;
    }

    public void StopTalk()
    {
        CancelCalls(StopTalk);
        _animator?.SetBool("Talk", false);
    }

    public void SetBool(string name, bool value)
    {
        _animator?.SetInteger("RareIdleNum", 0);
        _animator?.SetBool(name, value);
    }

    public void ShowBodyPart(RobotParts part)
    {
        if (InAction)
            return;

        _animator?.SetInteger("RareIdleNum", 0);
        _animator?.SetTrigger(part.ToString());
    }

    public void PlayAgreeAnim() => React("Agree", "AgreeNum", "Agree1", "Agree2");

    public void PlayDisagreeAnim() => React("Dissagree", "DissagreeNum", "Dissagree1", "Dissagree2");

    private void React(string trigger, string number, params string[] running)
    {
        if (_animator.IfAlive is not { } animator || Array.Exists(running, animator.GetCurrentState(0).IsName))
            return;

        animator.SetInteger("RareIdleNum", 0);
        animator.SetInteger(number, Rng.Range(0, 2));
        animator.SetTrigger(trigger);
    }
}

/// <summary>Hides the mouth while the animation has shrunk it, and never lets it stretch forward beyond its size.</summary>
public class MouthFix : Behaviour
{
    public Renderer? _renderer;
    public Transform? _parent;

    protected override void OnWake()
    {
        _renderer = Get<Renderer>();
        _parent = Transform.Parent;
    }

    protected override void OnLateFrame()
    {
        if (_parent.IfAlive is not { } parent)
            return;

        var scale = parent.LocalScale;
        _renderer.IfAlive?.Enabled = scale.Length() >= 1;
        if (scale.Z > 1)
            parent.LocalScale = scale with { Z = 1 };
    }
}
