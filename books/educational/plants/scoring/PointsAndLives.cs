using System.Globalization;
using Qel.Gaming;

namespace SDK_Custom.Books.Sonzunnok;

/// <summary>
/// The score and the row of hearts that the plants book's catching and cutting games share: a start that fills the hearts and shows
/// the running score, a life lost per miss, and an end that shows the final score instead.
/// </summary>
public abstract class PointsAndLives : Behaviour
{
    [Serialized] private int _currentGamePoints;
    [Serialized] private int _pointsPerObject;
    [Serialized] private SceneObject? _gamePointsObj;
    [Serialized] private SceneObject? _finalPointsObj;
    [Serialized] private List<SceneObject?> _healthObjects = [];

    public SceneEvent OnGameStart = new();
    public SceneEvent OnGameEnd = new();

    private Text? _gamePointsText;
    private Text? _finalPointsText;
    private int _currentHealth;

    protected PointsAndLives(int pointsPerObject) => _pointsPerObject = pointsPerObject;

    public int Points => _currentGamePoints;

    public int Health => _currentHealth;

    public bool IsPlaying { get; private set; }

    protected override void OnActivated()
    {
        _gamePointsText = _gamePointsObj.IfAlive?.GetInChildren<Text>(includeInactive: true);
        _finalPointsText = _finalPointsObj.IfAlive?.GetInChildren<Text>(includeInactive: true);
    }

    /// <summary>Every heart back, the score at nought and shown running.</summary>
    protected void BeginScoring()
    {
        _currentHealth = _healthObjects.Count;
        LifeIcons.Activate(_healthObjects, _currentHealth);
        _currentGamePoints = 0;
        WritePoints();
        _gamePointsObj.IfAlive?.SetActive(true);
        _finalPointsObj.IfAlive?.SetActive(false);
        IsPlaying = true;
    }

    protected void Score()
    {
        _currentGamePoints += _pointsPerObject;
        WritePoints();
    }

    /// <summary>
    /// One heart fewer. The heart that goes is the one before the new count: of three, the middle one first, then the first, and the
    /// last stands until the game ends.
    /// </summary>
    protected void LoseLife()
    {
        _currentHealth--;
        if (_currentHealth < 1)
            EndGame();
        else if (_currentHealth - 1 < _healthObjects.Count)
            _healthObjects[_currentHealth - 1].IfAlive?.SetActive(false);
    }

    protected virtual void EndGame()
    {
        IsPlaying = false;
        _finalPointsText.IfAlive?.Value = _currentGamePoints.ToString(CultureInfo.InvariantCulture);
        LifeIcons.Activate(_healthObjects, 0);
        _gamePointsObj.IfAlive?.SetActive(false);
        _finalPointsObj.IfAlive?.SetActive(true);
        OnGameEnd.Invoke();
    }

    private void WritePoints() => _gamePointsText.IfAlive?.Value = _currentGamePoints.ToString(CultureInfo.InvariantCulture);
}
