namespace Quelto.Games;

/// <summary>One letter to write, with its backdrop, prizes and tutorial.</summary>
public sealed class LetterData
{
    public string Name = "";
    public Sprite? LetterSprite;
    public Sprite? BackgroundSprite;

    /// <summary>The game is won when more than this share of the letter has been erased.</summary>
    public float WinProgress = 0.55f;

    /// <summary>A template whose children are the places of the prizes.</summary>
    public SceneObject? PrizeTriggers;
    public bool UseRandomPrizes;
    public SceneObject[] PrizeTemplates = [];
    public AnimatorController? TutorialAnimController;
}
