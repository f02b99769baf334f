/*
 * Binds one hero to a grid card: Set stores it and fills title and icon, and a tap passes the
 * stored hero to onClick.
 */
using Quelto.Interface.Product;

namespace Quelto.App;

/// <summary>The card of a hero.</summary>
public sealed class HeroesItem : Behaviour
{
    public ProductIcon icon = null!;
    public Text title = null!;
    public Button button = null!;

    [NotSerialized] public Action<ExpandedHero>? onClick;

    public ExpandedHero Data { get; private set; } = null!;

    public void Set(ExpandedHero item)
    {
        Data = item;
        title.Value = item.ItemBase.ItemDescription.Name;
        UpdateGui();
    }

    public void UpdateGui() => icon.Show(Data);

    /// <summary>
    /// Data is read at the tap, so a reused card reports its current hero.
    /// </summary>
    protected override void OnWake() => button.OnClick.AddListener(() => onClick?.Invoke(Data));
}
