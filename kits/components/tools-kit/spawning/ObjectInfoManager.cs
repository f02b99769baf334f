/*
 * Looks the name up twice: as a text key for the caption, and as a texture in the loader of the
 * trackable that objectSpawnedManager sits under.
 */
using Kits.Runtime;

namespace Pemosnot.Tools;

/// <summary>A panel with the name and the picture of one of the page's objects.</summary>
public sealed class ObjectInfoManager : Behaviour
{
    public Text objectNameText = null!;
    public Image objectImage = null!;
    public ObjectSpawnedManager? objectSpawnedManager;

    public void UpdateInfo(string objectName)
    {
        objectNameText.Value = TextManager.Instance?.GetText(objectName) ?? "";
        // A break anywhere in this chain ends in the error branch, where the former picture stays
        // although the caption has already changed.
        if (objectSpawnedManager.IfAlive?.Trackable?.Loader?.Acquire<Texture>(objectName) is { } picture)
            objectImage.Sprite = new Sprite(picture);
        else
            Log.Error($"Failed to acquire Texture2D by name  - {objectName}", this);
    }

    public void UpdateInfoWithCreateTemplate(string objectName)
    {
        objectSpawnedManager.IfAlive?.CreateTemplate(objectName);
        UpdateInfo(objectName);
    }
}
