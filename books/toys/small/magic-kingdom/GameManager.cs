using Qel;
using Qel.AR;
using Qel.Store;

namespace Pastoslem;

/// <summary>
/// The knight's game: a chosen level takes the place of the book's model, its knight is handed over, and Play sends him over the
/// level's floor to the princess. Reset starts the whole scene again.
/// </summary>
public sealed class GameManager : ASingleton_MBLazy<GameManager>
{
    private const string Walk = "walk";

    public SceneObject? scanBookText;
    public SceneObject? loadLevelText;
    public SceneObject? lvlConf;
    public SceneObject? btnHelper3;
    public SceneObject? btnPlay;
    public SceneObject? btnHelper4;

    [Serialized] private Trackable? _mainTrackable;

    public NavigationAgent? agentKnight;
    public Animator? animKnight;
    public Transform? posPrincess;
    public string level = "";

    protected override void OnActivated()
    {
        scanBookText.IfAlive?.SetActive(true);
        loadLevelText.IfAlive?.SetActive(false);
    }

    public void SetLevel(string level)
    {
        if (!_mainTrackable.IsAlive)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->SetLevel({level}): there is no page to show the level on", this);
            return;
        }

        _mainTrackable.PrefabName = level;
        _mainTrackable.Trackable_ReStart();
    }

    public void Play()
    {
        // Until a level has handed over its knight there is nobody to walk.
        if (!agentKnight.IsAlive || !posPrincess.IsAlive)
            return;

        agentKnight.Destination = posPrincess.Position;
        animKnight.IfAlive?.SetTrigger(Walk);
    }

    /// <summary>The scene came from the product, so the store loads it again by its name.</summary>
    public void Reset()
    {
        if (StoreManager.Instance?.SwitchBookScene_Async(Scenes.Active.Name) is null)
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->Reset(): the scene \"{Scenes.Active.Name}\" cannot be loaded again", this);
    }
}
