namespace Book.Alphabet2Ru;

/// <summary>Brings the shark page's hero to the page when the last letter is found.</summary>
public class GameFinished : Behaviour, IInitable
{
    public List<string> _objects = [];
    public string _animation = "";
    public string _prefab = "";

    private SchoolGameController? _gameController;

    public void Init()
    {
        // Every new model initialises the page again; heard twice, the end of the game would bring the hero in twice over.
        _gameController?.RaiseGameFinishedEvent -= OnGameFinished;
        _gameController = GetInChildren<SchoolGameController>();
        if (_gameController is null)
            Log.Error($"GameFinished: '{SceneObject.Name}' has no SchoolGameController.", this);
        _gameController?.RaiseGameFinishedEvent += OnGameFinished;
    }

    private void OnGameFinished(object? sender, EventArgs args)
    {
        if (Qel.Tools.GOFind(null, _prefab) is { } hero)
            hero.Transform.LocalPosition = hero.Transform.LocalPosition with { Y = 0 };
        else
            Log.Error($"GameFinished: the scene has no hero \"{_prefab}\" to bring in.", this);
        Get<SharkGameTrackable>()?.ShowHero();
    }
}
