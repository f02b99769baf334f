namespace SDK_Custom.Books.Sonzunnok;

/// <summary>A fill that eases towards its goal, a share of the way each frame, and reports when it has settled there.</summary>
public sealed class ProgressBar : Behaviour
{
    private const float Settled = 0.005f;

    public float fillSpeed = 2;
    public Image? barImage;
    public float increment;
    public float nextValue;

    public Action? OnBarUpdated;

    private Routine? currentRoutine;

    public bool IsMoving => currentRoutine is { IsRunning: true };

    public float GetBarAmmount() => barImage?.FillAmount ?? 0;

    public void SetBarValue(float value)
    {
        StopRoutine(currentRoutine);
        barImage?.FillAmount = value;
    }

    public void AddBarValue(float value)
    {
        StopRoutine(currentRoutine);
        MoveTo(GetBarAmmount() + value);
    }

    public void ResetBar(bool instant)
    {
        StopRoutine(currentRoutine);
        if (instant)
            barImage?.FillAmount = 0;
        else
            MoveTo(0);
    }

    /// <summary>
    /// The image holds its fill within 0 and 1, so a goal beyond them is never reached: the easing then goes on, and the bar is not
    /// reported settled, until the next call on the bar stops it.
    /// </summary>
    private void MoveTo(float goal)
    {
        if (barImage is null)
        {
            Log.Error($"{GetType().Name} on {SceneObject.Path} has no image to fill.", this);
            return;
        }

        nextValue = goal;
        currentRoutine = StartRoutine(Easing(barImage, nextValue));
    }

    private IEnumerator Easing(Image image, float goal)
    {
        while (MathF.Abs(image.FillAmount - goal) > Settled)
        {
            image.FillAmount += (goal - image.FillAmount) * Math.Clamp(Time.Delta * fillSpeed, 0, 1);
            yield return null;
        }

        OnBarUpdated?.Invoke();
    }
}
