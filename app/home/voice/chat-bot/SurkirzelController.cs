using ChatBot;
using HeroStarter;
using Qel;

namespace Heroes.Surkirzel;

/// <summary>The scientist listens while the microphone's button is held, thinks after it, and talks while the answer is spoken.</summary>
public sealed class SurkirzelController : Behaviour
{
    private const float LongestThought = 20;

    public Interval IdleEventsPeriod = new(5, 8);

    /// <summary>Their number, against that of the triggers, is the chance of a rare animation.</summary>
    public string[] Phrases = ["I know everything", "Ask me anything"];
    public string[] RareAnimTriggers = ["Rare_1", "Rare_2"];
    public string TalkState = "Talk";
    public string ListenState = "Listen";
    public string InterruptTrigger = "Interrupt";

    private Button? _buttonMic;
    private SpeechWidget? _widget;
    private Animator _heroAnimator = null!;
    private NotTooRandom? _rnd_Anims;
    private float _time;
    private Phase _phase;

    private enum Phase
    {
        Idle,
        Listening,
        Thinking,
        Talking,
    }

    public bool IsBusy => _phase != Phase.Idle;

    protected override void OnFirstFrame()
    {
        if (GetInChildren<Animator>() is not { } animator)
        {
            Log.Error("SurkirzelController: Error - no animator component found. ", this);
            Enabled = false;
            return;
        }

        (_heroAnimator, _buttonMic, _widget) = (animator, Scenes.Find("BtnMic")?.Get<Button>(), Scenes.Find<SpeechWidget>());
        _time = Rng.Range(IdleEventsPeriod.Min, IdleEventsPeriod.Max);
        Speech.Started += OnSpeakStart;
        Speech.Completed += OnSpeakFinish;
        _widget?.OnUnanswered.AddListener(GiveUpThinking);
        _buttonMic?.Get<PointerTrigger>()?.Down.AddListener(OnListenStart);
        _buttonMic?.Get<PointerTrigger>()?.Up.AddListener(OnThinkStart);
    }

    protected override void OnFrame()
    {
        if (IsBusy || RareAnimTriggers is [] || (_time -= Time.Delta) > 0)
            return;

        _time = Rng.Range(IdleEventsPeriod.Min, IdleEventsPeriod.Max);
        if (Rng.Range(0, RareAnimTriggers.Length + Phrases.Length) >= RareAnimTriggers.Length)
            _heroAnimator.SetTrigger(RareAnimTriggers[(_rnd_Anims ??= new(RareAnimTriggers.Length)).Next()]);
    }

    protected override void OnDestroyed()
    {
        Speech.Started -= OnSpeakStart;
        Speech.Completed -= OnSpeakFinish;
        _widget?.OnUnanswered.RemoveListener(GiveUpThinking);
        _buttonMic.IfAlive?.Get<PointerTrigger>()?.Down.RemoveListener(OnListenStart);
        _buttonMic.IfAlive?.Get<PointerTrigger>()?.Up.RemoveListener(OnThinkStart);
        HeroChannels.DestroyAll();
    }

    private void OnListenStart(PointerEvent pointer)
    {
        Speech.Silence();
        Enter(Phase.Listening);
    }

    private void OnThinkStart(PointerEvent pointer)
    {
        // A button held beyond the longest recording may have had its answer already.
        if (_phase != Phase.Listening)
            return;

        Enter(Phase.Thinking);
        CallAfter(LongestThought, GiveUpThinking);
    }

    private void OnSpeakStart(Utterance speech) => Enter(Phase.Talking);

    private void OnSpeakFinish(Utterance speech) => Enter(Phase.Idle);

    private void GiveUpThinking()
    {
        if (_phase == Phase.Thinking)
            Enter(Phase.Idle);
    }

    // One phase rather than a count of them: speech that is silenced never reports its end.
    private void Enter(Phase phase)
    {
        CancelCalls();
        _heroAnimator.ResetTrigger(InterruptTrigger);
        _heroAnimator.SetBool(ListenState, phase == Phase.Listening);
        _heroAnimator.SetBool(TalkState, phase == Phase.Talking);
        _heroAnimator.SetBool("ThinkStart", phase == Phase.Thinking);
        _heroAnimator.SetBool("ThinkStop", _phase == Phase.Thinking);
        _buttonMic.IfAlive?.Interactable = phase is Phase.Idle or Phase.Listening;
        _phase = phase;
    }
}
