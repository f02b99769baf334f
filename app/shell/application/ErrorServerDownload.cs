using Qel.Store;

namespace Quelto.App;

/// <summary>Restarts the application inside its process.</summary>
public sealed class ErrorServerDownload : Behaviour
{
    public void OnDeleteSingletons()
    {
        AppLoader.Reset();
        AppConfiguration.Manager.Reset();

        // A book that was on its way when the store called for the restart never reaches its transit scene, and while it is
        // waiting every other book is refused.
        AppConfiguration.NeedOpenBook = null;
        StoreInitializer.Reset();
        foreach (var root in Scenes.Objects(includeInactive: true)
            .Where(found => found.Transform.Parent == null && found.Name.Contains("singleton")).ToList())
            root.Destroy();

        Scenes.LoadAsync("LoaderScene");
    }
}
