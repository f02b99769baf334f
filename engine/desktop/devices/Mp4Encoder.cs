/*
 * Records video by piping raw pictures to an external encoder while sound collects in a side file,
 * then joins both into the final file. AddFrame and AddSound only queue copies; Feed, on its own
 * thread, writes them out and returns used buffers for the next frames. Finish must come last: it
 * closes the queue, waits for the encoder, runs the joining pass and deletes the intermediate
 * files.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading.Tasks;

namespace Quelto.Desktop;

/// <summary>Encodes pictures while they come and keeps the sound in a file; the two are joined at the end.</summary>
internal sealed class Mp4Encoder : IVideoEncoder
{
    /// <summary>
    /// Bounds the memory waiting for the encoder: a 1280 by 720 RGBA picture takes 3,686,400 bytes,
    /// so twelve take about 44 MB.
    /// </summary>
    private const int MostBuffers = 12;

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly ExternalProgram _program;
    private readonly Process _process;
    private readonly string _path;
    private readonly Task<bool> _feeding;
    private readonly ConcurrentQueue<byte[]> _spare = new();
    private readonly ConcurrentQueue<byte[]> _sound = new();

    /// <summary>Null stands for the picture before, which is how an encoder that falls behind stays in step with the sound.</summary>
    private readonly BlockingCollection<byte[]?> _pictures = [];

    private int _buffers;

    private Mp4Encoder(ExternalProgram program, Process process, string path)
    {
        (_program, _process, _path) = (program, process, path);
        _feeding = Task.Factory.StartNew(Feed, TaskCreationOptions.LongRunning);
    }

    private string SoundPath => _path + ".sound";

    /// <summary>Null, after a warning, if the program is missing.</summary>
    public static Mp4Encoder? Open(string path, RecordingFormat format, string programName = "ffmpeg")
    {
        var program = new ExternalProgram(programName, "video recording");
        // The -g option counts frames: 30 frames a second with a keyframe every 2 seconds gives
        // 60.
        string[] arguments =
        [
            "-y", "-f", "rawvideo", "-pix_fmt", "rgba", "-s", $"{format.Width}x{format.Height}", "-r", $"{format.FrameRate}",
            "-i", "pipe:0",
            "-vf", "vflip", "-c:v", "libx264", "-preset", "veryfast", "-pix_fmt", "yuv420p", "-b:v", $"{format.BitRate}",
            "-g", $"{format.FrameRate * format.KeyframeSeconds}", "-f", "mp4", $"file:{PicturesPath(path)}",
        ];
        return program.Start(arguments, piped: true) is { } process ? new(program, process, path) : null;
    }

    public void AddFrame(ReadOnlySpan<byte> pixels)
    {
        if (_feeding.IsCompleted)
            return;
        // With no spare and twelve buffers already made, the buffer stays null and Feed repeats
        // the last picture. Buffers are reused at their first size, so frames must not grow.
        if (!_spare.TryDequeue(out byte[]? buffer) && _buffers < MostBuffers)
            (buffer, _buffers) = (new byte[pixels.Length], _buffers + 1);
        if (buffer is not null)
            pixels.CopyTo(buffer);

        _pictures.Add(buffer);
    }

    public void AddSound(ReadOnlySpan<float> samples)
    {
        if (!_feeding.IsCompleted)
            _sound.Enqueue(MemoryMarshal.AsBytes(samples).ToArray());
    }

    public bool Finish()
    {
        _pictures.CompleteAdding();
        string[] joining =
        [
            "-y", "-i", $"file:{PicturesPath(_path)}", "-f", "f32le", "-ar", $"{AudioMixer.SampleRate}", "-ac", $"{AudioMixer.Channels}",
            "-i", $"file:{SoundPath}", "-c:v", "copy", "-c:a", "aac", "-movflags", "+faststart", "-f", "mp4", $"file:{_path}",
        ];
        // Closing the queue lets Feed drain it and close the pipe, and that end of input lets the
        // encoder finish. Joining runs only if both succeeded.
        bool isWhole = ExternalProgram.Succeeds(_process, Patience) && _feeding.Result && _program.Run(joining, Patience) is not null;
        _process.Dispose();
        File.Delete(PicturesPath(_path));
        File.Delete(SoundPath);
        if (!isWhole)
        {
            _program.Warn("did not finish the file.");
            File.Delete(_path);
        }

        return isWhole;
    }

    private static string PicturesPath(string path) => path + ".pictures";

    private bool Feed()
    {
        try
        {
            using var input = _process.StandardInput.BaseStream;
            using var sound = File.Create(SoundPath);
            byte[]? shown = null;
            foreach (byte[]? picture in _pictures.GetConsumingEnumerable())
            {
                // The shown buffer is held until a newer picture replaces it, since a null may
                // still repeat it: A, null, B writes A, A, B, and A is freed when B arrives.
                if (picture is not null && shown is not null)
                    _spare.Enqueue(shown);

                shown = picture ?? shown;
                input.Write(shown);
                WriteSound(sound);
            }

            // Picks up sound queued after the last picture was written.
            WriteSound(sound);
            return shown is not null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A broken pipe ends up here when the encoder quits early; the completed task then
            // makes AddFrame and AddSound drop their input.
            return false;
        }
    }

    private void WriteSound(Stream file)
    {
        while (_sound.TryDequeue(out byte[]? samples))
            file.Write(samples);
    }
}
