/*
 * The button reports its click to whoever set OnClick and repaints itself only when told to, so
 * the row's owner decides which category looks selected.
 */
namespace Quelto.App;

/// <summary>The button of one category.</summary>
public sealed class CategoryElement : Behaviour
{
    public Text title = null!;
    public Image image = null!;
    public Color activeColor;
    public Color deactiveColor;

    [NotSerialized] public Action<CategoryElement>? OnClick;

    public int Id { get; set; }

    public string Title { get; set; } = "";

    public void OnPointerClick() => OnClick?.Invoke(this);

    public void SetActiveState() => (title.Value, image.Color) = (Title, activeColor);

    public void SetDisactiveState() => (title.Value, image.Color) = (Title, deactiveColor);
}
