using System.IO;
using Qel;

namespace SDK.GUI;

/// <summary>Knows the album in which captured pictures and videos are kept, and puts a picture there directly.</summary>
public static class ScreenshotMaker
{
    private const string FolderKey = "screenshotFolder", DefaultFolder = "Quelto";

    /// <summary>The user types this name. One that would lead out of the gallery is refused, and the old one stays.</summary>
    public static string GalleryFolder
    {
        get => StoredData.Get(FolderKey, DefaultFolder) is { } name && IsValidFolder(name) ? name : DefaultFolder;
        set
        {
            if (IsValidFolder(value))
                StoredData.Set(FolderKey, value);
            else
                Log.Warning($"\"{value}\" is not a folder inside the gallery.");
        }
    }

    public static bool IsValidFolder(string name) =>
        !string.IsNullOrWhiteSpace(name) && SafePath.TryCombine(Gallery.PicturesFolder, name, out _);

    public static string ScreenShotPath() => Directory.CreateDirectory(Path.Combine(Gallery.PicturesFolder, GalleryFolder)).FullName;

    public static string ScreenShotName() => Path.Combine(ScreenShotPath(), Quelto.App.SavePhotoVideo.ScreenShotName());

    public static bool SaveScreenshot(Texture texture, string? filePath = null) => SaveScreenshot(texture.EncodeJpeg(), filePath);

    public static bool SaveScreenshot(byte[] bytes, string? filePath = null)
    {
        try
        {
            AtomicFile.Write(string.IsNullOrEmpty(filePath) ? ScreenShotName() : filePath, bytes);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
