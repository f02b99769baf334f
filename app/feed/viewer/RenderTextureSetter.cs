/*
 * Switches the main camera between a texture, which both raw images share, and the screen. The
 * feed panel's OnPlay sends it to the screen, and OnBack returns it to the texture.
 */
using Quelto.Scripts.Feed;

namespace Quelto.App.Feed;

/// <summary>Puts the camera's picture behind each of the viewer's two cards, until a post needs the camera on the screen.</summary>
public sealed class RenderTextureSetter : Behaviour
{
    private const int Height = 1024;

    public RawImage leftRawImage = null!;
    public RawImage rightRawImage = null!;

    private FeedPanelController? feedPanelController;
    private RenderTexture? renderTexture;
    private Camera? mainCamera;
    private float mainCameraAspect;

    protected override void OnFirstFrame()
    {
        // Without a main camera nothing is subscribed or created, which is why OnDestroyed allows
        // for null fields.
        if ((mainCamera = Camera.Main) == null)
            return;

        feedPanelController = Require<FeedPanelController>();
        feedPanelController.OnPlay += RenderToScreen;
        feedPanelController.OnBack += RenderToTexture;
        mainCameraAspect = mainCamera.Aspect;
        // The width follows the camera's aspect: 0.5 gives 512 by 1024.
        leftRawImage.Texture = rightRawImage.Texture = renderTexture =
            new RenderTexture((int)(mainCameraAspect * Height), Height, antiAliasing: 2);
        RenderToTexture(null);
    }

    protected override void OnDestroyed()
    {
        // The camera must let go of the texture before that is destroyed.
        RenderToScreen(null);
        renderTexture?.Destroy();
        feedPanelController?.OnPlay -= RenderToScreen;
        feedPanelController?.OnBack -= RenderToTexture;
    }

    private void RenderToTexture(AFeedElement? element) =>
        (mainCamera!.TargetTexture, mainCamera.Aspect) = (renderTexture, mainCameraAspect);

    private void RenderToScreen(AFeedElement? element)
    {
        mainCamera.IfAlive?.TargetTexture = null;
        mainCamera.IfAlive?.ResetAspect();
    }
}
