/*
 * Reads the texts of the current entry one after another and then leaves unasked. OnArrived starts
 * with text 0; each Speak waits for the voice, counts on in textCount, and either starts the next
 * text through SetHelperText or begins the departure.
 */
namespace FARNOK.Books.Fonodul;

/// <summary>The guide who reads all that the script says about the planet, or the selected moon, and then leaves.</summary>
public sealed class VQHelper : VQGuide
{
    private const string Button = "HelperButton";

    protected override void OnActivated() => VQObjects.vqHelper = this;

    public void SetHelperText(int i)
    {
        if (CurrentInfo is null)
            return;

        textCount = i;
        TryRead(i);
    }

    protected override void OnArrived()
    {
        VQActions.SetButtonInteractable(Button, true);
        LowerMusic();
        SetHelperText(0);
    }

    protected override IEnumerator Speak()
    {
        yield return FollowVoice();
        // With three texts the indexes are 0, 1 and 2. After the last one textCount becomes 3,
        // which is not below the count, so the guide leaves.
        if (++textCount >= (CurrentInfo?.Count ?? 0))
        {
            VQActions.SetButtonInteractable(Button, false);
            VQActions.SetButtonState(Button, false);
            PlayDissappear();
            yield break;
        }

        EndSpeak();
        yield return PauseBetweenTexts();
        // This starts a new Speak for the next text, and the present one ends here.
        SetHelperText(textCount);
    }

    protected override void OnLeft()
    {
        VQObjects.vqRunText?.ResetRunText();
        // What comes back depends on the view: the moon's buttons and hint, or the scene's own
        // buttons and the raycast that PlayHelper stopped.
        if (VQSceneState.selectMoon)
        {
            VQActions.SetVisibleButtons(VQSatellites.MoonButtons);
            VQObjects.vqRunText?.ShowHint(VQSatellites.Hints, 1);
        }
        else
        {
            VQActions.SetSceneButtons(SceneScript.Root);
            VQObjects.vqRaycast?.StartUpdateRaycast();
        }
    }
}
