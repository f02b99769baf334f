/*
 * Forwards the platform questions to the engine's static classes and holds no state of its own; a
 * screenshot's file name comes from the clock, so two saved within one second get the same name.
 */
namespace Qel.Store;

/// <summary>Answers the store's questions about the platform from the engine.</summary>
public sealed class RuntimeInformationProvider : ASingleton<RuntimeInformationProvider>, IPlatformTools
{
    public int GetTargetPlatform() => Application.PlatformCode;

    public long GetAvailableSpace(string localPath) => ThisDevice.FreeSpace(localPath);

    public void SaveScreenshot(byte[] data)
    {
        string name = ScreenShotName();
        Tools.Debug.Log($">>>>>>>>>>>> filename - {name}");
        Gallery.SavePicture(data, Application.Name, name);
    }

    private static string ScreenShotName() => $"queltoscreen_Quelto-{WallClock.Now:yyyyMMdd-HHmmss}.jpg";
}
