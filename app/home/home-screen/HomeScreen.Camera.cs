using Qel.UI;

namespace Quelto.App.UI;

// What the home screen does with the camera's picture: reading QR codes, and taking photos and videos.
public sealed partial class HomeScreen
{
    public PhotoVideoMaker photoVideoMaker = null!;

    private QRCodeController? QRCodeScaner;

    private void ConnectCamera()
    {
        heroesScroll.onClick += _ => photoVideoMaker.TakePhoto();
        heroesScroll.onLongClickStarted += _ => photoVideoMaker.StartVideoRecord();
        heroesScroll.onLongClickFinished += _ => photoVideoMaker.StopVideoRecord();

        // Unseen but still there: the finger that records a video is on the shutter.
        photoVideoMaker.onHideUI = () => SetCanvasAlpha(0, blockRayCasts: true);
        photoVideoMaker.onShowUI = () => SetCanvasAlpha(1, blockRayCasts: true);

        if ((QRCodeScaner = GetInParent<QRCodeController>()) is not { } scanner)
            return;

        (scanner.onMessage, scanner.onMessageWithAction, scanner.onOpenBook) = (Once, onMessageWithAction, onOpenBook);
        scanner.onFindProductInOtherShowcases = (item, showcases) =>
        {
            scanner.Operation(false);
            onFindProduct?.Invoke(item, showcases, () => scanner.Operation(true));
        };

        // A code that stays in view is read again every second, and must not pile up messages.
        void Once(string message)
        {
            if (Scenes.Find<Dialog>() is null)
                onMessage?.Invoke(message);
        }
    }

    private void DisconnectCamera()
    {
        if (QRCodeScaner is { } scanner)
            (scanner.onMessage, scanner.onMessageWithAction, scanner.onOpenBook, scanner.onFindProductInOtherShowcases) =
                (null, null, null, null);
    }
}
