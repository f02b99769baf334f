namespace VisronmosCommonRepeatGame;

/// <summary>One of the things that a <see cref="RepeatGame"/> shows and the child presses.</summary>
public sealed class Item : Behaviour
{
    public RepeatGame gameManager = null!;

    /// <summary>Its place in the game's list.</summary>
    public int sequenceIndex;

    public SceneEvent OnChooseItem = new();
    public SceneEvent OnRight = new();
    public SceneEvent OnWrong = new();
    public bool canClick;

    protected override void OnColliderPressed()
    {
        if (canClick && gameManager is { gameStarted: true, HasStep: true })
            (gameManager.IsTheSequenceCorrect(sequenceIndex) ? OnRight : OnWrong).Invoke();
    }

    public void TriggerItem() => OnChooseItem.Invoke();
}
