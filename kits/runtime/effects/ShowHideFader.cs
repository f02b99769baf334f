namespace Kits.Runtime;

/// <summary>Fades its object's image in to the opacity it woke with, and out again.</summary>
public class ShowHideFader : Behaviour
{
    private const float InRate = 10;
    private const float OutRate = 5;

    private Image image = null!;
    private Color color;

    private float initialAlpha => color.A;

    protected override void OnWake()
    {
        image = Require<Image>();
        color = image.Color;
    }

    /// <summary>The object must be active.</summary>
    public void FadelIn()
    {
        StopAllRoutines();
        StartRoutine(Appear());
    }

    /// <summary>Starts from the full opacity and ends with the object inactive.</summary>
    public void FadeOut()
    {
        StopAllRoutines();
        if (SceneObject.IsActive)
            StartRoutine(Vanish());
    }

    public void ApplyFade(float fadeFactor) => image.Color = color.WithAlpha(fadeFactor);

    protected virtual void OnHidden() => SceneObject.SetActive(false);

    private IEnumerator Appear()
    {
        for (float alpha = 0; alpha < initialAlpha - 0.1f; alpha = Maths.Lerp(alpha, initialAlpha, Time.Delta * InRate))
        {
            ApplyFade(alpha);
            yield return Wait.EndOfFrame;
        }

        ApplyFade(initialAlpha);
    }

    private IEnumerator Vanish()
    {
        for (float alpha = initialAlpha; image.Color.A > 0.01f; alpha = Maths.Lerp(alpha, 0, Time.Delta * OutRate))
        {
            ApplyFade(alpha);
            yield return Wait.EndOfFrame;
        }

        ApplyFade(0);
        OnHidden();
    }
}
