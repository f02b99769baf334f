/*
 * Fills a recycling grid with the heroes of HeroType whenever the tab is activated: OnActivated
 * sizes the cells from the parent's width, then binds the cards. A tap on a card reaches
 * onSelectHero.
 */
using HeroStarter;
using Quelto.Interface.Product;

namespace Quelto.App;

/// <summary>The heroes of one kind, in three columns.</summary>
public sealed class HeroesTabScreen : ClientScreen
{
    public RecyclingGrid gridLayout = null!;
    public HeroesItem cardPrefab = null!;
    public string HeroType = "all";

    [NotSerialized] public Action<ExpandedHero>? onSelectHero;

    public void ChangeGrid(Rect rect) => gridLayout.Spread(rect.Width, cellShare: 0.192f, cellShape: 1.5278f);

    public void ShowItems(string type)
    {
        var heroes = StoreDataProvider.Instance.GetHeroesOfType(EHeroType.Convert(type));
        gridLayout.Show(cardPrefab, heroes, (card, hero) =>
        {
            // Copied at binding, so a handler set afterwards reaches only cards bound later.
            card.onClick = onSelectHero;
            card.Set(hero);
        });
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        ChangeGrid(((RectTransform)Transform.Parent!).Rect);
        ShowItems(HeroType);
    }
}
