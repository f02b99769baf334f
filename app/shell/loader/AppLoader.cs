using System.IO;
using CustomAnalytics;
using Qel.DebugTools;
using Qel.Store;

namespace Quelto.App;

/// <summary>Starts the application: chooses the quality, makes sure of the camera and of disk space, and then starts the store.</summary>
public sealed class AppLoader : Behaviour
{
    /// <summary>The free bytes that starting, or downloading a product, needs.</summary>
    public const long RequiredSpace = 100_000_000;

    private const int MainSceneIndex = 1;

    private static bool _isStarted;

    [NotSerialized] public Action? onPermissionCameraError;
    [NotSerialized] public Action<string>? onError;

    [Serialized] private bool _isExpositionVersion = false;
    [Serialized] private bool _isDebugMode = false;

    private bool _isWaitUser;

    /// <summary>Lets the start run again in this process.</summary>
    public static void Reset() => _isStarted = false;

    public void Initialization()
    {
        if (_isStarted)
            return;

        Qel.Tools.Debug.EnableLogs = false;
        // The launcher may have asked for debug mode already, for a developer who runs the application with its whole log.
        AppConfiguration.IsExpositionVer = _isExpositionVersion;
        AppConfiguration.IsDebugMode |= _isDebugMode;
        EventPicker.IsDebug = () => AppConfiguration.IsDebugMode;
        if (AppConfiguration.IsDebugMode)
            ShowDeveloperTools();
        Config.BundlesPostfix = AppConfiguration.IsLazyBookLoad ? "sd" : "hd";
        Graphics.QualityLevel = ThisDevice.MemoryMegabytes <= 1500 ? 1 : 2;
        StoreManager.Instance.PerformPreInitialization();

        // Only now, because a first start has just wiped the configuration.
        Config.Instance.StoreSceneIndex = MainSceneIndex;
        CheckCameraPermission();
    }

    /// <summary>The overlay's lines, bars and error sign, and the frame rate, over every screen from now on.</summary>
    private static void ShowDeveloperTools()
    {
        DebugOverlay.Enabled = true;
        DebugOverlay.EnsureExistance();
        if (DebugOverlay.Instance is not { } overlay)
            return;

        overlay.SceneObject.KeepAcrossScenes();
        overlay.SceneObject.GetOrAdd<FpsCounter>();
    }

    public void CheckCameraPermission()
    {
        if (!_isWaitUser)
            StartRoutine(AskForCamera());
    }

    public void EndWaitUser() => _isWaitUser = false;

    public void VerifyPermissionCallback(string permissionWasGranted)
    {
        if (permissionWasGranted == "true")
            StartApplication();
        else
            onPermissionCameraError?.Invoke();
    }

    private IEnumerator AskForCamera()
    {
        if (!Permissions.IsGranted(Permission.Camera))
        {
            _isWaitUser = true;
            Permissions.Request(Permission.Camera, _ => EndWaitUser());
            yield return Wait.While(() => _isWaitUser);
        }

        MobileCameraPermission.VerifyPermission(SceneObject, nameof(VerifyPermissionCallback));
    }

    private void StartApplication()
    {
        _isStarted = true;
        Directory.CreateDirectory(Paths.CachePath);
        long free = Config.PlatformTools!.GetAvailableSpace(Paths.CachePath);
        if (free < RequiredSpace)
        {
            Log.Error($"<ApplicationLoader>:\tmemory free error ({free})");
            onError?.Invoke(Translator.GetString("Dialog.message.23"));
            return;
        }

        AppConfiguration.Manager.Initialization();
        StoreInitializer.Instance!.Initialize();
    }
}
