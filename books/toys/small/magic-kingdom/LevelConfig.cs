namespace Pastoslem;

/// <summary>A level to choose: once it is switched on, the page shows that level instead of the book's model.</summary>
public sealed class LevelConfig : Behaviour
{
    public string level = "";

    private GameManager? _gameManager;

    protected override void OnActivated()
    {
        _gameManager = GameManager.Instance;
        if (_gameManager is null)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}: there is no game to choose the level \"{level}\" for", this);
            return;
        }

        _gameManager.SetLevel(level);
        _gameManager.scanBookText.IfAlive?.SetActive(false);
        _gameManager.loadLevelText.IfAlive?.SetActive(true);
        _gameManager.lvlConf.IfAlive?.SetActive(false);
    }
}
