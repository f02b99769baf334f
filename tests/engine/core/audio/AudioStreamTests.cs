/*
 * Plays sounds through AudioStream from an HTTP server and from the data folder, and checks what
 * is heard and which events are raised. Open logs a stream's events by name in _events, the rig
 * runs frames until a condition holds, and _mix gives the loudness to compare with the position. A
 * peak of 0.15, for example, means second 1.5.
 */
using System.IO;

namespace Quelto.Engine.Tests;

/// <summary>The sample sound's amplitude is a tenth of its time, so the mix tells where a stream really is.</summary>
public sealed class AudioStreamTests : IDisposable
{
    private readonly Rig _rig = new();
    private readonly MixTap _mix = new();
    private readonly List<string> _events = [];

    public static TheoryData<string> Formats => DecoderTests.Formats;

    public void Dispose() => _rig.Dispose();

    [Theory]
    [MemberData(nameof(Formats))]
    public void Playing_starts_before_the_download_ends_and_a_seek_waits_for_its_place(string format)
    {
        byte[] file = SampleMedia.Sound(format);
        // The server sends 70% of the file and then holds, which is roughly 5.6 of the 8 seconds:
        // enough to play second 1.5, but not to reach second 7.
        using var server = new RawHttpServer(file) { HoldAfter = file.Length * 7 / 10 };
        var stream = Open(server.Url);
        stream.Play();
        _rig.Until(() => stream.Position >= 1.5);
        Assert.Equal(0.15f, _mix.Peak, 0.02f);
        Assert.Equal(0, stream.Duration);

        _rig.Patience = TimeSpan.FromMilliseconds(10);
        stream.Seek(7);
        _rig.Run(0.5f);
        // The seek is still waiting for its data, so "sought" must not be logged yet, and silence
        // is expected instead of sound from the old place.
        Assert.Equal(["prepared"], _events);
        Assert.Equal(0, _mix.Peak);

        server.Release();
        _rig.Patience = TimeSpan.FromSeconds(20);
        _rig.Until(() => stream.Position > 7.1);
        Assert.Equal(0.71f, _mix.Peak, 0.05f);

        _rig.Until(() => !stream.IsPlaying);
        Assert.Equal(["prepared", "sought", "completed"], _events);
        Assert.Equal(8, stream.Duration, 0.08);
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_downloaded_file_plays_without_gaps_seeks_both_ways_and_starts_again_after_its_end(string format)
    {
        string path = Path.Combine(_rig.DataFolder, "a track");
        File.WriteAllBytes(path, SampleMedia.Sound(format));
        var stream = Open(new Uri(path).AbsoluteUri);
        stream.Play();
        _rig.Until(() => stream.Position >= 4);
        Assert.Equal(8, stream.Duration, 0.08);
        // The amplitude is near 0.4 by now, so a dropped or repeated block could show as a step
        // between neighbouring samples far above 0.035. The lower bound keeps silence from
        // passing.
        Assert.InRange(_mix.Left.Zip(_mix.Left.Skip(1), (one, next) => MathF.Abs(next - one)).Max(), 0.02f, 0.035f);

        foreach (float place in new[] { 6, 2, 7.5f, 0.3f })
        {
            // The second seek replaces the first before a frame runs, so each round logs one
            // "sought", not two.
            stream.Seek(5);
            stream.Seek(place);
            _rig.Until(() => stream.Position > place);
            // The tolerance grows with the place: 0.03 ± 0.008 at second 0.3, and 0.6 ± 0.041 at
            // second 6.
            Assert.Equal(place / 10, _mix.Peak, 0.006f + place / 170);
        }

        // A seek past the end still counts as sought, the fifth after the loop's four, and then
        // completes the stream.
        stream.Seek(100);
        _rig.Until(() => !stream.IsPlaying);
        Assert.Equal(["prepared", .. Enumerable.Repeat("sought", 5), "completed"], _events);

        stream.Play();
        _rig.Run(1);
        stream.Pause();
        _rig.Run(1);
        // Playing again began at zero, and the second spent paused did not move the position.
        Assert.Equal(1, stream.Position, 0.06);
        Assert.Equal(0, _mix.Peak);
    }

    [Theory]
    [InlineData("missing", "404")]
    [InlineData("no sound", "")]
    [InlineData("cut", "prematurely")]
    [InlineData("stalled", "stalled")]
    [InlineData("foreign file", "'file' scheme")]
    public void A_stream_that_cannot_go_on_fails_once_and_never_completes(string fault, string reason)
    {
        using var server = new RawHttpServer(fault == "no sound" ? "<html>Sign in first</html>"u8.ToArray() : SampleMedia.Sound("wav"))
        {
            Status = fault == "missing" ? 404 : 200,
            CutAfter = fault == "cut" ? 300_000 : null,
            HoldAfter = fault == "stalled" ? 300_000 : null,
        };
        _rig.Patience = TimeSpan.FromMilliseconds(fault == "stalled" ? 1 : 20_000);
        var stream = Open(fault == "foreign file" ? $"file://{_rig.DataFolder}/../elsewhere.wav" : server.Url);
        stream.StallTimeout = 5;
        stream.Play();
        _rig.Until(() => stream.Error is not null);
        // Another second of frames gives a repeated failure or a late completion the chance to
        // show up.
        _rig.Run(1);

        // Whether "prepared" comes first depends on the fault, so it is left out of the
        // comparison.
        Assert.Equal(["failed"], _events.Where(name => name != "prepared"));
        Assert.Contains(reason, _rig.ExpectError("cannot be played").Message);
        Assert.Empty(Directory.GetFiles(Application.TemporaryPath));
    }

    private AudioStream Open(string address)
    {
        var stream = new AudioStream(address);
        stream.Prepared += () => _events.Add("prepared");
        stream.SeekCompleted += () => _events.Add("sought");
        stream.Completed += () => _events.Add("completed");
        stream.Failed += _ => _events.Add("failed");
        return stream;
    }
}
