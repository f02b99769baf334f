using Qel.Store;

namespace Zurmofik;

/// <summary>
/// The book's loading scene: loads the game's scene half a second after it opens and shows how far the load has come. Inside an open
/// product the store loads the scene by its name in the product; a scene started on its own loads any scene by name.
/// </summary>
public sealed class ZurmofikLoader : Behaviour
{
    public delegate void ProgressDelegate(float progress);

    private const float ActivateAbove = 0.8f;

    public Text? loading;
    public string sceneToLoad = "";

    protected override void OnFirstFrame() => CallAfter(0.5f, OnStartMyScene);

    public void OnStartMyScene() => StartRoutine(LoadSceneAsyncByName(sceneToLoad, OnLoadLevelProgressUpdate));

    public IEnumerator LoadSceneAsyncByName(string nextLevel, ProgressDelegate progressDelegate)
    {
        SceneLoad? load = Scenes.Find<StoreManager>() is { CurrentlyOpenedProduct: not null } store
            ? store.SwitchBookScene_Async(nextLevel)
            : Scenes.CanLoad(nextLevel) ? Scenes.LoadAsync(nextLevel, LoadMode.Single) : null;
        if (load is null)
        {
            Log.Error($"{nameof(ZurmofikLoader)}: there is no scene \"{nextLevel}\" to load.", this);
            yield break;
        }

        load.AllowActivation = false;
        while (!load.IsDone)
        {
            progressDelegate(load.Progress);
            if (load.Progress > ActivateAbove)
                load.AllowActivation = true;
            yield return null;
        }
    }

    public void OnLoadLevelProgressUpdate(float progress)
    {
        if (loading.IsAlive)
            loading.Value = $"Загрузка: {(int)MathF.Floor(progress * 100)}%";
    }
}
