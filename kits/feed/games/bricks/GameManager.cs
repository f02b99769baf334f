namespace sdk_feed.Games.Bolmitrex;

/// <summary>Counts the brick breaker's bricks and hearts. Hiding a brick and stopping the ball are the stage's to do.</summary>
public sealed class GameManager : Behaviour
{
    public List<SceneObject> heartsUi = [];
    public List<SceneObject> bricks = [];
    public SceneEvent onWinEvent = new();
    public SceneEvent onLoseEvent = new();

    private int _currentHealth;
    private int _bricksLeft;

    protected override void OnWake() => Refill();

    /// <summary>The last heart stays shown.</summary>
    public void ReduceHp()
    {
        if (--_currentHealth > 0)
            heartsUi[_currentHealth].SetActive(false);
        else if (_currentHealth == 0)
            onLoseEvent.Invoke();
    }

    public void DecreaseBricksCount()
    {
        if (--_bricksLeft == 0)
            onWinEvent.Invoke();
    }

    public void ResetGameField()
    {
        foreach (var piece in bricks.Concat(heartsUi))
            piece.SetActive(true);

        Refill();
    }

    private void Refill() => (_currentHealth, _bricksLeft) = (heartsUi.Count, bricks.Count);
}
