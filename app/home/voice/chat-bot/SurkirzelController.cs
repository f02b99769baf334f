using ChatBot;
using HeroStarter;
using Qel;

namespace Heroes.Surkirzel;

/// <summary>The scientist listens while the microphone's button is held, thinks after it, and talks while the answer is spoken.</summary>
public sealed class SurkirzelController : Behaviour
{
    /// <summary>Longer than a recording and its answer take; a thought that outlasts it has no answer coming.</summary>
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
    private int _busyCount;
    private bool _isThinking, _isTalking;

    public bool IsBusy => _busyCount > 0;

    protected override void OnFirstFrame()
    {
        _buttonMic = Scenes.Find("BtnMic")?.Get<Button>();

        // The listeners drive the animator, so without one nothing is subscribed.
        if (GetInChildren<Animator>() is not { } animator)
        {
            Log.Error("SurkirzelController: Error - no animator component found. ", this);
            Enabled = false;
            return;
        }

        _heroAnimator = animator;
        Speech.Started += OnThinkFinish;
        Speech.Started += OnSpeakStart;
        Speech.Completed += OnSpeakFinish;
        _widget = Scenes.Find<SpeechWidget>();
        _widget?.OnUnanswered.AddListener(GiveUpThinking);
        _buttonMic?.Get<PointerTrigger>()?.Down.AddListener(OnListenStart);
        _buttonMic?.Get<PointerTrigger>()?.Up.AddListener(OnListenFinish);
        _buttonMic?.Get<PointerTrigger>()?.Up.AddListener(OnThinkStart);
        _time = Rng.Range(IdleEventsPeriod.Min, IdleEventsPeriod.Max);
    }

    protected override void OnFrame()
    {
        // Phrases without triggers would draw a trigger from none.
        if (RareAnimTriggers is [] || _busyCount >= 1 || (_time -= Time.Delta) > 0)
            return;

        _time = Rng.Range(IdleEventsPeriod.Min, IdleEventsPeriod.Max);
        if (Rng.Range(0, RareAnimTriggers.Length + Phrases.Length) >= RareAnimTriggers.Length)
            _heroAnimator.SetTrigger(RareAnimTriggers[(_rnd_Anims ??= new(RareAnimTriggers.Length)).Next()]);
    }

    protected override void OnDestroyed()
    {
        Speech.Started -= OnThinkFinish;
        Speech.Started -= OnSpeakStart;
        Speech.Completed -= OnSpeakFinish;
        _widget?.OnUnanswered.RemoveListener(GiveUpThinking);
        _buttonMic.IfAlive?.Get<PointerTrigger>()?.Down.RemoveListener(OnListenStart);
        _buttonMic.IfAlive?.Get<PointerTrigger>()?.Up.RemoveListener(OnListenFinish);
        _buttonMic.IfAlive?.Get<PointerTrigger>()?.Up.RemoveListener(OnThinkStart);
        HeroChannels.DestroyAll();
    }

    private void OnListenStart(PointerEvent pointer)
    {
        Log.Info("Listen start");

        // Silenced speech never reports its end, so the talk that the press cuts short ends here.
        bool wasTalking = _isTalking;
        Speech.Silence();
        if (wasTalking)
            EndTalk();

        Interrupt();
        _heroAnimator.SetBool(ListenState, true);
        _busyCount++;
    }

    private void OnListenFinish(PointerEvent pointer)
    {
        Log.Info("Listen fin");
        _heroAnimator.SetBool(ListenState, false);
        _busyCount--;
    }

    private void OnThinkStart(PointerEvent pointer)
    {
        Log.Info("Think start");
        _buttonMic.IfAlive?.Interactable = false;
        Interrupt();
        _heroAnimator.SetTrigger("ThinkStart");
        _busyCount++;
        _isThinking = true;
        CancelCalls();
        CallAfter(LongestThought, GiveUpThinking);
    }

    private void OnThinkFinish(Utterance speech)
    {
        Log.Info("Think fin");
        _heroAnimator.SetTrigger("ThinkStop");
        _busyCount--;
        _isThinking = false;
    }

    private void OnSpeakStart(Utterance speech)
    {
        Log.Info("Talk start");
        Interrupt();
        _heroAnimator.SetBool(TalkState, true);
        _busyCount++;
        _isTalking = true;
    }

    private void OnSpeakFinish(Utterance speech)
    {
        Log.Info("Talk fin");
        EndTalk();
    }

    private void EndTalk()
    {
        _heroAnimator.SetBool(TalkState, false);
        _busyCount--;
        _isTalking = false;
        _buttonMic.IfAlive?.Interactable = true;
    }

    // Nothing heard, a bot that could not be reached, or an answer given while the button was still held: no speech
    // will end this thought, and the button would stay locked.
    private void GiveUpThinking()
    {
        if (!_isThinking)
            return;

        _heroAnimator.SetTrigger("ThinkStop");
        _busyCount--;
        _isThinking = false;
        _buttonMic.IfAlive?.Interactable = true;
    }

    private void Interrupt()
    {
        _heroAnimator.SetTrigger(InterruptTrigger);
        _heroAnimator.ResetTrigger(InterruptTrigger);
    }
}
