/*
 * Keeps the number that the tapping button and the cupcake text both display, and checks it as an
 * answer. ShowCounterButton opens a question with a target and a win action; taps then raise the
 * count, and OnFrame calls CheckCounter once the taps have paused long enough. Static events carry
 * the count and the visibility to CounterButton and CounterText, which stay subscribed while
 * inactive. The same count serves collecting through AddCount, which asks for no check.
 */
namespace DemoMorlipan;

public delegate void OnCounterButtonEnableDelegate(bool enabled);

public delegate void OnCounterTextEnableDelegate(bool enabled);

public delegate void OnCountChangeDelegate(int currentCount);

/// <summary>
/// The tap counter by which the child answers "how many": each tap on its button adds one, and the answer is checked a moment
/// after the last tap.
/// </summary>
public sealed class CounterController : Behaviour
{
    public int TargetCount;
    public bool IsCounterTextShown;
    public float _checkTimeout = 1;

    private int _currentCount;
    private float _lastPressedTime;
    /// <summary>
    /// Set by a tap and cleared by the check, so a question without a tap is never judged by the
    /// timer.
    /// </summary>
    private bool _needToCheck;
    private KosdigokController? _kosdigokController;
    private Action? _onWinAction;

    public static CounterController? Instance { get; private set; }

    public static event OnCounterButtonEnableDelegate? OnCounterButtonEnable;

    public static event OnCounterTextEnableDelegate? OnCounterTextEnable;

    public static event OnCountChangeDelegate? OnCountChange;

    public int CurrentCount
    {
        get => _currentCount;
        // Each assignment raises the event, even with an unchanged value, so setting 0 also resets
        // the displays.
        set
        {
            _currentCount = value;
            OnCountChange?.Invoke(value);
        }
    }

    protected override void OnFirstFrame()
    {
        // A second live counter removes its own object and leaves the first in place.
        if (Instance.IsAlive && Instance != this)
        {
            SceneObject.Destroy();
            return;
        }

        Instance = this;
        _kosdigokController = Get<KosdigokController>();
    }

    protected override void OnDestroyed()
    {
        // A removed duplicate must not clear the reference to the counter in use.
        if (Instance == this)
            Instance = null;
    }

    protected override void OnFrame()
    {
        // Each tap moves the deadline. With a timeout of 1, taps at 3.0 and 3.6 seconds are
        // checked on the first frame at or after 4.6.
        if (TargetCount > 0 && _needToCheck && Time.Now - _lastPressedTime >= _checkTimeout)
            CheckCounter();
    }

    public void ShowCounterButton(int countTarget, Action? onWinAction)
    {
        _onWinAction = onWinAction;
        CurrentCount = 0;
        TargetCount = countTarget;
        OnCounterButtonEnable?.Invoke(true);
    }

    public void HideCounterButton() => OnCounterButtonEnable?.Invoke(false);

    /// <summary>
    /// Asks the same question again, with the stored target and win action and the count back at 0.
    /// </summary>
    public void RestartCounterButton() => ShowCounterButton(TargetCount, _onWinAction);

    public void ShowCounterText()
    {
        OnCounterTextEnable?.Invoke(true);
        IsCounterTextShown = true;
        CurrentCount = 0;
    }

    public void HideCounterText()
    {
        OnCounterTextEnable?.Invoke(false);
        IsCounterTextShown = false;
    }

    public void AddCount() => CurrentCount++;

    public void OnCounterButtonClick()
    {
        CurrentCount++;
        _needToCheck = true;
        _lastPressedTime = Time.Now;
    }

    public void CheckCounter()
    {
        // The button goes first, so no more taps come in while the pup reacts.
        HideCounterButton();
        _needToCheck = false;
        KosdigokController? story = _kosdigokController;
        if (CurrentCount == TargetCount)
        {
            story?.SetTrigger("RightAnswer");
            story?.PlaySound("right");
            // The pattern takes the action into a local, so the delayed call runs this question's
            // action even if the field has changed by then.
            if (_onWinAction is { } win)
                story?.After(1, win);
        }
        else
        {
            story?.SetTrigger("WrongAnswer");
            story?.PlaySound("wrong");
            // A wrong answer brings the button back after a second, and the story does not move
            // on.
            story?.After(1, RestartCounterButton);
        }

        // Reset only after the comparison above, which needs the count.
        CurrentCount = 0;
    }
}

/// <summary>Shows what the counter asks: the tapping button, which says "TAP!" until the first tap.</summary>
public sealed class CounterButton : Behaviour
{
    private Text? _counterText;

    protected override void OnWake()
    {
        _counterText = GetInChildren<Text>(true);
        CounterController.OnCounterButtonEnable += Enable;
        CounterController.OnCountChange += Show;
        // Subscribing comes first: the static event still reaches the inactive object, and Enable
        // can switch it on.
        SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // Static events outlive the page and would go on calling a destroyed button.
        CounterController.OnCounterButtonEnable -= Enable;
        CounterController.OnCountChange -= Show;
    }

    public void OnClick() => CounterController.Instance.IfAlive?.OnCounterButtonClick();

    private void Enable(bool enabled) => SceneObject.SetActive(enabled);

    /// <summary>
    /// A count of 0 gives the prompt, a count of 3 gives "3".
    /// </summary>
    private void Show(int count) => _counterText.IfAlive?.Value = count == 0 ? "TAP!" : count.ToString();
}

/// <summary>Shows the count of collected cupcakes.</summary>
public sealed class CounterText : Behaviour
{
    private Text? _counterText;

    protected override void OnWake()
    {
        _counterText = GetInChildren<Text>(true);
        CounterController.OnCounterTextEnable += Enable;
        CounterController.OnCountChange += Show;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        CounterController.OnCounterTextEnable -= Enable;
        CounterController.OnCountChange -= Show;
    }

    private void Enable(bool enabled) => SceneObject.SetActive(enabled);

    /// <summary>
    /// Unlike the button, the text shows 0 as a number.
    /// </summary>
    private void Show(int count) => _counterText.IfAlive?.Value = count.ToString();
}
