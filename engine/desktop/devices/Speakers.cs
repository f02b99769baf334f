namespace Quelto.Desktop;

/// <summary>Sends the mix to the sound device, a little ahead, since frames come less evenly than the device plays.</summary>
internal sealed class Speakers
{
    private const int SamplesPerStep = AudioMixer.FramesPerStep * AudioMixer.Channels;
    private const int MostStepsAhead = 15;

    private readonly SoundDevice _device = new(records: false, AudioMixer.Channels, AudioMixer.SampleRate);
    private readonly float[] _lead = new float[4 * SamplesPerStep];

    public static void Connect()
    {
        var speakers = new Speakers();
        if (!speakers._device.IsOpen)
            return;

        AudioMixer.IsHeard = true;
        AudioMixer.Mixed += speakers.Play;
        Application.Quitting += speakers._device.Dispose;
    }

    private void Play(ReadOnlySpan<float> mix)
    {
        // After running dry, one gap is better than a crackle in every frame; a device that is too slow loses a frame instead.
        int queued = _device.Queued;
        if (queued == 0)
            _device.Write(_lead);
        if (queued < MostStepsAhead * SamplesPerStep)
            _device.Write(mix);
    }
}
