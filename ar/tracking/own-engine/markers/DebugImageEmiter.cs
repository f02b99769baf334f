using Quelto.Vision;

namespace ArApi;

/// <summary>The root of every marker: it can show what the library saw in a debug view.</summary>
public abstract class DebugImageEmiter : Behaviour
{
    public DebugImage? debugImage;

    protected Picture? _debugImageRaw;
    protected bool _showDebugImage;

    /// <summary>Shows a picture, and holds it in place of the live one.</summary>
    public void ShowDebugImage(Texture texture)
    {
        if (!_showDebugImage || !debugImage.IsAlive)
            return;

        debugImage.setUpdate(false);
        debugImage.SetImgData(texture);
    }

    internal void ShowDebugFrame()
    {
        if (_showDebugImage && _debugImageRaw is not null)
            debugImage.IfAlive?.CopyRaw(_debugImageRaw);
    }
}
