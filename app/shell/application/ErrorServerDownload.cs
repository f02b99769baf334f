using Qel.Store;

namespace Quelto.App;

/// <summary>Restarts the application inside its process.</summary>
public sealed class ErrorServerDownload : Behaviour
{
    public void OnDeleteSingletons()
    {
        AppLoader.Reset();
        AppConfiguration.Manager.Reset();
        AppConfiguration.NeedOpenBook = null;
        StoreInitializer.Reset();
        foreach (var root in Scenes.Objects(includeInactive: true)
            .Where(found => found.Transform.Parent == null && found.Name.Contains("singleton")).ToList())
            root.Destroy();

        Scenes.LoadAsync("LoaderScene");

        // A second click would destroy the singletons that the first load is about to make.
        SceneObject.Destroy();
    }
}
