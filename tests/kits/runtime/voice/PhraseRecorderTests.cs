using SpeechCapture.Utilities;

namespace Kits.Runtime.Tests;

public sealed class PhraseRecorderTests
{
    [Fact]
    public void A_stop_ends_the_recorders_own_recording_only_and_trims_it_to_the_time_it_took()
    {
        using var rig = new Rig();
        var owner = new SceneObject("Owner").Add<Owner>();
        int timeouts = 0;
        var (first, second) = (new PhraseRecorder(owner, () => timeouts++), new PhraseRecorder(owner, () => timeouts++));

        first.Start(15, 16000);
        rig.Run(1);
        second.Stop();
        Assert.True(Microphone.IsRecording);
        Assert.Null(second.RecordedAudio);

        rig.Run(1.5f);
        first.Stop();
        Assert.False(Microphone.IsRecording);
        Assert.Equal("TrimmedAudio", first.RecordedAudio!.Name);
        Assert.InRange(first.RecordedAudio.FrameCount, 2.5 * 16000 - 400, 2.5 * 16000 + 400);
        rig.Run(0.5f);
        Assert.Equal(0, timeouts);
    }

    private sealed class Owner : Behaviour;
}
