using Qel.Store;

namespace Kits.Books;

/// <summary>
/// One step of the way between two scenes of a book, which leads through an empty scene so that the old scene is gone before the
/// new one comes: the scene is loaded over the open ones, becomes the active one once it has loaded, and the one that was active
/// is unloaded if it is still there.
/// </summary>
public static class TransitScene
{
    // The new scene's trackers take over their data sets a little after it has loaded.
    private const int DataSetDelayFrames = 2;

    // The scenes that a step is leaving, until they have gone. Two buttons of one scene (each with its own switch) pressed a few
    // frames apart would otherwise both lead through an empty scene, and the book would come back twice.
    private static readonly HashSet<Scene> Leaving = [];

    /// <summary>
    /// Starts the step; a scene that the book does not have is one error line, and nothing moves. While a scene that replaces
    /// every open one is on its way (the printed page seen again opens its own), no step starts: it would come in over that
    /// scene, and lead to a second copy of the book. A scene takes one step: while a step is leaving it, a second one asked of
    /// it is not started either.
    /// </summary>
    public static SceneLoad? Load(string sceneName, string owner, object? context = null)
    {
        if (Scenes.IsReplacing)
        {
            Log.Info($"{owner}: another scene is on its way, so \"{sceneName}\" is not loaded.");
            return null;
        }

        Scene left = Scenes.Active;
        if (Leaving.Contains(left))
        {
            Log.Info($"{owner}: \"{left.Name}\" is already being left, so \"{sceneName}\" is not loaded.");
            return null;
        }

        if (StoreManager.Instance.AddBookScene_Async(sceneName, true, DataSetDelayFrames) is not { } load)
        {
            Log.Error($"{owner}: the book has no scene \"{sceneName}\".", context);
            return null;
        }

        Leaving.Add(left);
        load.Completed += () =>
        {
            if (load.Scene is not { IsLoaded: true } entered)
            {
                Leaving.Remove(left);
                return;
            }

            Scenes.Active = entered;
            if (left.IsLoaded)
                Scenes.UnloadAsync(left).Completed += () => Leaving.Remove(left);
            else
                Leaving.Remove(left);
        };
        return load;
    }
}
