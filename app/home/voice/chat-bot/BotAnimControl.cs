/*
 * Drives the bot's animator from speech, recording and animation events. When the "Hallo" state is
 * entered the greeting clip plays, and when it is left the introduction is spoken. If that is
 * heard to its end, a hint follows after a pause unless other speech starts first. Thinking begins
 * in OnDown and ends on an empty result, an error or a recording timeout; a recognised phrase
 * leaves the bot thinking until speech starts.
 */
using HeroStarter;

namespace ChatBot;

/// <summary>Makes the bot greet, think and talk along with the conversation.</summary>
[Requires(typeof(Animator))]
public sealed class BotAnimControl : Behaviour
{
    internal const float SpeechRate = 0.82f;

    private const float HintDelay = 15;
    /// <summary>
    /// OnSpeakComplete recognises the introduction by comparing the spoken text with this constant,
    /// so both uses must share it.
    /// </summary>
    private const string Introduction = "I am Pomby the Nubbleknow. I know a lot about our world and can tell why the earth spins, "
        + "the skies don’t fall, the spring comes after the winter, the grass is green and so on. The main thing is to ask correctly. "
        + "If you want to learn something just ask me, “WHY…” But firstly get to know me: who I am, how old I am and what I know. "
        + "Have a good time!";
    private const string Hint = "You can ask me, how old I am, how I appeared or why something happens."
        + "For example, What is your name? or Why is the earth round?";

    public AudioClip? clip;

    private SpeechToTextService? _speechToTextService;
    private AudioSource? audio1;

    private Animator anim => Require<Animator>();

    public void OnDown()
    {
        // Cuts off whatever is being said, so the bot does not talk over the child.
        Speech.Silence();
        anim.SetTrigger("ThinkStart");
    }

    public void PlayIdle() => anim.SetTrigger("Idle");

    public void OnTextResult(string text)
    {
        // Only an empty text ends the thought here, as no answer will follow it.
        if (text == "")
            StopThinking();
    }

    public void OnError(string text) => StopThinking();

    public void OnRecordingTimeout() => StopThinking();

    protected override void OnFirstFrame()
    {
        (audio1, _speechToTextService) = (Scenes.Find<AudioSource>(), Scenes.Find<SpeechToTextService>());
        Speech.Started += OnSpeakStart;
        Speech.Completed += OnSpeakComplete;
        StateEvents.stateEvent += OnStateEvent;
        _speechToTextService?.m_OnTextResult += OnTextResult;
        _speechToTextService?.m_OnError += OnError;
        _speechToTextService?.m_OnRecordingTimeout += OnRecordingTimeout;
    }

    protected override void OnDeactivated() => Speech.Silence();

    protected override void OnDestroyed()
    {
        // These events outlive the scene's objects, so a handler left behind would be called on a
        // destroyed bot.
        Speech.Started -= OnSpeakStart;
        Speech.Completed -= OnSpeakComplete;
        StateEvents.stateEvent -= OnStateEvent;
        _speechToTextService?.m_OnTextResult -= OnTextResult;
        _speechToTextService?.m_OnError -= OnError;
        _speechToTextService?.m_OnRecordingTimeout -= OnRecordingTimeout;
        HeroChannels.DestroyAll();
    }

    private void StopThinking() => anim.SetTrigger("ThinkEnd");

    private void OnSpeakStart(Utterance utterance)
    {
        // Any new speech cancels a hint still waiting. The hint's own start also stops Idle, which
        // by then has nothing left to do.
        StopAllRoutines();
        anim.SetTrigger("Talk1");
    }

    private void OnSpeakComplete(Utterance utterance)
    {
        PlayIdle();
        // Other utterances end without a hint, so it is spoken at most once for each completed
        // introduction.
        if (utterance.Text == Introduction)
            StartRoutine(Idle());
    }

    private void OnStateEvent(AnimatorStateInfo state, bool enter)
    {
        if (!state.IsName("Hallo"))
            return;

        if (enter)
            audio1?.PlayOneShot(clip);
        else
            Speech.Speak(Introduction, audio1, "en", SpeechRate);
    }

    private IEnumerator Idle()
    {
        yield return Wait.Seconds(HintDelay);
        Speech.Speak(Hint, audio1, "en", SpeechRate);
    }
}
