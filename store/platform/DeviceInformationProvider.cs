namespace Qel.Store;

/// <summary>Answers the store's questions about the device from the engine.</summary>
public sealed class DeviceInformationProvider : ASingleton<DeviceInformationProvider>, IDeviceInformationProvider
{
    public static string GetCurrentLocale() => ThisDevice.Locale;

    public static string GetDeviceIdentifier() => ThisDevice.Id;

    public string CurrentLocale() => GetCurrentLocale();

    public string DeviceIdentifier() => GetDeviceIdentifier();

    public string ApplicationSupportDirectory() => Application.DataPath;
}
