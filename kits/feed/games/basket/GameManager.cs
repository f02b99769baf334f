namespace sdk_feed.Games.BasketCatch;

/// <summary>Tells the stage what touched the basket, and announces the win once the stage has scored often enough.</summary>
public sealed class GameManager : Behaviour
{
    public int toCollect = 10;
    public SceneEvent onBasketRightCollision = new();
    public SceneEvent onBasketFalseCollision = new();
    public SceneEvent onWinEvent = new();

    private int _collected;

    public static GameManager GetInstance { get; private set; } = null!;

    protected override void OnWake() => GetInstance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(GetInstance, this))
            GetInstance = null!;
    }

    public void IncreaseScore()
    {
        if (++_collected == toCollect)
            onWinEvent.Invoke();
    }
}
