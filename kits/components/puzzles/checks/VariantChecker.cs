namespace ATelkekit.Components;

/// <summary>Says whether the answer chosen last is the expected one.</summary>
public sealed class VariantChecker : Behaviour
{
    public SceneEvent OnCorrect = new();
    public SceneEvent OnIncorrect = new();

    public void Check(string variantIndex) => (variantIndex == VariantContainer.ChosenVariant ? OnCorrect : OnIncorrect).Invoke();
}
