namespace SDK_Feed.Games.Majong;

public enum GameState { Idle, ChosenOne, ChosenSecondCorrect, ChosenSecondIncorrect }

/// <summary>
/// Takes the cards two at a time and says whether they pair: the first card's id against the second card's partner. Turning and
/// hiding cards is the stage's to do.
/// </summary>
public sealed class GameManager : Behaviour
{
    public SceneEvent onCorrectPairChoice = new();
    public SceneEvent onIncorrectPairChoice = new();
    public SceneEvent onWinEvent = new();
    public int pairsLeft = 4;
    public List<Card> cardPool = [];

    private GameState _gameState;

    public static GameManager? GetInstance { get; private set; }

    public GameState GetGameState => _gameState;

    protected override void OnWake()
    {
        GetInstance = this;
        (cardPool, _gameState) = ([], GameState.Idle);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(GetInstance, this))
            GetInstance = null;
    }

    public void AddCardInPool(Card card)
    {
        if (cardPool.Count >= 2)
            return;

        cardPool.Add(card);
        if (cardPool.Count == 2)
            CompareCards();
    }

    public void CompareCards()
    {
        if (cardPool.Count < 2)
            return;

        var (first, second) = (cardPool[0], cardPool[1]);
        if (first == second || first.cardId != second.pairedId)
        {
            Wrong();
        }
        else
        {
            onCorrectPairChoice.Invoke();
            foreach (var card in cardPool.ToList())
                card.Turn();

            if (--pairsLeft == 0)
                onWinEvent.Invoke();
        }

        cardPool.Clear();
    }

    public void Wrong()
    {
        foreach (var card in cardPool.ToList())
            card.OnIncorrectChoice();

        onIncorrectPairChoice.Invoke();
    }

    public void ApplyGameState(GameState gameState) => _gameState = gameState;
}
