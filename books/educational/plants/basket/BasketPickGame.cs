namespace SDK_Custom.Books.Sonzunnok;

/// <summary>
/// The catching game: what lands in the basket scores a point, what reaches the bottom edge costs a heart, and the last heart ends
/// the game. The game does not stop the spawner itself, so what still falls after the end counts as before, and a loss then ends
/// the game again.
/// </summary>
public sealed class BasketPickGame : PointsAndLives
{
    public FruitColliderAction? fruitColliderAction;

    public SceneEvent OnItemCollect = new();
    public SceneEvent OnItemLost = new();

    public BasketPickGame() : base(pointsPerObject: 1) { }

    protected override void OnActivated()
    {
        base.OnActivated();
        fruitColliderAction?.OnEntered += ItemCollect;
    }

    protected override void OnDeactivated() => fruitColliderAction?.OnEntered -= ItemCollect;

    public void GameStart()
    {
        BeginScoring();
        OnGameStart.Invoke();
    }

    private void ItemCollect(SceneObject item)
    {
        item.Destroy();
        Score();
        OnItemCollect.Invoke();
    }

    protected override void OnVolumeEnter(Collider2D other)
    {
        other.SceneObject.Destroy();
        LoseLife();
        OnItemLost.Invoke();
    }
}
