/*
 * Turns the Id of the chosen tab into the HeroType of a page and slides that page into the
 * screen's own display, once the display is idle.
 */
using Quelto.Interface.Product;

namespace Quelto.App;

/// <summary>All heroes, in a tab for each kind.</summary>
public sealed class HeroesAllScreen : ClientScreen
{
    public TabBar tabBar = null!;
    public ClientDisplay display = null!;
    public HeroesTabScreen heroScreen = null!;

    [NotSerialized] public Action<ExpandedHero>? onSelectHero;

    public void SelectTab(TabButton tab) => display.WhenIdle(() =>
    {
        var page = display.Prepare(heroScreen);
        page.HeroType = tab.Id;
        // The lambda reads the screen's onSelectHero at the moment of choice, so it may be set
        // after the page was made.
        page.onSelectHero = hero => onSelectHero?.Invoke(hero);
        display.Show<SlideTransition>(page);
    });

    protected override void OnWake()
    {
        base.OnWake();
        tabBar.SetTabActive("game", true);
        tabBar.SetTabActive("hero", true);
        tabBar.SetTabActive("teacher", AppConfiguration.Showcase_IsShowFeed);
        tabBar.onSelectTab = SelectTab;
    }
}
