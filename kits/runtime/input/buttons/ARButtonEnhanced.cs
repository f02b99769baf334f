namespace Kits.Runtime;

/// <summary>Tells single taps, double taps and long presses on its collider apart, and has a cycle of events for each.</summary>
public class ARButtonEnhanced : Behaviour
{
    private const float DoubleClickDelay = 0.4f;

    public bool isEnabled = true;
    public SceneEvent?[] simpleClickEvents = [];
    public int simpleClickCounter;
    public bool doubleClickEnabled;
    public SceneEvent?[] doubleClickEvents = [];
    public int doubleClickCounter;
    public float doubleClickTimeout = 0.2f;

    /// <summary>Counts only together with <see cref="doubleClickEnabled"/>.</summary>
    public bool longClickEnabled;
    public SceneEvent?[] longClickEvents = [];
    public int longClickCounter;
    public float longClickHoldTime = 1;

    private bool firstClickEnabled = true;
    private bool pointerDown;
    private float pointerDownTimer;

    private bool Reacts => isEnabled && !Pointers.IsOverUI();

    protected override void OnDeactivated()
    {
        // Deactivation ends the routine that would have opened the gate again.
        firstClickEnabled = true;
        Reset();
    }

    protected override void OnColliderPressed()
    {
        if (!Reacts)
            return;

        if (doubleClickEnabled)
        {
            pointerDown = true;
            return;
        }

        SimpleClick();
        Log.Info("SINGLE CLICK WITHOUT DOUBLE CLICK");
    }

    protected override void OnFrame()
    {
        if (!longClickEnabled || !pointerDown)
            return;

        pointerDownTimer += Time.Delta;
        if (pointerDownTimer <= longClickHoldTime)
            return;

        Log.Info("LONG CLICK");
        LongClick();
        Reset();
    }

    protected override void OnColliderReleased()
    {
        // Whatever the button's state: a press held while it was switched off would otherwise end as a long press later.
        Reset();
        if (!Reacts || !doubleClickEnabled || !firstClickEnabled)
            return;

        firstClickEnabled = false;
        StartRoutine(ListenForSecondPress());
    }

    public void EnableButton() => isEnabled = true;

    public void DisableButton() => isEnabled = false;

    public void SwitchEnableDisableButton() => isEnabled = !isEnabled;

    public void EnableButtonForTime(float seconds)
    {
        EnableButton();
        CallAfter(seconds, DisableButton);
    }

    public void DisableButtonForTime(float seconds)
    {
        DisableButton();
        CallAfter(seconds, EnableButton);
    }

    public void SimpleClick() => Raise(simpleClickEvents, ref simpleClickCounter);

    public void DoubleClick() => Raise(doubleClickEvents, ref doubleClickCounter);

    public void LongClick() => Raise(longClickEvents, ref longClickCounter);

    public void InvokeSimpleClickEvents(int index) => simpleClickEvents.ElementAtOrDefault(index)?.Invoke();

    public void InvokeDoubleClickEvents(int index) => doubleClickEvents.ElementAtOrDefault(index)?.Invoke();

    public void InvokeLongClickEvents(int index) => longClickEvents.ElementAtOrDefault(index)?.Invoke();

    public void Reset() => (pointerDown, pointerDownTimer) = (false, 0);

    private static void Raise(SceneEvent?[] events, ref int counter)
    {
        if (!Pointers.IsOverUI())
            EventCycle.Raise(events, ref counter);
    }

    private IEnumerator ListenForSecondPress()
    {
        Log.Info("Starting to listen for double clicks");
        float end = Time.Now + doubleClickTimeout;
        bool doubleClick = false;

        // A very quick tap is pressed and released in one frame, and must not count as its own second press.
        yield return null;
        while (Time.Now < end)
        {
            if (Input.MousePressed())
            {
                yield return Wait.Seconds(DoubleClickDelay);
                firstClickEnabled = doubleClick = true;
                Log.Info("Double click!");
                DoubleClick();
            }

            yield return null;
        }

        if (!doubleClick)
        {
            Log.Info("SINGLE CLICK");
            SimpleClick();
        }

        firstClickEnabled = true;
    }
}
