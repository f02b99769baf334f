namespace Quelto.UI;

/// <summary>What one item of a <see cref="ScrollList"/> stands for.</summary>
public interface IScrollItemData
{
    object? Data { get; set; }

    Sprite? Sprite { get; set; }

    /// <summary>The item's template among the built-in resources.</summary>
    string PrefabName { get; }

    /// <summary>Asks the owner to put the item's picture into an image.</summary>
    Action<Image>? onNeedLoadSprite { get; set; }
}

/// <summary>Item data that only lacks the name of its template.</summary>
public abstract class ScrollItemDataBase(string prefabName) : IScrollItemData
{
    public object? Data { get; set; }

    public Sprite? Sprite { get; set; }

    public string PrefabName => prefabName;

    public Action<Image>? onNeedLoadSprite { get; set; }
}

/// <summary>A hero, whose catalogue record is the data.</summary>
public sealed class HeroScrollData() : ScrollItemDataBase("hero-list-element");

/// <summary>The item that switches to scanning printed pages.</summary>
public sealed class ScanerScrollData() : ScrollItemDataBase("scaner-list-element");

/// <summary>The wide gap before the highlighted item.</summary>
public sealed class EmptyItemScrollData() : ScrollItemDataBase("empty-list-element");

/// <summary>The small gap after the highlighted item.</summary>
public sealed class SmallEmptyItemScrollData() : ScrollItemDataBase("empty-small-list-element");
