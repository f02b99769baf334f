using Quelto.Interface.Product;

namespace Quelto.App.UI;

/// <summary>One hero over the live camera, to be placed, followed and played with.</summary>
public sealed class HeroesScreen : HeroStageScreen
{
    [NotSerialized] public ExpandedHero expandedHero = null!;

    /// <summary>Loads the hero, so that it can be placed.</summary>
    public void LetSetPosition()
    {
        heroesManager?.DisableHero();
        heroesManager?.SelectHero(expandedHero);

        // The follow button keeps to the console view's tests here too: shown for any teacher, it would stand without a title or an
        // action of its own for the two heroes that never offer follow and for teachers the client has no character of.
        UpdateConsoleView();
    }

    public void ConsoleBarShowMain() => consoleBar.OpenMainBar();

    public void ConsoleBarShowExtra()
    {
        if (AppConfiguration.Showcase_IsShowFeed)
            consoleBar.OpenExtraBar();
    }

    public void ConsoleBarMainBarVisible(bool left, bool right) => consoleBar.SetMainVisible(left, right);

    public void ConsoleBarExtraBarVisible(bool left, bool right) =>
        (consoleBar.VisibleExtraLeftButton, consoleBar.VisibleExtraRightButton) = (left, right);

    public override void ShowHeroButtons() => heroButtonSetPos.SetActive(true);

    public override void UpdateConsoleView()
    {
        var follow = FollowButtonFor(expandedHero);
        ConsoleBarMainBarVisible(true, follow != null);
        if (follow is not var (title, isFollowed, press))
            return;

        consoleBar.SetMainRightTitle(title, isFollowed);
        consoleBar.onMainRight = press;
    }

    public void ConsoleBarInitialize()
    {
        ConsoleBarExtraBarVisible(false, false);
        consoleBar.SetMainLeftTitle(Translator.LocalisationText("screen.home.heroes"), false);
        consoleBar.onMainLeft = () => onHeroes?.Invoke();
        UpdateConsoleView();
    }

    protected override void OnWake()
    {
        base.OnWake();
        Header?.Title.Value = expandedHero.ItemBase.ItemDescription.Name;
        ConsoleBarInitialize();
    }

    protected override void OnDeactivated()
    {
        heroesManager.IfAlive?.DisableHero();
        base.OnDeactivated();
    }
}
