using Qel;

namespace SpaceEduNew;

/// <summary>
/// The robot host's voice. It reads its lines aloud with the speech engine or, with <see cref="UseSpeaker"/> off, plays recorded
/// clips by name, one after another from a queue. Every line goes as plain text: markup in a line is not read as such.
/// </summary>
public sealed class SpeakerData : ASingleton_MBLazy<SpeakerData>
{
    public const string VoiceSource = "VOICE_";
    public const string PlanetNameMark = "%PLANET_NAME%";

    public bool UseSpeaker = true;
    public string SpeakerVoiceCulture = "en";
    public string ScanTheRoomMessage = "Move around to scan the room. Tap to play.";
    public string StartWithEarthMessage = "Let’s start with the Earth! Tap on it.";
    public string CompleteAllMessage = "Congratulations, dear friend!You have discovered the world of fascinating space travels and became "
        + "a real brave explorer of our galaxy.";
    public string CrystalsMessage = "Look, there are crystals of knowledge around the planet! Pick one to learn some interesting fact "
        + "about this planet.";
    public string CrystalsReturnMessage = "You can always return to this knowledge by clicking on the crystal of the required color at "
        + "the bottom of the screen.";
    public string EarthFinishMessage = "You got acquainted with the Earth, the main planet for us! Now you can take the test to check how "
        + "much you remember.";
    public string EarthMissclick = "In order to explore other planets, you need to study the Earth. Tap on the Earth!";
    public string[] StartTestMessage =
    [
        "You have learned much interesting information about %PLANET_NAME%. Now let's check how well you know it. Will you take the test?",
        "Now you know so much about %PLANET_NAME%. Be ready to take the test!",
        "You have learned the main thing about %PLANET_NAME%. Now, test yourself!",
        "You have learned one more celestial body – %PLANET_NAME%. Now, check yourself. Take the test!",
    ];

    [Serialized] private string[] _budleAliases = [];
    [Serialized] private string _resourcesSubfolder = "";

    private readonly Queue<string> _clipsQueue = new();
    private AssetProvider? _loader;

    /// <summary>Nothing is being said or waits to be.</summary>
    public bool IsQuiet => _clipsQueue.Count == 0 && !Voice.IsPlaying;

    public static AudioSource Voice => AudioManager.Instance.GetSource(VoiceSource);

    public Utterance? Speak(string message)
    {
        if (UseSpeaker)
            return Speech.Speak(message, Voice, SpeakerVoiceCulture);

        QueueMessage(message, true);
        return null;
    }

    public void QueueMessage(string clip, bool clearQueue)
    {
        if (clearQueue)
        {
            _clipsQueue.Clear();
            Voice.Stop();
        }

        _clipsQueue.Enqueue(clip);
    }

    public void PlayMessage(string clip)
    {
        if (_loader is null)
        {
            _loader = new AssetProvider(_budleAliases, _resourcesSubfolder);
            _loader.Bundles_Request();
        }

        AudioSource voice = Voice;
        voice.Clip = _loader.Acquire<AudioClip>(clip);
        if (voice.Clip is null)
            Log.Error($"{GetType().Name}: there is no clip \"{clip}\" to say.", this);
        else
            voice.Play();
    }

    /// <summary>
    /// Invites the child to the quiz of the planet being visited: aloud, one of the invitations with the planet's name in it; in
    /// clips, the first invitation's clip and then the clip named after the planet's id.
    /// </summary>
    public void SpeakStartTest()
    {
        Planet? current = PlanetSpawner.Instance.IfAlive?.CurrentPlanet;
        if (UseSpeaker)
        {
            if (StartTestMessage.Length > 0)
            {
                string line = StartTestMessage[Rng.Range(0, StartTestMessage.Length)];
                Speak(line.Replace(PlanetNameMark, current?.Name ?? "", StringComparison.Ordinal));
            }

            return;
        }

        if (StartTestMessage.Length > 0)
            QueueMessage(StartTestMessage[0], true);

        QueueMessage(current?.Id ?? "", false);
    }

    public void DestroyAllSources() => AudioManager.Instance.DestroyAllSources();

    protected override void OnFrame()
    {
        if (_clipsQueue.Count > 0 && !Voice.IsPlaying)
            PlayMessage(_clipsQueue.Dequeue());
    }
}
