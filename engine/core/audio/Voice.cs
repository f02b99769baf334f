/*
 * Resamples a clip to the mixer's rate and adds it to the stereo mix, one step per Advance. As
 * this is a struct, a voice taken from a list must be stored back, or its new position, delay and
 * last gain are lost. An empty mix still moves the position.
 */
using System.Buffers;

namespace Quelto.Engine;

/// <summary>One playing of a clip.</summary>
internal struct Voice(AudioClip clip, float volume)
{
    private const float MostPitch = 8;

    private float? _lastGain;

    public AudioClip? Clip { get; } = clip;

    public double Frame { get; set; }

    public float Delay { get; set; }

    /// <returns>False once the clip has ended.</returns>
    public bool Advance(Span<float> mix, float gain, float pitch, bool loop)
    {
        if (!Clip.IsAlive || Clip.FrameCount == 0)
            return false;

        if (Delay > 0)
        {
            Delay -= Time.UnscaledDelta;
            return true;
        }

        double step = (pitch > 0 ? Math.Min(pitch, MostPitch) : 0) * (double)Clip.SampleRate / AudioMixer.SampleRate;
        if (!mix.IsEmpty)
            MixInto(mix, Clip, step, gain * volume, loop);

        Frame += step * AudioMixer.FramesPerStep;
        if (loop)
            Frame %= Clip.FrameCount;

        return Frame < Clip.FrameCount;
    }

    private void MixInto(Span<float> mix, AudioClip clip, double step, float gain, bool loop)
    {
        // A mono clip gives right = 0, so both sides get the same samples; channels past the
        // second go unheard.
        int first = (int)Frame, channels = clip.Channels, right = Math.Min(1, channels - 1);
        // A 44100 Hz clip at pitch 1 covers 735 frames; the spare 3 allow for the starting
        // fraction and the blend's next frame.
        int needed = ((int)(step * AudioMixer.FramesPerStep) + 3) * channels;
        float[] window = ArrayPool<float>.Shared.Rent(needed);
        clip.Read(window.AsSpan(0, needed), first);

        // The gain glides over the frame, since a jump would click.
        float from = _lastGain ?? gain;
        _lastGain = gain;
        for (int i = 0; i < AudioMixer.FramesPerStep; i++)
        {
            double at = Frame - first + i * step;
            // Read wraps round, so the last frame would blend into the clip's start.
            if (!loop && first + at >= clip.FrameCount - 1)
                break;

            int index = (int)at * channels;
            float blend = (float)(at - (int)at), level = from + (gain - from) * i / AudioMixer.FramesPerStep;
            mix[2 * i] += level * float.Lerp(window[index], window[index + channels], blend);
            mix[2 * i + 1] += level * float.Lerp(window[index + right], window[index + right + channels], blend);
        }

        ArrayPool<float>.Shared.Return(window);
    }
}
