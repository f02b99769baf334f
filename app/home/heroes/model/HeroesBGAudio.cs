/*
 * Swaps the music on a source that heroes with the same tag share. Once the clip is found, the old
 * one fades to silence, the new one starts at volume 0 and rises to _volume. Without a clip, the
 * old music plays on.
 */
using Qel;
using Qel.Tracking;

namespace HeroStarter;

/// <summary>A hero's music, which takes over from that of the hero before.</summary>
public sealed class HeroesBGAudio : Behaviour
{
    private const float StepSeconds = 0.05f;

    [Serialized] private string _audioSourceTag = "HEROES_BG";
    [Serialized] private float _volume = 1;
    [Serialized] private float _clipSwapTime = 1;
    [Serialized] private string _clipName = "bg_music";

    public string AudioSourceTag => "BG_" + _audioSourceTag;

    protected override IEnumerator OnFirstFrameRoutine()
    {
        if (_clipName == "" || GetInParent<ITrackable>()?.Loader?.Acquire<AudioClip>(_clipName) is not { } clip)
            yield break;

        var source = AudioManager.Instance.GetSource(AudioSourceTag);
        source.Loop = true;
        if (source.Clip != null)
            yield return Fade(source, 0);

        // The source may have been destroyed during the fade.
        if (!source.IsAlive)
            yield break;

        source.Volume = 0;
        source.Play(clip);
        yield return Fade(source, _volume);
    }

    private IEnumerator Fade(AudioSource source, float goal)
    {
        // Each fade takes half the swap time: from 1 to 0 in 0.5 seconds makes ten steps of 0.1.
        // The lower bound prevents a division by zero.
        float step = Math.Abs(goal - source.Volume) * StepSeconds / Math.Max(_clipSwapTime / 2, 0.01f);
        while (source.IsAlive && source.Volume != goal)
        {
            yield return Wait.Seconds(StepSeconds);
            source.Volume = Maths.MoveTowards(source.Volume, goal, step);
        }
    }
}
