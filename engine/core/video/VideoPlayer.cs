/*
 * Moves a video from a clip, local file or download to a texture and the mixer. Prepare finds the
 * source and Open decodes the first frame on a worker; only then does the player join AudioMixer.
 * From there Advance moves the position, mixes the sound and asks Decode for the picture that is
 * due. Stop clears all of this state, and Fail goes through it too. Work still running is
 * recognised as outdated because _loading or _decoding no longer refers to it.
 */
using System.IO;

namespace Quelto.Engine;

/// <summary>Plays a video into a texture, with its sound. Frames are decoded on workers; a slow machine skips some.</summary>
[Shorthand(nameof(Clip))]
public sealed class VideoPlayer : Behaviour, ISounding
{
    // The last frame that a header promises is often not there.
    private const double ToleratedShortfall = 0.5;

    public VideoClip? Clip;

    /// <summary>Used when there is no clip: a web address, which is downloaded first, or a file in the data folder.</summary>
    public string Url = "";

    public bool Loop;
    public bool PlayOnActivate;
    public float Volume = 1;

    /// <summary>
    /// Holds the download first and then the opening; while it is set, Prepare does nothing.
    /// </summary>
    private Operation? _loading;
    private Operation? _decoding;
    private IVideoFile? _video;
    private Voice _sound;
    private string? _scratchFile;
    /// <summary>
    /// In seconds. Sound and picture are both derived from it, which keeps them together.
    /// </summary>
    private double _position;
    /// <summary>
    /// Set when a decode starts, not when its picture arrives, so a frame that came back null is
    /// not requested again and again.
    /// </summary>
    private int _shownFrame;
    private bool _wantsToPlay;

    public event Action? Prepared;

    /// <summary>Raised at the end, also each time round a loop.</summary>
    public event Action? Completed;

    public event Action<string>? Failed;

    /// <summary>The host's decoder. It is called on a worker, and throws if the file is no video.</summary>
    public static Func<string, IVideoFile> OpenFile { get; set; } = path => new BlankVideo(path);

    public bool IsPrepared => _video is not null;

    public bool IsPlaying => IsPrepared && _wantsToPlay;

    /// <summary>Why the last attempt failed, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Null until prepared; it then shows the first frame.</summary>
    public Texture? Texture { get; private set; }

    public float Length => (float)(_video?.Duration ?? 0);

    public float Position
    {
        get => (float)_position;
        // Zero, negative values and NaN all give 0. The upper limit applies only once the video is
        // open.
        set => _position = value > 0 ? Math.Min(value, _video?.Duration ?? value) : 0;
    }

    public void Prepare()
    {
        if (IsPrepared || _loading is not null)
            return;

        Error = null;
        // A living clip takes precedence over Url.
        if (!Clip.IsAlive && MediaAddress.LocalFile(Url) is { } local)
        {
            Open(local, null);
            return;
        }

        string file = _scratchFile = Path.Combine(Application.TemporaryPath, $"{Guid.NewGuid():N}.mp4");
        if (Clip.IsAlive)
        {
            Open(file, Clip.Bytes);
            return;
        }

        var download = new HttpRequest("GET", Url) { SaveTo = file };
        _loading = download.Send();
        download.Completed += () =>
        {
            if (download.IsSuccess)
                Open(file, null);
            else if (download.Result != HttpResult.Aborted)
                Fail(download.Error!);
        };
    }

    /// <summary>Prepares first if need be. After the end it starts again.</summary>
    public void Play()
    {
        // False while no video is open, so a position set before preparing is kept.
        if (_position >= _video?.Duration)
            _position = 0;

        _wantsToPlay = true;
        Prepare();
    }

    public void Pause() => _wantsToPlay = false;

    /// <summary>Rewinds and lets go of the file. The texture keeps its last picture.</summary>
    public void Stop()
    {
        (_loading as HttpRequest)?.Abort();
        // Copied because the fields are cleared below, while the release may run later.
        var (video, scratchFile) = (_video, _scratchFile);
        // A worker may still be reading from the video, so it is disposed and its scratch file
        // deleted only after that decode.
        if (_decoding is null)
            Release(video, scratchFile);
        else
            _decoding.Completed += () => Release(video, scratchFile);

        (_loading, _decoding, _video, _scratchFile, _position, _wantsToPlay) = (null, null, null, null, 0, false);
        AudioMixer.Remove(this);
    }

    protected override void OnActivated()
    {
        if (PlayOnActivate)
            Play();
    }

    protected override void OnDeactivated() => Stop();

    protected override void OnDestroyed()
    {
        Stop();
        Texture?.DestroyNow();
    }

    void ISounding.Advance(Span<float> mix)
    {
        if (IsPlaying)
        {
            // At 2.5 seconds and 48,000 Hz the voice stands at frame 120,000. If the sound is
            // shorter than the video, the picture runs on in silence.
            if (_sound.Clip is { } sound && (_sound.Frame = _position * sound.SampleRate) < sound.FrameCount)
                _sound.Advance(mix, Maths.Clamp01(Volume), pitch: 1, loop: false);

            // A fixed step of 1/60 second, whatever Time.Scale says.
            _position += 1.0 / Time.FramesPerSecond;
            if (_position >= _video!.Duration)
            {
                (_position, _wantsToPlay) = Loop ? (0, true) : (_video.Duration, false);
                // Position and wish are settled before this, so a listener may call Play or Stop;
                // the video is therefore looked up again below.
                Log.GuardEach(Completed);
            }
        }

        // Only one decode runs at a time, and the next takes the frame due by then, so those
        // between are skipped. This also runs while paused, so a changed Position still updates
        // the picture.
        if (_video is { } video && _decoding is null && _position < video.Duration && (int)(_position * video.FrameRate) != _shownFrame)
            Decode(video, (int)(_position * video.FrameRate));
    }

    private static void Release(IVideoFile? video, string? scratchFile)
    {
        video?.Dispose();
        if (File.Exists(scratchFile))
            File.Delete(scratchFile);
    }

    private void Open(string path, byte[]? contents)
    {
        // Captured now, since Stop or a later Prepare may change the field before the opening
        // completes.
        var (openFile, scratchFile) = (OpenFile, _scratchFile);
        var opening = Workers.Run(() =>
        {
            if (contents is not null)
                File.WriteAllBytes(path, contents);

            var video = openFile(path);
            return (Video: video, First: video.Read(0));
        });
        _loading = opening;
        opening.Completed += () =>
        {
            var (video, first) = opening.Result;
            // Stop ran in the meantime, so this result belongs to nobody and is released here.
            if (_loading != opening)
            {
                Release(video, scratchFile);
                return;
            }

            (_video, _loading, _shownFrame) = (video, null, 0);
            // The video is already in _video, so that Fail, through Stop, releases it.
            if (first is null || Math.Max(video.Width, video.Height) > Engine.Texture.MaxSize)
            {
                Fail(opening.Failure?.Message ?? "It has no picture that can be shown.");
                return;
            }

            _sound = video.Sound is null ? default : new(video.Sound, 1);
            Show(video, first);
            AudioMixer.Add(this);
            Log.GuardEach(Prepared);
        };
    }

    private void Decode(IVideoFile video, int frame)
    {
        var decoding = Workers.Run(() => video.Read(frame));
        (_decoding, _shownFrame) = (decoding, frame);
        decoding.Completed += () =>
        {
            // A picture that arrives after Stop is dropped.
            if (_decoding != decoding)
                return;

            _decoding = null;
            if (decoding.Result is { } pixels)
                Show(video, pixels);
            else if (frame / video.FrameRate < video.Duration - ToleratedShortfall)
                Fail(decoding.Failure?.Message ?? "It breaks off before its end.");
        };
    }

    private void Show(IVideoFile video, byte[] pixels)
    {
        // The texture outlives Stop and is reused, resized if the next video differs in size.
        Texture ??= new(video.Width, video.Height, TextureFormat.RGB24) { Name = "Video", Wrap = TextureWrap.Clamp };
        if ((Texture.Width, Texture.Height) != (video.Width, video.Height))
            Texture.Resize(video.Width, video.Height);

        Texture.LoadRawData(pixels, topDown: true);
        Texture.Apply();
    }

    private void Fail(string reason)
    {
        // Stopping first leaves the player reset, so a Failed listener may call Prepare again.
        Stop();
        Error = reason;
        Log.Error($"The video {Clip?.Name ?? Url} cannot be played. {reason}", this);
        Log.GuardEach(Failed, reason);
    }
}
