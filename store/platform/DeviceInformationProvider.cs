namespace Qel.Store;

/// <summary>Answers the store's questions about the device from the engine.</summary>
public sealed class DeviceInformationProvider : ASingleton<DeviceInformationProvider>, IDeviceInformationProvider
{
    public static string GetCurrentLocale() => (Environment.GetEnvironmentVariable("LANG") ?? "en_US").Split('.')[0];

    public static string GetDeviceIdentifier() => Environment.MachineName;

    public string CurrentLocale() => GetCurrentLocale();

    public string DeviceIdentifier() => GetDeviceIdentifier();

    public string ApplicationSupportDirectory() => Application.DataPath;
}
