/*
 * Ties one spoken text to the audio source that plays it: Begin hands over the clip, IsSounding
 * tells whether that clip is still playing, and End stops it and finishes the operation.
 */
namespace Quelto.Engine;

/// <summary>One text that is being spoken. A routine may wait for it.</summary>
public sealed class Utterance : Operation
{
    private readonly bool _ownsSource;
    private AudioClip? _clip;

    internal Utterance(string text, AudioSource source, bool ownsSource) => (Text, Source, _ownsSource) = (text, source, ownsSource);

    public string Text { get; }

    public AudioSource Source { get; }

    public bool HasStarted => _clip is not null;

    /// <summary>
    /// False once the source plays another clip, so End does not cut off someone else's sound.
    /// </summary>
    internal bool IsSounding => HasStarted && Source.IsAlive && Source.IsPlaying && Source.Clip == _clip;

    internal void Begin(AudioClip clip, float volume)
    {
        (_clip, clip.Name) = (clip, "Speech");
        // The clip is already noted, so with a dead source this counts as started but not
        // sounding.
        if (!Source.IsAlive)
            return;

        (Source.Volume, Source.Loop) = (volume, false);
        Source.Play(clip);
    }

    internal void End()
    {
        if (IsSounding)
            Source.Stop();
        if (_ownsSource && Source.IsAlive)
            Source.SceneObject.Destroy();

        Finish();
    }
}
