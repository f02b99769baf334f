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

    public bool production { get; }
    public int sdkVersion { get; }
    public int schemaVersion => 5;

    /// <summary>Milliseconds until the head of an answer must have arrived.</summary>
    public int httpRequestTimeout => 9000;

    /// <summary>Milliseconds for each read of a body.</summary>
    public int httpReadWriteTimeout => 6000;

    public string authUrl { get; }
    public string appUrl { get; }
    public string persistentDataPath { get; } = DeviceInfo.persistentDataPath + "/QueltoClient";
    public string databasePath => persistentDataPath + "/Application.db";
    public string tempPath => persistentDataPath + "/Temp";
    public string cachePath => persistentDataPath + "/Cache";

    /// <summary>Outside the client's folder, so that a copy of that folder gives no token away.</summary>
    public string keyPath { get; } = DeviceInfo.persistentDataPath + "/client.key";

    public string musicCoverSDimension => "200x200";
    public string musicCoverHDimension => "1000x1000";

    private sealed record ConfigFile(bool production, int sdkVersion);
}
