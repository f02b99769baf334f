namespace Quelto.Engine;

/// <summary>
/// Plays a clip, and any number of one-shots over it. Sound follows unscaled time, and advances with or without a device.
/// </summary>
[Shorthand(nameof(Clip))]
public sealed class AudioSource : Behaviour, ISounding
{
    public float Volume = 1;

    /// <summary>The speed of playing; it changes the tone too.</summary>
    public float Pitch = 1;

    public bool Loop;
    public bool Mute;
    public bool PlayOnActivate;
    public AudioGroup? Group;

    /// <summary>How much the distance from the listener counts, from 0 to 1.</summary>
    public float SpatialBlend;

    /// <summary>The sound is at its full volume up to the first distance, and fades no further beyond the second.</summary>
    public float MinDistance = 1, MaxDistance = 500;

    /// <summary>Whether the sound fades evenly from its full volume at the first distance to nothing at the second, rather than
    /// with the inverse of its distance.</summary>
    public bool LinearRollOff;

    private readonly List<Voice> _oneShots = [];
    private Voice _main;
    private bool _isPaused, _startsFromPosition;

    /// <summary>Giving another clip stops the one that plays.</summary>
    [Serialized]
    public AudioClip? Clip
    {
        get;
        set
        {
            if (field != value)
                _main = default;

            field = value;
        }
    }

    /// <summary>Also while a delay runs or a one-shot sounds, but not while paused.</summary>
    public bool IsPlaying => !_isPaused && (_main.Clip is not null || _oneShots.Count > 0);

    /// <summary>Seconds into the clip. Set before <see cref="Play()"/>, it is where playing starts.</summary>
    public float Position
    {
        get => Clip is null ? 0 : (float)(_main.Frame / Clip.SampleRate);
        set
        {
            _main.Frame = Clip is null || !(value > 0) ? 0 : Math.Min((double)value * Clip.SampleRate, Clip.FrameCount);
            _startsFromPosition = _main.Clip is null || _isPaused;
        }
    }

    /// <summary>Plays a clip at a place, on an object that goes away afterwards.</summary>
    public static void PlayAt(AudioClip clip, Vector3 position, float volume = 1)
    {
        var source = new SceneObject("One shot audio").Add<AudioSource>();
        (source.Transform.Position, source.SpatialBlend) = (position, 1);
        source.PlayOneShot(clip, volume);
        source.SceneObject.Destroy(clip.Length);
    }

    /// <summary>Starts the clip from its beginning, or goes on after a pause. A source that is not running stays silent.</summary>
    public void Play() => PlayDelayed(0);

    public void Play(AudioClip? clip)
    {
        Clip = clip;
        Play();
    }

    public void PlayDelayed(float seconds)
    {
        if (!IsRunning || !Clip.IsAlive)
            return;

        _main = new(Clip, 1) { Frame = _isPaused || _startsFromPosition ? _main.Frame : 0, Delay = seconds };
        _startsFromPosition = false;
        Begin(Clip);
    }

    public void PlayOneShot(AudioClip? clip, float volume = 1)
    {
        if (!IsRunning || !clip.IsAlive)
            return;

        _oneShots.Add(new(clip, volume));
        Begin(clip);
    }

    public void Pause() => _isPaused |= IsPlaying;

    public void Resume() => _isPaused = false;

    /// <summary>Ends the clip and the one-shots.</summary>
    public void Stop()
    {
        (_main, _isPaused, _startsFromPosition) = (default, false, false);
        _oneShots.Clear();
        AudioMixer.Remove(this);
    }

    protected override void OnActivated()
    {
        if (PlayOnActivate)
            Play();
    }

    protected override void OnDeactivated() => Stop();

    void ISounding.Advance(Span<float> mix)
    {
        if (_isPaused)
            return;

        float gain = mix.IsEmpty || Mute ? 0 : Maths.Clamp01(Volume) * (Group?.Gain ?? 1) * Attenuation();
        if (_main.Clip is not null && !_main.Advance(mix, gain, Pitch, Loop))
            _main = default;

        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var voice = _oneShots[i];
            if (voice.Advance(mix, gain, Pitch, loop: false))
                _oneShots[i] = voice;
            else
                _oneShots.RemoveAt(i);
        }

        if (!IsPlaying)
            AudioMixer.Remove(this);
    }

    private void Begin(AudioClip clip)
    {
        _isPaused = false;
        AudioMixer.Add(this, clip);
    }

    private float Attenuation()
    {
        if (SpatialBlend <= 0 || MinDistance <= 0 || Camera.Main is not { } listener)
            return 1;

        float distance = Maths.Clamp(Vector3.Distance(listener.Transform.Position, Transform.Position), MinDistance, MaxDistance);
        float falloff = !LinearRollOff ? MinDistance / distance
            : MaxDistance > MinDistance ? 1 - (distance - MinDistance) / (MaxDistance - MinDistance) : 1;
        return Maths.Lerp(1, falloff, SpatialBlend);
    }
}
