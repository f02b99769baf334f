using System.Runtime;

namespace Quelto.Engine;

/// <summary>The assets that ship with the application, by their whole path without the ending. Any content may refer to them.</summary>
public static class Resources
{
    public static Bundle Bundle
    {
        get => field ??= Over(new MemoryFiles(new Dictionary<string, byte[]>()));
        private set;
    }

    /// <summary>Called once by whoever starts the world.</summary>
    public static void Use(IBundleFiles files) => Bundle = Over(files);

    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static EngineObject? Load(string path, Type type) => Bundle.Logged(() => Resolve(path, type));

    /// <summary>Finishes in a later frame, or at once when there is no such resource.</summary>
    public static AssetLoad LoadAsync(string path, Type type) => Bundle.LoadAsync(path, type);

    public static T[] LoadAll<T>(string folder) where T : class => Bundle.LoadAll<T>(folder);

    /// <summary>
    /// Has all bundles forget the assets that nothing else holds, lets the spare render textures go and the device's copies of
    /// pictures that the frame did not draw, and gives the native memory that is free back to the system. That takes a full
    /// collection, so it belongs between scenes.
    /// </summary>
    /// <remarks>
    /// The collection packs the large objects too. A book's pictures, sounds and camera frames are large arrays, and a collection
    /// that leaves them in place only marks their room free between the arrays still alive, so the heap keeps it committed for
    /// the next book. Packed, the room left over is whole regions, which go back to the system.
    /// </remarks>
    public static void ReleaseUnused()
    {
        Action[] takeBack = [.. Bundle.Opened.Append(Bundle).SelectMany(bundle => bundle.Loosen()), GlyphAtlas.Loosen()];
        RenderTexture.ReleaseSpare();
        Texture.LetGoOfUndrawnCopies();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect();
        foreach (var action in takeBack)
            action();

        Graphics.Device?.ForgetUnused();

        NativeHeap.GiveBackFree();
    }

    /// <summary>
    /// Has <see cref="ReleaseUnused"/> run once at the end of this frame, after the objects destroyed in it have gone, however
    /// many ask for it: a scene change asks from several places, and each full collection would otherwise lengthen it.
    /// </summary>
    public static void ReleaseUnusedAtEndOfFrame() => _releaseIsDue = true;

    internal static void ReleaseIfDue()
    {
        if (!_releaseIsDue)
            return;

        _releaseIsDue = false;
        ReleaseUnused();
    }

    internal static EngineObject? Resolve(string path, Type type, bool mustBeWhole = false) =>
        Bundle.Resolve(path, type, null, mustBeWhole) ?? AssetImporter.All.Select(importer => importer.Provide(path, type))
            .FirstOrDefault(type.IsInstanceOfType);

    private static bool _releaseIsDue;

    private static Bundle Over(IBundleFiles files) => new("resources", files, knowsBareNames: false);
}
