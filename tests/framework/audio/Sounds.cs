namespace Qel.Tests;

internal static class Sounds
{
    /// <summary>A WAV file of one second of silence, or of a steady level when one is given.</summary>
    public static byte[] Second(short level = 0)
    {
        const int Rate = 8000;
        int[] format = [16, 1 | 1 << 16, Rate, 2 * Rate, 2 | 16 << 16];
        return
        [
            .. "RIFF"u8, .. BitConverter.GetBytes(36 + 2 * Rate), .. "WAVEfmt "u8, .. format.SelectMany(BitConverter.GetBytes),
            .. "data"u8, .. BitConverter.GetBytes(2 * Rate), .. Enumerable.Repeat(BitConverter.GetBytes(level), Rate).SelectMany(bytes => bytes),
        ];
    }

    /// <summary>Installs a bundle "sounds" with a clip for each name, and answers a provider that has requested it.</summary>
    public static AssetProvider Install(params string[] names) => Install(0, names);

    public static AssetProvider Install(short level, params string[] names)
    {
        _ = new BundleShelf(("sounds", Bundle.Open("sounds", new MemoryFiles(names.ToDictionary(name => name + ".wav", _ => Second(level))))));
        var loader = new AssetProvider(["sounds"]);
        loader.Bundles_Request();
        return loader;
    }
}
