/*
 * Counts red and blue pieces as their buttons are clicked and answers each click with an
 * animation. Both click handlers pass their own counter, limit, label and animators to one shared
 * method, so the colours follow the same rules and differ only in data. Drinking the cup is a
 * separate entry point that nothing here calls: it turns the buttons off, plays the win sound and
 * shows the good-job button.
 */
using Qel;

namespace Tuzeme;

/// <summary>Kugol takes red and blue pieces, each colour up to its limit; the last piece of all plays that colour's ending.</summary>
public sealed class KugolLulfusnukScript : Behaviour
{
    public int redCount;
    public int redMax = 3;
    public int blueCount;
    public int blueMax = 4;
    public Text? redText;
    public Text? blueText;
    public Button? redButton;
    public Button? blueButton;
    public Animator[] _redLulfusnukes = [];
    public string[] _redLulfusnukesStates = [];
    public Animator[] _blueLulfusnukes = [];
    public string[] _blueLulfusnukesStates = [];
    public Animator? CupAnimator;
    public Button? _goodJob;
    public Animator? _animator;
    /// <summary>
    /// Compared with the sum of both counters, so it has to equal redMax + blueMax (3 + 4 = 7);
    /// with a larger value no ending would ever play.
    /// </summary>
    public int needCount = 7;
    public bool _gameNotComplete = true;
    public bool lockClick;

    protected override void OnFirstFrame() => _animator = SceneObject.Get<Animator>();

    public void RedLulfusnukClick() => Take(ref redCount, redMax, redText, _redLulfusnukes, _redLulfusnukesStates, "red ", "redEnd");

    public void BlueLulfusnukClick() =>
        Take(ref blueCount, blueMax, blueText, _blueLulfusnukes, _blueLulfusnukesStates, "blue ", "blueEnd");

    public void DrinkCup()
    {
        CupAnimator?.Play("Drink");
        var audio = AudioManager.Instance;
        audio.GetSource("BG_", true)?.Volume = 1;
        SetInteractableButtons(false);
        if (SceneObject.GetInParent<TuzemeTrackable>()?.Loader?.Acquire<AudioClip>("win_sound2") is { } clip)
            audio.GetSource("SFX", true)?.PlayOneShot(clip);

        _goodJob?.IfAlive?.SceneObject.SetActive(true);
    }

    public void SetInteractableButtons(bool value)
    {
        redButton?.Interactable = value;
        blueButton?.Interactable = value;
    }

    public void OnButtons() => SetInteractableButtons(true);

    public void OffButtons() => SetInteractableButtons(false);

    public IEnumerator WaitingInteractableButton(float delay)
    {
        yield return Wait.Seconds(delay);
        SetInteractableButtons(true);
    }

    private void Take(ref int count, int max, Text? label, Animator[] pieces, string[] states, string logName, string ending)
    {
        lockClick = true;
        if (count < max)
        {
            count++;
            label?.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Log.Info(logName + count, this);
            // The counter has already gone up, so piece 1 uses index 0. A missing animator is only
            // logged, and the click still counts.
            if (count - 1 < pieces.Length)
                pieces[count - 1]?.IfAlive?.Play("Beret");
            else
                Log.Error($"{SceneObject.Name} has {pieces.Length} pieces of this colour, so none for piece {count}.", this);

            // The counter came in by ref, so this sum already includes the new piece. With 3 red
            // and 3 blue taken, a blue click makes 3 + 4 = 7 and plays "blueEnd" in place of the
            // fourth blue state.
            if (redCount + blueCount == needCount)
                _animator?.Play(ending);
            else if (count - 1 < states.Length)
                _animator?.Play(states[count - 1]);
        }
        else
        {
            _animator?.Play("Disagree");
        }

        lockClick = false;
    }
}
