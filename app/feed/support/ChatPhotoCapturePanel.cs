using SupportChat;

namespace Quelto.App.UI;

/// <summary>Takes a picture of what the cameras see, with every other canvas hidden, and sends it to the help desk.</summary>
public sealed partial class ChatPhotoCapturePanel : Behaviour
{
    private const float photoDelay = 0.5f;

    public SceneObject panelInitial = null!;
    public SceneObject panelPreview = null!;
    public SceneObject panelUpload = null!;
    public RawImage mainImage = null!;
    public AspectFitter imageApectRatioFitter = null!;

    private Canvas[] allCanvases = [];
    private Action? onPanelClose;
    private Action<JSONPhotoUploadResponse?>? onPhotoSent;
    private Texture? imageToSend;

    public void Show(int ticket, int problem, string phoneId, Action? onClose, Action<JSONPhotoUploadResponse?>? onSent)
    {
        (ticketId, problemId, _phoneId) = (ticket, problem, phoneId);
        onPanelClose = onClose ?? onPanelClose;
        onPhotoSent = onSent ?? onPhotoSent;
        ShowOnly(panelInitial);
        allCanvases = [.. Scenes.FindAll<Canvas>().Where(canvas => canvas.Enabled && canvas.SceneObject != SceneObject)];
        ShowOtherCanvases(false);
    }

    public void OnPhotoPress() => StartRoutine(Capture());

    public void OnBackFromPreviewPress() => ShowOnly(panelInitial);

    public void OnPanelClosePress()
    {
        onPanelClose?.Invoke();
        SceneObject.Destroy();
    }

    // However the panel goes, the application must not be left invisible.
    protected override void OnDeactivated() => ShowOtherCanvases(true);

    private IEnumerator Capture()
    {
        ShowOnly(null);
        yield return Wait.EndOfFrame;

        mainImage.Texture = imageToSend = Graphics.CaptureScreen();

        // At every photo: a window may change its shape between two, where a phone's screen keeps its own.
        imageApectRatioFitter.AspectRatio = (float)imageToSend.Width / imageToSend.Height;
        yield return Wait.Seconds(photoDelay);

        ShowOnly(panelPreview);
    }

    private void ShowOnly(SceneObject? view)
    {
        foreach (var candidate in new[] { panelInitial, panelPreview, panelUpload })
            candidate.SetActive(candidate == view);
    }

    private void ShowOtherCanvases(bool isShown)
    {
        foreach (var canvas in allCanvases)
            canvas.IfAlive?.Enabled = isShown;
    }
}
