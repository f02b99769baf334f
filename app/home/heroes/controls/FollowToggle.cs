/*
 * Shows one hero's name, course and icon on a card, and marks the choice by its background. Set
 * binds the hero and paints the base colour, so it has to run before Data is read. SetSelected
 * changes flag and colour together.
 */
using Quelto.Interface.Product;

namespace Quelto.App;

/// <summary>A teacher's card, which changes colour when it is chosen.</summary>
public sealed class FollowToggle : Behaviour
{
    public Image baseBg = null!;
    public ProductIcon icon = null!;
    public Text title = null!;
    public Text course = null!;
    public Color baseColor = Color.White;
    public Color baseColorSelect = Color.White;

    public bool selected { get; private set; }

    public ExpandedHero Data { get; private set; } = null!;

    public void Set(ExpandedHero item)
    {
        Data = item;
        (title.Value, course.Value) = (item.ItemBase.ItemDescription.Name, item.ExtraData.CourseOfStudy ?? "");
        baseBg.Color = baseColor;
        icon.Show(item);
    }

    public void SetSelected(bool selected)
    {
        this.selected = selected;
        baseBg.Color = selected ? baseColorSelect : baseColor;
    }
}
