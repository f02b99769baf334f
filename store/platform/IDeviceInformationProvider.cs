namespace Qel;

/// <summary>What the store asks of the device.</summary>
public interface IDeviceInformationProvider
{
    /// <summary>Language and country joined by an underscore, such as "en_US".</summary>
    string CurrentLocale();

    string DeviceIdentifier();

    /// <summary>The folder under which the store keeps its cache.</summary>
    string ApplicationSupportDirectory();
}
