/*
 * Tests the life of a spoken recording: starting, stopping and trimming it, cutting chunks from
 * it, waiting for a full clip, and clearing the temporary files of one feature. Recorders take a
 * behaviour as owner and a callback for running out of time, and they share the static Microphone,
 * so one recorder must not end what another began.
 */
using System.IO;
using SpeechCapture.Services;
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
        // This recorder was never started, so its Stop must leave the running microphone alone and
        // give no audio.
        second.Stop();
        Assert.True(Microphone.IsRecording);
        Assert.Null(second.RecordedAudio);

        rig.Run(1.5f);
        first.Stop();
        Assert.False(Microphone.IsRecording);
        Assert.Equal("TrimmedAudio", first.RecordedAudio!.Name);
        // One second and then 1.5 make 2.5, or 40000 frames at 16000 a second, give or take 400;
        // the untrimmed 15 second clip would have 240000.
        Assert.InRange(first.RecordedAudio.FrameCount, 2.5 * 16000 - 400, 2.5 * 16000 + 400);
        rig.Run(0.5f);
        Assert.Equal(0, timeouts);
    }

    // A feature's folder of recordings lies under the temporary folder's speech part and goes whole; another's stays.
    [Fact]
    public void Clearing_a_features_recordings_removes_its_own_folder_only_and_a_missing_one_is_no_error()
    {
        using var rig = new Rig();
        string temp = Path.Combine(Application.TemporaryPath, "SpeechToText", "Temp");
        // Without a name the component works in the folder Default, which is why that folder is
        // made below.
        var (mine, other) = (new TempAudioFileSavingComponent("qv_rec"), new TempAudioFileSavingComponent());
        Assert.Equal(Path.Combine("qv_rec", "audio"), mine.TempAudioRelativePath());
        foreach (string folder in new[] { "qv_rec", "Default" })
        {
            // The inner folder makes sure that clearing removes nested folders as well as files.
            Directory.CreateDirectory(Path.Combine(temp, folder, "inner"));
            File.WriteAllText(Path.Combine(temp, folder, "audio.wav"), "x");
        }

        mine.ClearTempAudioFiles();
        Assert.Equal((false, true), (Directory.Exists(Path.Combine(temp, "qv_rec")), Directory.Exists(Path.Combine(temp, "Default"))));
        mine.ClearTempAudioFiles();

        other.ClearTempAudioFiles();
        Assert.False(Directory.Exists(Path.Combine(temp, "Default")));
    }

    [Fact]
    public void A_chunk_is_at_least_one_frame_long_and_one_at_the_very_end_holds_the_last_frame()
    {
        using var rig = new Rig();
        var recorder = new PhraseRecorder(new SceneObject("Owner").Add<Owner>(), () => { });
        recorder.Start(15, 16000);
        rig.Run(0.5f);
        recorder.Stop();
        var whole = recorder.RecordedAudio!;

        // A tenth of a frame still gives a frame, the first.
        var short_ = recorder.Chunk(0, 0.1f / whole.SampleRate)!;
        Assert.Equal(1, short_.FrameCount);
        // One frame is one sample for each channel, so the first Channels values are the whole
        // first frame.
        Assert.Equal(whole.Samples[..whole.Channels].ToArray(), short_.Samples.ToArray());

        // Asked from within the last frame, as long as it likes, it gets that frame alone.
        var last = recorder.Chunk(whole.Length - 0.5f / whole.SampleRate, 10)!;
        Assert.Equal(("AudioChunk", 1), (last.Name, last.FrameCount));
        Assert.Equal(whole.Samples[^whole.Channels..].ToArray(), last.Samples.ToArray());
        // A start exactly at the end has no frame left and a length of zero asks for none; both
        // give null.
        Assert.Null(recorder.Chunk(whole.Length, 1));
        Assert.Null(recorder.Chunk(0, 0));
    }

    [Fact]
    public void Recording_and_waiting_records_a_clip_of_its_length_and_waits_until_it_is_full()
    {
        using var rig = new Rig();
        var owner = new SceneObject("Owner").Add<Owner>();
        int timeouts = 0;
        var recorder = new PhraseRecorder(owner, () => timeouts++);
        var waiting = owner.StartRoutine(recorder.RecordAndWait(1, 16000));

        rig.Run(0.5f);
        Assert.True(waiting.IsRunning && Microphone.IsRecording);
        rig.Run(0.7f);
        Assert.False(waiting.IsRunning);
        // After 1.2 seconds the one second clip is full: all 16000 frames are kept and the
        // callback has run once.
        Assert.Equal((1, 16000), (timeouts, recorder.RecordedAudio!.FrameCount));
    }

    private sealed class Owner : Behaviour;
}
