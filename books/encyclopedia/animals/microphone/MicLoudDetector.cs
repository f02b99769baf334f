/*
 * Measures the microphone's level each frame while listening, and raises one of two events when a
 * threshold is passed. Opening the microphone and listening are separate: InitMic and
 * CloseMicrophone govern _isInitialized, StartListeningImpl and StopListeningImpl govern
 * isListening. Deactivation ends only the listening, whereas losing focus or being destroyed also
 * closes the microphone. Subclasses choose through OpensEarly and MicRecLenSec when it opens and
 * how long the recording buffer is.
 */
using System.Globalization;

namespace Fivasdil;

/// <summary>Listens until the child is loud, and says how loud.</summary>
public class MicLoudDetector : Behaviour
{
    private const float FullScaleLevel = 160;

    public float loudLevel = 100;
    public float veryLoudLevel = 200;
    public Text? LoudCounterText;
    public SceneEvent MicInitialized = new();
    public SceneEvent MicInitFailed = new();
    public SceneEvent StartListening = new();
    public SceneEvent StopListening = new();
    public SceneEvent LoudLevelReached = new();
    public SceneEvent VeryLoudLevelReached = new();

    [Serialized] private int _micRecLenSec = 999;

    private readonly float[] _sampleWindow = new float[128];
    private AudioClip? _clipRecord;
    private bool _isInitialized;
    /// <summary>
    /// Remembers across a loss of focus that the microphone was open.
    /// </summary>
    private bool _wasOpen;

    /// <summary>The largest squared sample of the last measurement.</summary>
    public float MicLoudness { get; private set; }

    public float Decibells => MicrophoneLevelMaxDecibels();

    public bool isListening { get; private set; }

    protected virtual int MicRecLenSec => _micRecLenSec;

    /// <summary>Whether the microphone is open from the start, and not only from the first time that it listens.</summary>
    protected virtual bool OpensEarly => true;

    protected override void OnActivated()
    {
        if (OpensEarly)
            InitMic();
    }

    protected override void OnFrame()
    {
        if (!isListening)
            return;

        MicLoudness = LevelMax();
        LoudCounterText.IfAlive?.Value = Decibells.ToString(CultureInfo.InvariantCulture);
        var reached = Decibells > veryLoudLevel ? VeryLoudLevelReached
            : Decibells > loudLevel && Decibells < veryLoudLevel ? LoudLevelReached : null;
        if (reached is null)
            return;

        // Listening ends with the event, so a long shout is reported once and not on every frame.
        reached.Invoke();
        StopListeningImpl();
    }

    protected override void OnDeactivated() => StopListeningImpl();

    protected override void OnDestroyed() => CloseMicrophone();

    protected override void OnAppFocus(bool focused)
    {
        if (!focused)
        {
            // The or keeps the memory if focus is lost again while the microphone is already
            // closed. Listening stops too, and regaining focus reopens the microphone without
            // resuming it.
            _wasOpen |= _isInitialized;
            StopMicrophone();
        }
        // A detector that opens the microphone only to listen does not open it again on focus unless it was open when focus went.
        else if (!_isInitialized && (OpensEarly || _wasOpen))
        {
            _wasOpen = false;
            InitMic();
        }
    }

    public void InitMic()
    {
        Microphone.Stop();
        _clipRecord = Microphone.Start(MicRecLenSec, loop: true);
        _isInitialized = Microphone.IsRecording;
        (_isInitialized ? MicInitialized : MicInitFailed).Invoke();
    }

    public void SwitchIsListening()
    {
        if (_isInitialized && isListening)
            StopListeningImpl();
        else if (_isInitialized)
            StartListeningImpl();
    }

    public void SwitchIsListeningDelayed(float delay) => CallAfter(delay, SwitchIsListening);

    public void StartIsListeningDelayed(float delay) => CallAfter(delay, StartListeningImpl);

    public virtual void StartListeningImpl()
    {
        isListening = true;
        StartListening.Invoke();
    }

    /// <summary>
    /// Raises StopListening even if the detector was not listening, for instance on deactivation.
    /// </summary>
    public void StopListeningImpl()
    {
        isListening = false;
        StopListening.Invoke();
    }

    public void StopMicrophone()
    {
        CloseMicrophone();
        StopListeningImpl();
    }

    /// <summary>
    /// A full-scale sample has MicLoudness 1 and gives 160; 0.001 gives 100. Silence gives negative
    /// infinity, which passes no threshold.
    /// </summary>
    public float MicrophoneLevelMaxDecibels() => 20 * MathF.Log10(MicLoudness) + FullScaleLevel;

    public float LevelMax()
    {
        // The window starts 129 samples behind the recording position: position 129 reads from 0,
        // while 128 gives -1 and counts as silence. The same happens briefly whenever the looping
        // recording starts over.
        int position = Microphone.Position - (_sampleWindow.Length + 1);
        if (position < 0 || _clipRecord is null)
            return 0;

        _clipRecord.Read(_sampleWindow, position);
        // Squaring drops the sign, so -0.5 counts as 0.25 just as 0.5 does.
        return _sampleWindow.Max(sample => sample * sample);
    }

    private void CloseMicrophone()
    {
        // Stops the recording only if this detector holds it open.
        if (_isInitialized)
            Microphone.Stop();

        _isInitialized = false;
    }
}
