using Qel.Store;

namespace APilvatur;

/// <summary>Goes to another scene: of the open product, or, in a scene that was started on its own, any by name.</summary>
public sealed class PlatformSceneLoader : Behaviour
{
    private const int FramesBeforeDataSets = 2;

    // The kits stand below the application and cannot see its manager, so an open product is taken as the sign of a scene that
    // runs inside one: the application and the rehearsal stage both open a product before its scenes. A scene of a product that
    // was loaded by name would come without its page data sets, and no page of it would ever be recognised.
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
