using Qel.AR.Tracking;

namespace Qel.UI;

/// <summary>Reads QR codes from the AR camera's frames.</summary>
public sealed class RecognizeHelper : ARecognizeHelper
{
    /// <summary>
    /// Either engine hands out its frames only while asked to keep them, and a scan or a scene change may have ended that since the
    /// last poll, so each poll asks again.
    /// </summary>
    public static void SetCamFormat() => AARCameraController.Instance?.SetMode_CapturingTexture(true);

    public override void QRRecognize(bool scale)
    {
        if (IsQRRunning)
            return;

        SetCamFormat();
        if (AARCameraController.Instance?.GetCameraImage() is not { } frame)
            Tools.Debug.Log("QRThread cameraFeed == null");
        else if (frame.Data.Length > 0)
            Decode(frame, scale);
    }
}
