using Qel.Tracking;

namespace Qel.UI;

/// <summary>Decodes one camera frame at a time off the main thread, and leaves the text for the scan controller to pick up.</summary>
public abstract class ARecognizeHelper : Behaviour
{
    /// <summary>The share of the frame's height that a cropped read takes.</summary>
    protected const float CropScale = 0.5f;

    /// <summary>The last text that was read; empty for none.</summary>
    public string ResultString { get; set; } = "";

    public bool IsQRRunning { get; private set; }

    /// <summary>Starts to decode the current frame, or a crop of it, unless a decode is still running.</summary>
    public abstract void QRRecognize(bool scale);

    protected void Decode(ImageData frame, bool scale) => Decode(() => QrDecoder.Decode(frame, scale ? CropScale : null));

    /// <param name="read">Run on a worker: the text read, or null for none.</param>
    protected void Decode(Func<string?> read)
    {
        IsQRRunning = true;
        var work = Workers.Run(read);
        work.Completed += () =>
        {
            (IsQRRunning, ResultString) = (false, work.Result ?? ResultString);
            if (work.Failure is { } failure)
                Log.Error($"QRThreadProcess {failure.Message} {failure.StackTrace}", this);
        };
    }
}
