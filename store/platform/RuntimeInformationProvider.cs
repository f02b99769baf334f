namespace Qel.Store;

/// <summary>Answers the store's questions about the platform from the engine.</summary>
public sealed class RuntimeInformationProvider : ASingleton<RuntimeInformationProvider>, IPlatformTools
{
    public int GetTargetPlatform() => Application.PlatformCode;

    public long GetAvailableSpace(string localPath) => Directory.Exists(localPath) ? new DriveInfo(localPath).AvailableFreeSpace : -1;

    public void SaveScreenshot(byte[] data)
    {
        string name = ScreenShotName();
        Tools.Debug.Log($">>>>>>>>>>>> filename - {name}");
        AtomicFile.Write(Path.Combine(Paths.UserContentPath, name), data);
    }

    private static string ScreenShotName() => $"queltoscreen_Quelto-{WallClock.Now:yyyyMMdd-HHmmss}.jpg";
}
