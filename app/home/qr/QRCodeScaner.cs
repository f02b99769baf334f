/*
 * Polls the AR camera while decoding is on, and leaves for the store on a new code. StartDecode
 * turns on frame capturing; OnFrame then hands a frame to a worker and picks up the outcome on a
 * later frame. BackToStore ends both the decoding and the capturing.
 */
using Qel.AR.Tracking;
using Qel.Store;
using Qel.UI;

namespace QRCodeDecoder;

/// <summary>The older full-screen scanner, which goes back to the store as soon as it reads a code that is new to it.</summary>
public sealed class QRCodeScaner : Behaviour
{
    public Text header = null!;
    public Text button = null!;

    private bool _startDecode;
    private Work<string?>? _decoding;

    [Serialized]
    public float ScaleImage { get; set => field = Maths.Clamp01(value); } = 0.5f;

    /// <summary>
    /// Kept across ResetDecode, so the code read last does not count as new after a restart.
    /// </summary>
    public string DetectString { get; private set; } = "";

    public void StartDecode()
    {
        Qel.Tools.Debug.Log($"FormatSet : {AARCameraController.Instance?.SetMode_CapturingTexture(true) ?? false}");
        ResetDecode();
    }

    public void ResetDecode() => (_startDecode, _decoding) = (true, null);

    public void StopDecode() => (_startDecode, _decoding) = (false, null);

    public void BackToStore(string text)
    {
        StopDecode();
        AARCameraController.Instance?.SetMode_CapturingTexture(false);
        StoreManager.Instance.OpenStore();
    }

    protected override void OnWake()
    {
        header.Value = Translator.GetString("app.qrcode.header");
        button.Value = Translator.GetString("app.qrcode.button");
    }

    protected override void OnFrame()
    {
        if (!_startDecode || _decoding is { IsDone: false })
            return;

        if (_decoding?.Failure is { } failure)
            Log.Error(failure.Message, this);

        if (_decoding?.Result is { Length: > 0 } text && text != DetectString)
        {
            DetectString = text;
            Qel.Tools.Debug.Log($"found {text}");
            BackToStore(text);
            return;
        }

        // Read here, so that the worker does not touch the property from its own thread.
        float scale = ScaleImage;
        // Without a frame the work stays null, and the next OnFrame tries again.
        _decoding = AARCameraController.Instance?.GetCameraImage() is { } frame ? Workers.Run(() => QrDecoder.Decode(frame, scale)) : null;
    }
}
