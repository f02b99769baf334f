namespace Qel;

/// <summary>What the store asks of the platform.</summary>
public interface IPlatformTools
{
    /// <summary>The platform's code: 8 is iOS and 11 is Android.</summary>
    int GetTargetPlatform();

    /// <summary>Saves an encoded picture to the device's photo collection.</summary>
    void SaveScreenshot(byte[] data);

    /// <summary>The free bytes of the volume that holds the path; negative when unknown.</summary>
    long GetAvailableSpace(string localPath);
}
