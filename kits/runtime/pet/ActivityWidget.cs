namespace Zesbolfut;

/// <summary>A two-sided bar for one statistic of the pet, with the button that opens its activity.</summary>
public sealed class ActivityWidget : Behaviour
{
    public Image backgroundImage = null!;
    public Image leftFillImage = null!;
    public Image rightFillImage = null!;
    public Button button = null!;

    /// <summary>The negative side spans two units.</summary>
    public bool leftDouble;

    public void SetFill(float newFillAmount)
    {
        rightFillImage.FillAmount = MathF.Max(newFillAmount, 0);
        leftFillImage.FillAmount = MathF.Max(-newFillAmount, 0) / (leftDouble ? 2 : 1);
    }

    public void Activate()
    {
        Tint(Color.White);
        ActivateButton();
    }

    public void Deactivate()
    {
        Tint(Color.White.WithAlpha(0.5f));
        DeactivateButton();
    }

    public void ActivateButton() => button.Interactable = true;

    public void DeactivateButton() => button.Interactable = false;

    private void Tint(Color color) => backgroundImage.Color = leftFillImage.Color = rightFillImage.Color = color;
}
