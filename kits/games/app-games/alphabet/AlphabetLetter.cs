namespace Quelto.Games;

/// <summary>A bubble of the alphabet game, which shows one letter and hands its taps to the game.</summary>
public sealed class AlphabetLetter : Behaviour
{
    public SpriteRenderer? SpriteRenderer;
    public SceneEvent ClickRightEvent = new();
    public SceneEvent ClickWrongEvent = new();

    [Serialized] private int letterIndex;
    [Serialized] private AlphabetLetterGame? alphabetLetterGame;

    /// <summary>The bubble's place among the game's points.</summary>
    public int LetterIndex => letterIndex;

    public Sprite? Sprite => SpriteRenderer?.Sprite;

    public void Click() => alphabetLetterGame.IfAlive?.ClickLetter(letterIndex);

    public void SetParameters(AlphabetLetterGame letterGame, int index, Sprite? sprite)
    {
        (alphabetLetterGame, letterIndex) = (letterGame, index);
        if (SpriteRenderer.IsAlive)
            SpriteRenderer.Sprite = sprite;
        else
            Log.Error($"{nameof(AlphabetLetter)} on {SceneObject.Name} has no sprite renderer for its letter.", this);
    }
}
