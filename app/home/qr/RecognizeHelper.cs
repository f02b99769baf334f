using Qel.AR.Tracking;
using Qel.AR.Tracking.TargetEngineImpl;

namespace Qel.UI;

/// <summary>Reads QR codes from the AR camera's frames.</summary>
public sealed class RecognizeHelper : ARecognizeHelper
{
    /// <summary>The image-target engine always has its frame to hand; the own engine must be asked to keep it.</summary>
    public static void SetCamFormat()
    {
        if (!TargetEngineMarkerlessTracker.SuportsGroundPlane())
            AARCameraController.Instance?.SetMode_CapturingTexture(true);
    }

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
