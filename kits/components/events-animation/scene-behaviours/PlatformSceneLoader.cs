using Qel.Store;

namespace APilvatur;

/// <summary>Goes to another scene: of the open product, or, in a scene that was started on its own, any by name.</summary>
public sealed class PlatformSceneLoader : Behaviour
{
    private const int FramesBeforeDataSets = 2;

    public void LoadScene(string sceneName)
    {
        if (Scenes.Find<StoreManager>() is { CurrentlyOpenedProduct: not null } store)
        {
            store.SwitchBookScene(sceneName, FramesBeforeDataSets);
            Qel.Tools.Debug.Log($"Load Scene: {sceneName} from StoreManager");
        }
        else
        {
            Scenes.Load(sceneName);
            Qel.Tools.Debug.Log($"Load Scene: {sceneName} from SceneManager");
        }
    }
}
