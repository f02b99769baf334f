/*
 * A press plays the sound, then branches on a flag that SetContent keeps in step with the content
 * object. Opening clears the content of other letters before the scene controller hides the
 * letters, and closing has the controller show them again.
 */
using Kits.Runtime;

namespace ABC_2_0_promo;

/// <summary>A standing letter: a tap shows its animal scene in place of the letters, and a second tap brings them back.</summary>
public sealed class LetterContentController : Behaviour
{
    public SceneObject? content;
    public string onClickSound = "";
    public SoundManager? soundManager;

    private bool _contentIsShown;

    public bool contentIsShown => _contentIsShown;

    protected override void OnColliderPressed() => Press();

    public void Press()
    {
        soundManager.IfAlive?.PlaySound(onClickSound);
        var scene = ABC_2_0_toys_promo_SceneController.Instance;
        if (_contentIsShown)
        {
            HideContent();
            scene.ShowAllLetters();
            return;
        }

        // Inactive letters are searched too, so content left open on a hidden letter is also
        // closed.
        foreach (LetterContentController letter in Scenes.FindAll<LetterContentController>(includeInactive: true))
            letter.HideContent();
        ShowContent();
        scene.HideAllLetters();
    }

    public void ShowContent() => SetContent(true);

    public void HideContent() => SetContent(false);

    private void SetContent(bool shown)
    {
        if (content.IfAlive is not { } scene)
            return;

        scene.SetActive(shown);
        // Reached only with a live content object, so a letter without one keeps taking the
        // opening branch.
        _contentIsShown = shown;
    }
}
