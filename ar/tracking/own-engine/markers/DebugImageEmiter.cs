using Quelto.Vision;

namespace ArApi;

/// <summary>The root of every marker: it can show what the library saw in a debug view.</summary>
public abstract class DebugImageEmiter : Behaviour
{
    public DebugImage? debugImage;

    /// <summary>The library's debug picture of the last frame, written by the tracking calls.</summary>
    protected Picture? _debugImageRaw;
    protected bool _showDebugImage;
    protected bool _showDebugFrame = true;

    /// <summary>Shows a picture, and holds it in place of the live one.</summary>
    public void ShowDebugImage(int width, int height, Texture texture, TextureFormat format)
    {
        if (!_showDebugImage || !debugImage.IsAlive)
            return;

        debugImage.Init(width, height, format);
        debugImage.setUpdate(false);
        debugImage.SetImgData(texture);
    }
}
