/*
 * Opens the hero pages: the list's onSelectHero leads to ShowHeroesScreen, which wires the page's
 * callbacks to this class and pushes it.
 */
using Quelto.App.UI;
using Quelto.Interface.Product;

namespace Quelto.App;

// The list of all heroes, and the page of one.
public sealed partial class MainScene
{
    public HeroesAllScreen heroesListScreen = null!;
    public HeroesScreen heroesScreen = null!;

    public void ShowHeroesListScreen()
    {
        var list = Prepare(heroesListScreen);
        list.onSelectHero = ShowHeroesScreen;
        Push<BackwardSlideTransition>(list);
    }

    public void ShowHeroesScreen(ExpandedHero data)
    {
        var page = Prepare(heroesScreen);
        // The page reads this hero on waking, for its title and follow button, so it is set ahead
        // of the push.
        page.expandedHero = data;
        page.onHeroes = Pop;
        page.onFollow = id => Follow(id, null);
        page.onUnfollow = id => Unfollow(id, null);
        page.onMessage = ShowDialogMessage;
        page.onPlayBook = PlayHeroBook;
        page.onEnable = StartTracking;
        page.onDisable = StopTracking;
        Push<SlideTransition>(page);
    }
}
