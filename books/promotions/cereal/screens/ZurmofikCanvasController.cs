/*
 * Connects the game screen to ZurmofikEventManager in both directions. Button clicks go out
 * through the manager's handlers, and while the screen is active its listeners turn the game's
 * events into texts, images and button states. A spoon or shield press also comes back as an
 * event: RestButtons then asks through the manager for the action buttons to be disabled and
 * starts a routine that asks for them again after disableTimeOut.
 */
using System.Globalization;

namespace Zurmofik;

/// <summary>
/// The game's screen: the spoon and shield buttons, which rest a moment after each press, the score, the record, one image for each
/// trial left, and at the end the final score with the replay button.
/// </summary>
public sealed class ZurmofikCanvasController : Behaviour
{
    public Button? shieldButton;
    public Button? spoonButton;
    public Button? replayButton;
    public Text? scoreText;
    public Text? highScoreText;
    public Text? finalScoreText;
    public SceneObject? finalScoreTextContainer;
    public string finalScoreTextTemplate = "{0}";
    public List<SceneObject> maces = [];
    public float disableTimeOut = 0.2f;

    /// <summary>
    /// Kept from the last score event, because the game-over event brings no number of its own.
    /// </summary>
    [Serialized] private int score;
    private Routine? reEnabling;

    protected override void OnWake()
    {
        shieldButton.IfAlive?.OnClick.AddListener(ZurmofikEventManager.OnShieldPressed_Handler);
        spoonButton.IfAlive?.OnClick.AddListener(ZurmofikEventManager.OnSpoonPressed_Handler);
        replayButton.IfAlive?.OnClick.AddListener(() => ZurmofikEventManager.OnStartGame_Handler(false));
    }

    protected override void OnActivated() => Listen(true);

    protected override void OnDeactivated()
    {
        Listen(false);
        reEnabling = null;
    }

    private void Listen(bool on) =>
        ZurmofikEventManager.Listen(on, record: ShowRecord, score: ShowScore, trialsLeftChange: ShowTrials, gameOver: ShowGameOver,
            startGamePressed: HideGameOver, enableButtons: SetActionButtonsEnabled, spoonPressed: RestButtons, shieldPressed: RestButtons);

    public void SetActionButtonsEnabled(bool enabled)
    {
        // Enabling from anywhere cancels the pending rest, so an old timer cannot fire later and
        // cut short the rest of a newer press.
        if (enabled)
        {
            StopRoutine(reEnabling);
            reEnabling = null;
        }

        if (shieldButton.IsAlive)
            shieldButton.Interactable = enabled;
        if (spoonButton.IsAlive)
            spoonButton.Interactable = enabled;
    }

    private void ShowRecord(int record) => SetText(highScoreText, record.ToString(CultureInfo.InvariantCulture));

    private void ShowScore(int newScore)
    {
        score = newScore;
        SetText(scoreText, newScore.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A count beyond the images shows every image, with one error line.</summary>
    private void ShowTrials(int trialsLeft)
    {
        // Switches every image off before lighting the first ones, so the count can go down as
        // well as up: with 2 trials and 3 images, only images 0 and 1 end up on. Zero leaves them
        // all off.
        foreach (SceneObject image in maces)
            image.IfAlive?.SetActive(false);
        if (trialsLeft > maces.Count)
            Log.Error($"{nameof(ZurmofikCanvasController)}: {trialsLeft} trials cannot be shown by {maces.Count} images.", this);
        for (int i = 0; i < Math.Min(trialsLeft, maces.Count); i++)
            maces[i].IfAlive?.SetActive(true);
    }

    private void ShowGameOver()
    {
        finalScoreTextContainer.IfAlive?.SetActive(true);
        SetText(finalScoreText, FinalScore(score));
        replayButton.IfAlive?.SceneObject.SetActive(true);
    }

    private string FinalScore(int value)
    {
        // The template is a public field and may be malformed; "{1}" or an unclosed brace throws
        // FormatException, and the bare number is shown instead.
        try
        {
            return string.Format(CultureInfo.InvariantCulture, finalScoreTextTemplate, value);
        }
        catch (FormatException)
        {
            Log.Error($"{nameof(ZurmofikCanvasController)}: the final score's format \"{finalScoreTextTemplate}\" cannot be read.", this);
            return value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void HideGameOver(bool firstTime)
    {
        replayButton.IfAlive?.SceneObject.SetActive(false);
        finalScoreTextContainer.IfAlive?.SetActive(false);
    }

    private void RestButtons()
    {
        // A timeout of zero or less turns resting off, and the buttons stay as they are.
        if (disableTimeOut <= 0)
            return;

        ZurmofikEventManager.OnEnableButtons_Handler(false);
        // A press during a rest replaces the running wait, so the full disableTimeOut counts from
        // the latest press.
        StopRoutine(reEnabling);
        reEnabling = StartRoutine(ReEnable());
    }

    private IEnumerator ReEnable()
    {
        for (float waited = 0; waited < disableTimeOut; waited += Time.Delta)
            yield return Wait.Seconds(Time.Delta);

        // Cleared before the request, since SetActionButtonsEnabled stops whatever routine this
        // field holds and would otherwise stop this one from within itself.
        reEnabling = null;
        ZurmofikEventManager.OnEnableButtons_Handler(true);
    }

    private static void SetText(Text? text, string value)
    {
        if (text.IsAlive)
            text.Value = value;
    }
}
