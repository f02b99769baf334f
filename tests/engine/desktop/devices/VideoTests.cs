/*
 * Checks video in both directions: recordings of the screen or a camera are encoded to MP4 and
 * read back, and sample videos are played by a VideoPlayer or stand in for the camera. The encoder
 * and decoder are plugged in through static hooks, so a test can name a program that fails or
 * leave the decoder out. The sample video shows red at the top for its first second and blue for
 * its second one, and the assertions on time and looping rest on that.
 */
using System.IO;

namespace Quelto.Desktop.Tests;

public sealed class VideoTests : IDisposable
{
    private readonly Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_recording_is_an_upright_MP4_with_the_sound_of_the_mix(bool onlyTheCamera)
    {
        _rig.UseGraphics();
        // The red cube is 100 high with its centre at y = 50, so its lower edge lies at y = 0 and
        // it fills the upper half of the view over the blue background.
        _rig.Load("""
            {"objects": [
              {"name": "Camera", "tag": "MainCamera", "Camera": {"BackgroundColor": "#0000ff"}},
              {"name": "Sky", "position": [0, 50, 2], "scale": [100, 100, 0.1],
               "MeshRenderer": {"Mesh": "@mesh/cube", "Material": {"Shader": "Unlit", "Color": "#ff0000"}}}
            ]}
            """);
        ScreenRecording.OpenEncoder = (path, format) => Mp4Encoder.Open(path, format);
        new SceneObject("Sound").Add<AudioSource>().Play(AudioDecoder.Decode(SampleMedia.Sound("wav")));

        string file = Record(onlyTheCamera ? Camera.Main : null)!;

        // The recording is asked for at 91 by 160, but H.264 video with halved colour planes needs
        // even sides, so 90 is expected. Sixty frames in two seconds are 30 a second.
        Assert.Equal("h264,90,160,2.000000,60\naac,2.000000\n", SampleMedia.Run("ffprobe", "-select_streams", "v", "-of", "csv=p=0",
            "-show_entries", "stream=codec_name,width,height,duration,nb_frames", file)
            + SampleMedia.Run("ffprobe", "-select_streams", "a", "-of", "csv=p=0", "-show_entries", "stream=codec_name,duration", file));
        using var video = new VideoFile(file);
        // Frame 30 is one second in. Its first pixel is red and its last blue, so the rows run
        // from the top down; an upside-down picture would swap them.
        Assert.True(video.Read(30) is [> 200, < 50, < 50, .., < 50, < 50, > 200]);
        // The channels are interleaved: with two of them, index 3 * SampleRate is 1.5 seconds in,
        // well inside the two seconds recorded.
        Assert.Equal(0.15f, video.Sound!.Samples.Slice(3 * video.Sound.SampleRate, 500).ToArray().Max(), 0.02f);
        Assert.Equal([file], Directory.GetFiles(Application.TemporaryPath));
    }

    [Theory]
    [InlineData("no-such-encoder")]
    [InlineData("false")]
    public void An_encoder_that_is_missing_or_dies_gives_one_warning_and_no_file(string program)
    {
        ScreenRecording.OpenEncoder = (path, format) => Mp4Encoder.Open(path, format, program);

        // One program cannot be started and the other ends at once. Recording twice shows that the
        // second failure adds no warning.
        Assert.Equal((null, null), (Record(null), Record(null)));
        Assert.Single(_rig.Logged, entry => entry.Kind == LogKind.Warning);
        Assert.Empty(Directory.GetFiles(Application.TemporaryPath));
    }

    [Fact]
    public void A_video_from_an_address_plays_into_its_texture_and_the_mix_and_loops()
    {
        using var server = new RawHttpServer(SampleMedia.Video());
        VideoPlayer.OpenFile = path => new VideoFile(path);
        var (mix, player, rounds) = (new MixTap(), new SceneObject("Video").Add<VideoPlayer>(), 0);
        (player.Url, player.Loop) = (server.Url, true);
        player.Completed += () => rounds++;
        player.Prepare();
        _rig.Until(() => player.IsPrepared);
        Assert.True(Top(player) is { R: > 0.8f, B: < 0.2f } && player.Texture!.GetPixel(30, 5).G > 0.8f);

        player.Play();
        // At 1.5 seconds the video is in its blue half; one second later it has wrapped at 2
        // seconds and stands at 0.5, red again, with one completion counted.
        _rig.Run(1.5f);
        Assert.True(Top(player).B > 0.8f);
        Assert.Equal(0.15f, mix.Peak, 0.02f);

        _rig.Run(1);
        Assert.True(Top(player).R > 0.8f && rounds == 1);

        player.SceneObject.Destroy();
        // The player is given a few frames after its destruction to remove the file it downloaded.
        _rig.Step(3);
        Assert.Empty(Directory.GetFiles(Application.TemporaryPath));
    }

    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(false, 0.01, false)]
    [InlineData(true, 0.01, false)]
    [InlineData(true, 0.4, false)]
    public void A_video_completes_on_time_even_without_a_decoder_and_a_damaged_one_fails(bool hasDecoder, double share, bool completes)
    {
        if (hasDecoder)
            VideoPlayer.OpenFile = path => new VideoFile(path);

        var (player, completed) = (new SceneObject("Video").Add<VideoPlayer>(), false);
        // Only this share of the file's bytes is kept. At 0.01 it fails with or without a decoder;
        // at 0.4 the case is tried with one.
        player.Clip = new VideoClip(SampleMedia.Video()[..(int)(SampleMedia.Video().Length * share)]);
        player.Completed += () => completed = true;
        player.Play();
        _rig.Until(() => completed || player.Error is not null);

        Assert.Equal((completes, false), (completed, player.IsPlaying));
        // Without a decoder there are no pictures, yet completion must still come at the video's
        // own length of two seconds.
        if (completes)
            Assert.Equal(2, Time.Now, 0.1f);
        else
            _rig.ExpectError("cannot be played");
    }

    [Fact]
    public void A_video_file_as_the_camera_keeps_its_pace_and_goes_round()
    {
        string path = Path.Combine(_rig.DataFolder, "table.mp4");
        File.WriteAllBytes(path, SampleMedia.Video());
        List<bool> isRed = [];
        CameraDevice.Source = new FileCamera(path);
        // The handler is attached before the device is opened, so the first frame is counted too.
        CameraDevice.FrameArrived += frame => isRed.Add(frame.Pixels[0] > 200);
        CameraDevice.Open(this);
        _rig.Run(3);

        // Three seconds at 25 frames each give 75 frames: 0 to 24 are red, 25 to 49 are not, and
        // 50 to 74 are red again after the file has started over.
        Assert.Equal(Enumerable.Range(0, 75).Select(frame => frame / 25 != 1), isRed);
    }

    private static Color Top(VideoPlayer player) => player.Texture!.GetPixel(30, 42);

    /// <summary>
    /// Records two seconds and waits for the encoder to finish before asking for the path, which is
    /// null when encoding failed.
    /// </summary>
    private string? Record(Camera? camera)
    {
        var recording = ScreenRecording.Start(new(91, 160), camera);
        _rig.Run(2);
        recording.Stop();
        _rig.Until(() => recording.IsDone);
        return recording.FilePath;
    }
}
