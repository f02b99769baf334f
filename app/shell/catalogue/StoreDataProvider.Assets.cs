using System.IO;
using Qel;
using Qel.Store;

namespace Quelto.Interface;

// Pictures and other assets from the store's GUI bundles and cache. What cannot be had in time is delivered as null.
public sealed partial class StoreDataProvider
{
    public const string PUBLISHER_BUNDLE = "publishers";
    public const string BRANDS_BUNDLE = "brands";
    public const string FLAGS_BUNDLE = "flags";
    public const string FAQ_BUNDLE = "faq";

    private const float SpriteTimeout = 3;
    private const float ObjectTimeout = 10;

    private readonly Dictionary<string, AssetProvider> guiBundleAliases = [];

    /// <summary>Drops every load that is under way, and frees the GUI bundles.</summary>
    public void CleareGUI()
    {
        StopAllRoutines();
        foreach (var loader in guiBundleAliases.Values)
        {
            loader.Clear();
            loader.Bundles_Free();
        }

        guiBundleAliases.Clear();
    }

    /// <summary>Waits for the bundle, which a product registers only when its GUI files have arrived.</summary>
    public void GetSpriteFromBundles(string? imageName, string? bundlAlias, Action<Sprite?>? successAction)
    {
        if (string.IsNullOrEmpty(imageName) || string.IsNullOrEmpty(bundlAlias))
            successAction?.Invoke(null);
        else
            StartRoutine(LoadOnceKnown(imageName, bundlAlias, successAction));
    }

    public void GetSpriteFromBundles(string? imageName, AssetProvider? loader, Action<Sprite?>? successAction)
    {
        if (string.IsNullOrEmpty(imageName) || loader == null)
            successAction?.Invoke(null);
        else
            StartRoutine(GetObjectFromBundlesAsync(imageName, loader, successAction, SpriteTimeout));
    }

    public Sprite? GetSpriteFromBundles(string? imageName, string? bundlAlias) =>
        string.IsNullOrEmpty(imageName) || string.IsNullOrEmpty(bundlAlias) ? null : LoaderOf(bundlAlias).Acquire<Sprite>(imageName);

    public Sprite? GetSpriteFromBundles(string? imageName, AssetProvider? loader) => loader?.Acquire<Sprite>(imageName);

    public void GetObjectFromBundles<T>(string? objName, string? bundlAlias, Action<T?>? successAction)
        where T : class
    {
        if (string.IsNullOrEmpty(objName) || string.IsNullOrEmpty(bundlAlias))
            successAction?.Invoke(null);
        else
            GetObjectFromBundles(objName, LoaderOf(bundlAlias), successAction);
    }

    public void GetObjectFromBundles<T>(string objName, AssetProvider loader, Action<T?>? successAction)
        where T : class => StartRoutine(GetObjectFromBundlesAsync(objName, loader, successAction, ObjectTimeout));

    /// <param name="imageDir">A file below the store's cache.</param>
    public void GetSpriteFromPath(string imageDir, Action<Sprite>? successAction, Action<string>? errorAction) =>
        StartRoutine(LoadFile(imageDir, waitsForFile: false, successAction, errorAction, "_getLoadSprite: ",
            "_GetAsincLoadImage: load texture null"));

    /// <summary>As <see cref="GetSpriteFromPath"/>, for a file that is still being downloaded.</summary>
    public void GetSpriteFromPathAsinc(string imagePath, Action<Sprite>? successAction, Action<string>? errorAction) =>
        StartRoutine(LoadFile(imagePath, waitsForFile: true, successAction, errorAction, "_getAsincLoadSprite: ",
            "_getAsincLoadSprite: load texture null"));

    private static IEnumerator GetObjectFromBundlesAsync<T>(string name, AssetProvider loader, Action<T?>? deliver, float timeout)
        where T : class
    {
        if (deliver == null)
            yield break;

        // Many cells ask for one picture, and the first to take it ends the request for all. A later asker waits for the request
        // that is there already, since being answered at once would leave it without the picture while that is still loading.
        if (!loader.RequestExists(name, typeof(T)))
            loader.Request<T>(name);

        float deadline = Time.Now + timeout;
        while (Time.Now < deadline && loader.RequestExists(name, typeof(T)) && !loader.IsReady<T>(name))
            yield return null;

        deliver(loader.Acquire<T>(name));
    }

    /// <param name="failed">The prefix of a failure to read the file.</param>
    /// <param name="noPicture">What is said of a file that holds no picture.</param>
    private static IEnumerator LoadFile(
        string relativePath, bool waitsForFile, Action<Sprite>? deliver, Action<string>? fail, string failed, string noPicture)
    {
        // The name comes with the product's data: one that leads out of the cache is refused, not read.
        if (!SafePath.TryCombine(Paths.CachePath, relativePath, out string? path))
        {
            fail?.Invoke($"{failed}{relativePath} lies outside the cache");
            yield break;
        }

        while (waitsForFile && !File.Exists(path))
            yield return Wait.PhysicsStep;

        if (!File.Exists(path))
            fail?.Invoke($"{failed}there is no file {relativePath}");
        else if (PictureFile.Read(path) is { } texture)
            deliver?.Invoke(new Sprite(texture));
        else
            fail?.Invoke(noPicture);
    }

    private IEnumerator LoadOnceKnown(string imageName, string alias, Action<Sprite?>? deliver)
    {
        while (!BundleManager.Instance.Contains(alias))
            yield return Wait.PhysicsStep;

        yield return GetObjectFromBundlesAsync(imageName, LoaderOf(alias), deliver, SpriteTimeout);
    }

    private AssetProvider LoaderOf(string alias)
    {
        if (guiBundleAliases.TryGetValue(alias, out var loader))
            return loader;

        guiBundleAliases[alias] = loader = new AssetProvider([alias]);
        loader.Bundles_Request();
        return loader;
    }
}
