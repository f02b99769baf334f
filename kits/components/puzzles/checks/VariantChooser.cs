namespace ATelkekit.Components;

/// <summary>The answer that was chosen last, in any scene.</summary>
public static class VariantContainer
{
    public static string? ChosenVariant { get; set; }
}

/// <summary>Notes an answer for a <see cref="VariantChecker"/> to judge later.</summary>
public sealed class VariantChooser : Behaviour
{
    public void Choose(string variantIndex) => VariantContainer.ChosenVariant = variantIndex;
}
