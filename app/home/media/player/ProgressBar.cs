namespace Quelto.App.Music;

/// <summary>A bar whose fill follows the <see cref="ProgressButton"/> on it.</summary>
public sealed class ProgressBar : Behaviour
{
    public RectTransform progress = null!;
}
