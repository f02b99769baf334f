namespace SpaceEduNew;

/// <summary>
/// The robot's greeting. It says what its text says; its OK button appears once the greeting has been said, and the first press
/// sends the child off to scan the room.
/// </summary>
public sealed class HelloScreenComponent : Behaviour
{
    [Serialized] private Text? _robotText;
    public SceneObject? OkButton;
    [Serialized] private AudioGroup? _mixer;
    [Serialized] private bool _firstShow = true;

    private Utterance? _greeting;
    private bool _waitingForClip;

    protected override void OnFirstFrame()
    {
        SpeakerData.Voice.Group = _mixer;
        if (SpeakerData.Instance is not { } speaker)
        {
            Log.Error($"{GetType().Name} on {SceneObject.Path}: the scene has no {nameof(SpeakerData)} to greet with.", this);
            OkButton.IfAlive?.SetActive(true);
            return;
        }

        _greeting = speaker.Speak(_robotText?.Value ?? "");
        if (_greeting is not null)
            Speech.Completed += ShowOkButton;
        else
            _waitingForClip = true;
    }

    protected override void OnFrame()
    {
        // A recorded greeting has been said when the voice has nothing left to play.
        if (_waitingForClip && SpeakerData.Instance is { IsQuiet: true })
        {
            _waitingForClip = false;
            OkButton.IfAlive?.SetActive(true);
        }
    }

    protected override void OnDestroyed() => Speech.Completed -= ShowOkButton;

    public void HelloScreenOk_Click()
    {
        SceneObject.SetActive(false);
        if (!_firstShow)
            return;

        _firstShow = false;
        SpeakerData.Instance?.Speak(SpeakerData.Instance.ScanTheRoomMessage);
    }

    public void ShowOkButton(Utterance wrapper)
    {
        if (wrapper != _greeting)
            return;

        OkButton.IfAlive?.SetActive(true);
        Speech.Completed -= ShowOkButton;
    }
}
