/*
 * Holds a clip's settings and drives one audio source with them. Install or SetSource must come
 * first, since without a live source the playing calls do nothing. Play sets volume and pitch,
 * then reaches Begin at once or after the start delay, and Begin starts the source directly or by
 * a fade.
 */
using sdk_feed.Common.Extensions;

namespace sdk_feed.Common.Sounds;

/// <summary>A clip and the rules by which it is played, on a source of its own.</summary>
public sealed class Sound
{
    public string name = "";
    public AudioClip? clip;
    public float masterVolume = 1;
    public float masterPitch = 1;
    public float volume = 1;
    public float pitch = 1;
    public float randomVolume = 0.1f;
    public float randomPitch = 0.1f;
    public bool loop;
    public bool dontPlayWhileItPlaying;
    public bool isPlayOnEnable;
    public bool isAddStartDelay;
    public float startDelay;
    public bool isStartPlayingFrom;
    public float startPlayingFrom;
    public bool isFadeIn;
    public float FadeIn = 1;

    private AudioSource? _source;

    /// <summary>
    /// A blank name falls back to the clip's, so lookups by name also find sounds that were left
    /// unnamed.
    /// </summary>
    public string Name => string.IsNullOrWhiteSpace(name) ? clip?.Name ?? "" : name;

    public float Duration => _source.IfAlive?.Clip?.Length ?? 0;

    public bool IsPlaying => _source.IfAlive?.IsPlaying ?? false;

    public void SetSource(AudioSource source)
    {
        _source = source;
        (source.Clip, source.Loop, source.PlayOnActivate) = (clip, loop, false);
    }

    /// <param name="owner">Runs the delay and the fade.</param>
    public void Play(Behaviour owner)
    {
        if (_source.IfAlive is not { } source || (dontPlayWhileItPlaying && IsPlaying))
            return;

        source.Volume = Randomized(volume, randomVolume, masterVolume);
        source.Pitch = Randomized(pitch, randomPitch, masterPitch);
        if (isAddStartDelay && startDelay > 0)
            owner.Invoke(() => Begin(source, owner), startDelay);
        else
            Begin(source, owner);
    }

    public void Stop() => _source.IfAlive?.Stop();

    public void Pause() => _source.IfAlive?.Pause();

    public void Resume() => _source.IfAlive?.Resume();

    /// <summary>Gives the sound a source on a new child of the owner.</summary>
    internal void Install(Component owner, string namePrefix = "")
    {
        // Without a clip no source is made, so the sound stays silent and its duration is 0.
        if (clip is null)
            Log.Error($"The sound \"{name}\" has no clip.", owner);
        else
            SetSource(new SceneObject(namePrefix + clip.Name, owner.Transform).Add<AudioSource>());
    }

    /// <summary>
    /// The spread is the full width of the band round the value: volume 1, spread 0.1 and master
    /// 0.5 give 0.5 times 0.95 to 1.05, so 0.475 to 0.525. A spread under 0.001 counts as none.
    /// </summary>
    private static float Randomized(float value, float spread, float master) =>
        master * value * (MathF.Abs(spread) < 0.001f ? 1 : 1 + Rng.Range(-spread / 2, spread / 2));

    private void Begin(AudioSource source, Behaviour owner)
    {
        if (isFadeIn && FadeIn > 0)
            owner.StartRoutine(source.FadeIn(FadeIn));
        else
            source.Play();

        // Set on both ways of starting; without a chosen offset the clip begins at 0.
        source.Position = isStartPlayingFrom ? startPlayingFrom : 0;
    }
}
