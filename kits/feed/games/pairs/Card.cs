namespace SDK_Feed.Games.Majong;

/// <summary>A card of the pairs game, which knows the id of its partner.</summary>
public sealed class Card : Behaviour
{
    public int cardId;
    public int pairedId;
    public SceneEvent onCorrectChoice = new();
    public SceneEvent onIncorrectChoice = new();

    private GameManager? _gameManager;

    protected override void OnFirstFrame() => _gameManager = GameManager.GetInstance;

    public void OnSelected() => (_gameManager.IfAlive ?? GameManager.GetInstance).IfAlive?.AddCardInPool(this);

    public void Turn() => onCorrectChoice.Invoke();

    public void OnIncorrectChoice() => onIncorrectChoice.Invoke();
}
