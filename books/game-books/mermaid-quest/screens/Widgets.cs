namespace Domarpom;

/// <summary>An image fill that glides toward its target and says when it gets there; counted steps move the target.</summary>
public sealed class ProgressBar : Behaviour
{
    private const float Close = 0.005f;

    public float fillSpeed = 5;
    public Image? barImage;

    private float increment;
    private float nextValue;
    private bool isSet;
    private Routine? currentRoutine;

    public event Action? OnBarUpdated;

    public float Fill => barImage?.FillAmount ?? 0;

    protected override void OnWake() => barImage?.FillAmount = 0;

    public void SetBar(int steps)
    {
        increment = 1f / steps;
        isSet = true;
    }

    public void UpdateBar()
    {
        if (!isSet)
        {
            Log.Error("The progress bar is not set! Use *ProgressBar.SetBar* to assign needed amount of steps.", this);
            return;
        }

        if (Fill < 1)
        {
            nextValue += increment;
            Glide(nextValue);
        }
        else
        {
            barImage?.FillAmount = 1;
        }
    }

    public void SetBarValue(float value) => Glide(Maths.Clamp01(value));

    public void ResetBar(bool instant)
    {
        if (instant)
        {
            // A glide left running would fill the bar again and tell of an arrival after it was emptied.
            currentRoutine?.Stop();
            barImage?.FillAmount = 0;
            return;
        }

        nextValue = 0;
        Glide(0);
    }

    private void Glide(float target)
    {
        currentRoutine?.Stop();
        currentRoutine = SceneObject.IsActive ? StartRoutine(ChangeValue(target)) : null;
    }

    private IEnumerator ChangeValue(float target)
    {
        while (MathF.Abs(Fill - target) >= Close)
        {
            barImage?.FillAmount = Fill + (target - Fill) * Maths.Clamp01(Time.Delta * fillSpeed);
            yield return null;
        }

        OnBarUpdated?.Invoke();
    }
}

/// <summary>A button that fires one of two animator triggers in turn.</summary>
public sealed class ToogleButton : Behaviour
{
    public Animator? animator;
    public bool canBeReset = true;
    public string trueTrigger = "";
    public string falseTrigger = "";

    private Button? button;
    private bool isON;

    public bool IsOn => isON;

    protected override void OnWake()
    {
        button = SceneObject.Get<Button>();
        isON = false;
    }

    // Bound whenever it shows, so that a button on a panel that was closed once still works when the panel opens again.
    protected override void OnActivated()
    {
        button?.OnClick.RemoveListener(Toogle);
        button?.OnClick.AddListener(Toogle);
    }

    protected override void OnDeactivated() => button?.OnClick.RemoveListener(Toogle);

    public void Toogle()
    {
        animator?.SetTrigger(isON ? falseTrigger : trueTrigger);
        isON = !isON;
    }

    public void ResetState()
    {
        if (canBeReset)
            isON = false;
    }
}

/// <summary>The menu's sun rays, turning steadily.</summary>
public sealed class SunraySpin : Behaviour
{
    public float spinSpeed = 10;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0, 0, -1), spinSpeed * Time.Delta);
}

/// <summary>Scales the UI drag threshold to the screen's pixel density.</summary>
public sealed class AdaptiveDragThreshold : Behaviour
{
    public int referenceDPI = 100;
    public float referencePixelDrag = 8;
    public bool runOnAwake = true;

    protected override void OnWake()
    {
        if (runOnAwake)
            UpdatePixelDrag(Window.Dpi);
    }

    public void UpdatePixelDrag(float screenDpi) =>
        Pointers.DragThreshold = (int)Math.Round(referencePixelDrag * (screenDpi / referenceDPI), MidpointRounding.ToEven);
}
