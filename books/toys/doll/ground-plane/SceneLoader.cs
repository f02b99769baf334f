using Qel.AR;
using Qel.AR.Tracking;
using Qel.Store;
using SDK_Custom.Common.Scripts.Gufapu.CoroutineObject;

namespace Toys.Ranparum.Mirdumil.GroundPlane;

/// <summary>
/// Changes or reloads the doll's scene by way of an empty scene that holds only a loader of its own, so that two cameras never meet;
/// the chosen doll and its model travel in <see cref="data"/>.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    public const string LoaderSceneName = "empty loader scene";
    private const int FramesBeforeDataSets = 2;

    /// <summary>Kept for the whole run; empty until something is chosen or handed over.</summary>
    public static SceneLoaderData? data { get; set; }

    [Serialized] private string _destinationSceneName = "destination scene name";

    private string _currenScene = "";
    private bool _isLoading;
    private CoroutineObject<string>? _loadScene;

    /// <summary>The model of the next scene's page.</summary>
    public string prefabName
    {
        set => Shared.prefabName = value;
    }

    public string destinationSceneName => _destinationSceneName;

    public bool isLoading => _isLoading;

    // Nothing may have been chosen yet when a model name is handed over, so the record is made when it is first needed.
    private static SceneLoaderData Shared => data ??= new SceneLoaderData();

    protected override void OnFirstFrame()
    {
        _loadScene = new CoroutineObject<string>(this, LoadScene);
        if (Scenes.Active.Name == LoaderSceneName)
            Load();
    }

    public void Load(string destinationSceneName)
    {
        _destinationSceneName = destinationSceneName;
        Load();
    }

    public void Load()
    {
        if (_isLoading)
            return;

        _isLoading = true;
        Scene current = Scenes.Active;
        _currenScene = current.Name;
        if (_currenScene != LoaderSceneName)
        {
            var holder = new SceneObject(nameof(SceneLoader));
            string destination = _destinationSceneName;
            holder.Add<SceneLoader>(loader => loader._destinationSceneName = destination);
            Scene loaderScene = Scenes.Create(LoaderSceneName);
            holder.MoveTo(loaderScene);
            Scenes.Active = loaderScene;
            Scenes.UnloadAsync(current);
        }
        else
        {
            (_loadScene ??= new CoroutineObject<string>(this, LoadScene)).Start(_destinationSceneName);
        }
    }

    /// <summary>Loads the scene that is active again, with the model that its page shows now.</summary>
    public void Reload()
    {
        _destinationSceneName = Scenes.Active.Name;
        if (Scenes.Find<Trackable>() is { } trackable)
            Shared.prefabName = trackable.PrefabName;

        Load();
    }

    public void ResetData() => data = null;

    private IEnumerator LoadScene(string sceneName)
    {
        // A development build loads through the store as well: a load by name that replaced every open scene would close the main
        // scene with the AR camera, and the arriving doll could not be placed.
        if (StoreManager.Instance?.AddBookScene_Async(sceneName, true, FramesBeforeDataSets) is not { } load)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->LoadScene(): the book has no scene \"{sceneName}\"", this);
            _isLoading = false;
            yield break;
        }

        load.Completed += () => OnLoaded(load);
        yield return Wait.Until(() => load.IsDone);
    }

    private void OnLoaded(SceneLoad load)
    {
        // A record that names no model leaves the arriving scene with its own.
        string model = Shared.prefabName;
        if (!string.IsNullOrEmpty(model))
        {
            if (Scenes.Find<GroundPlaneAdapter>() is { } adapter)
            {
                adapter.SetPrefabNameQuietly(model);
                adapter.InitializeTrackable();
            }

            if (Scenes.Find<Trackable>() is { } trackable)
                trackable.PrefabName = model;
        }

        _isLoading = false;
        if (load.Scene is not { } arrived)
            return;

        // The scene to leave is the loader's own, whichever the store has made active meanwhile.
        Scene left = SceneObject.Scene ?? Scenes.Active;
        Scenes.Active = arrived;
        Scenes.UnloadAsync(left);
        AARCameraController.Instance?.SetLoadedDataSets([]);
    }
}
