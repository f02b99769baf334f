using Qel;

namespace ABC_2_0_promo;

/// <summary>Shows all standing letters, or one letter's animal scene on its ground with a way back.</summary>
public sealed class ABC_2_0_toys_promo_SceneController : ASingleton_MB<ABC_2_0_toys_promo_SceneController>
{
    public SceneObject? DuringAnimalGround;
    public SceneObject? backToAllLettesrBtn;

    private LetterRotator[] _letters = [];

    public IReadOnlyList<LetterRotator> Letters => _letters;

    protected override void OnFirstFrame()
    {
        _letters = GetAllInChildren<LetterRotator>(includeInactive: true);
        DuringAnimalGround?.SetActive(false);
        backToAllLettesrBtn?.SetActive(false);
    }

    public void HideAllLetters()
    {
        foreach (LetterRotator letter in _letters)
            LetterOf(letter)?.SetActive(false);
        backToAllLettesrBtn?.SetActive(true);
        DuringAnimalGround?.SetActive(true);
    }

    public void ShowAllLetters()
    {
        foreach (LetterRotator letter in _letters)
            LetterOf(letter)?.SetActive(true);
        backToAllLettesrBtn?.SetActive(false);
        DuringAnimalGround?.SetActive(false);
    }

    public void BactToAllLetters()
    {
        ShowAllLetters();
        foreach (LetterContentController letter in Scenes.FindAll<LetterContentController>(includeInactive: true))
            letter.HideContent();
    }

    // A letter's swing sits on a child of the letter, which it turns.
    private static SceneObject? LetterOf(LetterRotator swing) => swing.IfAlive?.GetInParent<LetterContentController>()?.SceneObject;
}
