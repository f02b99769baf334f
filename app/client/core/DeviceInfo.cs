namespace Quelto.Native;

/// <summary>What the client needs to know of the device.</summary>
public static class DeviceInfo
{
    public static string persistentDataPath => Application.DataPath;
}
