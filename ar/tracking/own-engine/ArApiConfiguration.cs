using System.Globalization;
using Qel.Store;

namespace ArApi;

public enum PlaneTrackingProviders
{
    DEVICE_SPECS_DEFINED,
    LITEAR,
    SLAM,
    ARCORE_ARKIT,
}

/// <summary>
/// The own engine's settings. The store's configuration counts while a product is open, and each value is read only once.
/// </summary>
public static class ArApiConfiguration
{
    private static readonly Dictionary<string, object> Known = [];

    public static PlaneTrackingProviders PlaneTrackingProvider { get; set; }

    public static bool AsyncMarkersSearch => Once(nameof(AsyncMarkersSearch), true);

    public static int CameraFrameWidth => Once(nameof(CameraFrameWidth), 640);

    public static int CameraFrameHeight => Once(nameof(CameraFrameHeight), 480);

    /// <summary>In seconds.</summary>
    public static int ImageTargetLoseTimeout => Once(nameof(ImageTargetLoseTimeout), 1);

    /// <summary>How much of the frame a page must span to be photographed.</summary>
    public static float PaintablePhotoFrameWidth => Once(nameof(PaintablePhotoFrameWidth), 0.6f);

    public static float ScanHelperFrameWidth => Once(nameof(ScanHelperFrameWidth), 0.9f);

    /// <summary>Names that stand for no type are passed over.</summary>
    public static IReadOnlyList<Type> TypesInitializationOrder =>
        field ??= Configured(nameof(TypesInitializationOrder)) is IEnumerable<string> names
            ? [.. names.Select(ContentTypes.Named).OfType<Type>()]
            : [typeof(FrameProviderManager), typeof(Tracking.ArApiMarkerlessTracker), typeof(Tracking.ArApiTracker), typeof(Marker)];

    /// <summary>A value that is not of the type counts as missing.</summary>
    public static T GetValueFromConfig<T>(string name, T defaultValue)
        where T : IParsable<T> =>
        T.TryParse(Convert.ToString(Configured(name), CultureInfo.InvariantCulture), CultureInfo.InvariantCulture, out T? value)
            ? value
            : defaultValue;

    private static object? Configured(string name) =>
        StoreManager.Existing?.CurrentlyOpenedProduct is null ? null : Config.Instance.ArApiConfiguration.GetValueOrDefault(name);

    private static T Once<T>(string name, T defaultValue)
        where T : IParsable<T> => (T)(Known.GetValueOrDefault(name) ?? (Known[name] = GetValueFromConfig(name, defaultValue)));
}
