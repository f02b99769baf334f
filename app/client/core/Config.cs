using System.IO;
using Quelto.Native;

namespace Quelto.Client;

/// <summary>The client's settings. Built once on the main thread, and read from any thread afterwards.</summary>
public sealed class Config
{
    private const string ResourcePath = "Resources/QueltoClient.json";

    public Config()
    {
        string text = Resources.Load<TextAsset>("QueltoClient")?.Text
            ?? throw new FileNotFoundException($"Could not load config file: {ResourcePath}");
        var file = (string.IsNullOrWhiteSpace(text) ? null : WireJson.Read<ConfigFile>(text))
            ?? throw new FormatException($"Invalid config format: {ResourcePath}");
        (production, sdkVersion) = (file.production, file.sdkVersion);

        var addresses = ServerAddresses.Read();
        (authUrl, appUrl) = (addresses.AuthServer(production), addresses.AppServer(production));
        this.SetLogLevel(LogLevel.DEBUG);
    }

    public bool production { get; set; }

    public int sdkVersion { get; set; }

    public int schemaVersion { get; set; } = 5;

    /// <summary>Milliseconds until the head of an answer must have arrived.</summary>
    public int httpRequestTimeout => 9000;

    /// <summary>Milliseconds for each read of a body.</summary>
    public int httpReadWriteTimeout => 6000;

    public string authUrl { get; set; }

    public string appUrl { get; set; }

    public string persistentDataPath { get; set; } = InClientFolder("");

    public string databasePath { get; set; } = InClientFolder("/Application.db");

    public string tempPath { get; set; } = InClientFolder("/Temp");

    public string cachePath { get; set; } = InClientFolder("/Cache");

    /// <summary>Outside the client's folder, so that a copy of that folder gives no token away.</summary>
    public string keyPath { get; } = DeviceInfo.persistentDataPath + "/client.key";

    public string musicCoverSDimension => "200x200";
    public string musicCoverHDimension => "1000x1000";

    private static string InClientFolder(string name) => DeviceInfo.persistentDataPath + "/QueltoClient" + name;

    private sealed record ConfigFile(bool production, int sdkVersion);
}
