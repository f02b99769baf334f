using HeroStarter;
using Qel;
using Qel.AR;
using Qel.Store.Data;
using Qel.UI;
using Quelto.App.UI;
using Quelto.Interface;
using Quelto.Interface.Product;
using Quelto.Rehearsal;

namespace Quelto.App.Tests;

/// <summary>The screens around the heroes, with a stand-in where the trackable would show them.</summary>
public sealed class HeroPagesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test opens its own app here,
    /// before the constructor body runs, and closes it in Dispose.
    /// </summary>
    private readonly Stage _app = Stage.OpenApp();
    private readonly ScriptedHeroes _shown;
    private readonly HomeScreen _home;

    public HeroPagesTests()
    {
        var main = _app.Main;
        // At least four books are needed, as each hero borrows the group of one of them; with
        // fewer, the indexing below throws.
        var books = StoreDataProvider.Instance.Books.Values.ToArray();
        // The store is a shared instance, so heroes already in it are dropped first; the tests
        // compare exact lists of names.
        StoreDataProvider.Instance.Heroes.Clear();
        AddHero(books[0], "Gamer", """ "hero_type": "game", "sub_index": 0, "banner_text": "Catch me!" """);
        AddHero(books[1], "Friend", """ "hero_type": "hero", "sub_index": 2 """);
        AddHero(books[2], "Teacher", """ "hero_type": "teacher", "sub_index": 3 """);
        // Has the same type as Friend but is marked feed-only. The tests expect it neither in the
        // carousel nor under Friends.
        AddHero(books[3], "Hidden", """ "hero_type": "hero", "sub_index": 1, "is_only_feed": true """);

        // A second home screen, since the first has built its carousel already. The manager takes the first trackable of the
        // scenes, so the stand-in is the only one left awake.
        foreach (var real in Scenes.FindAll<Trackable>())
            real.SceneObject.SetActive(false);
        _shown = new SceneObject("Scripted").Add<ScriptedHeroes>();
        main.SceneObject.GetOrAdd<HeroesManager>().Initialize();
        _home = main.Prepare(main.homeScreen);
        _home.onHeroes = main.ShowHeroesListScreen;
        main.Push(_home);
        _app.Run(0.5f);
    }

    [Fact]
    public void The_carousel_loads_a_hero_whose_game_clears_the_screen_and_returning_selects_the_scanner()
    {
        // Items without data carry no hero and are left out. Of the four heroes only Gamer and
        // Teacher are expected, in that order.
        var items = _home.HeroesScroll.GetAllInChildren<Quelto.UI.ScrollItemBase>().Where(item => item.Data.Data != null).ToList();
        Assert.Equal(["Gamer", "Teacher"], items.Select(item => ((ExpandedHero)item.Data.Data!).ItemBase.ItemDescription.Name));
        Assert.All(items, item => Assert.NotNull(item.Image!.Sprite));

        _app.Choose(items[0]);
        _app.Run(2);
        Assert.True(_shown.IsHeroShown && _app.Shows("Catch me!"));
        Assert.False(_home.EnableScanerUI || _home.EnableLoadPanel || _app.Shows("Catalogue"));

        // The game hero's button goes with its hero: the scanner chosen, it is away; the hero chosen again, it is back.
        Assert.True(_home.extraHeroButton.content.ActiveSelf);
        // Goes back to the start item, the scanner, so that the next choice of the hero is a real
        // change of selection.
        _home.HeroesScroll.SelectItem(_home.HeroesScroll.StartItemIndex, force: true);
        _app.Step(2);
        Assert.False(_home.extraHeroButton.content.ActiveSelf || _home.heroButtonSetPos.ActiveSelf);
        _app.Choose(items[0]);
        _app.Run(2);
        Assert.True(_home.extraHeroButton.content.ActiveSelf);

        _app.Press("Let's play!");
        Assert.False(_app.Shows("Heroes") || _home.topMenuPanel.IsActive);
        // Plays the part of the game ending: it runs the finish callback that the press above
        // handed to StartPlayAction. The hero's button must then be usable again.
        _shown.EndPlayAction();
        _app.Step(2);
        Assert.True(_home.extraHeroButton.button.Interactable);
        _app.Press("Heroes");
        _app.Settle();
        _app.Back();

        Assert.True(_home.EnableScanerUI && _app.Shows("Catalogue"));
        Assert.False(_shown.IsHeroShown);
    }

    [Fact]
    public void The_home_screen_switched_off_and_on_opens_its_main_bar_puts_the_heros_extra_button_away_and_says_so()
    {
        // The first hero in the carousel is Gamer, whose extra button opens the extra bar. With
        // that bar open beforehand, finding the main bar open afterwards proves a switch.
        var gamer = _home.HeroesScroll.GetAllInChildren<Quelto.UI.ScrollItemBase>().First(item => item.Data.Data is ExpandedHero);
        _app.Choose(gamer);
        _app.Run(2);
        var bar = _home.consoleBar.animator;
        Assert.True(_home.extraHeroButton.content.ActiveSelf && bar.GetBool("extra"));
        // The counters are attached only now, so switching the screen on during setup is not
        // counted, and one off and on must give exactly (1, 1).
        var (enabled, disabled) = (0, 0);
        (_home.onEnable, _home.onDisable) = (() => enabled++, () => disabled++);

        // It comes back with its main bar open, whichever was open before.
        _home.SceneObject.SetActive(false);
        _home.SceneObject.SetActive(true);
        Assert.False(_home.extraHeroButton.content.ActiveSelf);
        Assert.Equal((1, 1), (enabled, disabled));
        Assert.Equal((true, false), (bar.GetBool("main"), bar.GetBool("extra")));
    }

    [Fact]
    public void A_heros_icon_is_hidden_while_it_loads_and_kept_on_the_hero_for_the_items_that_follow()
    {
        var item = _home.HeroesScroll.GetAllInChildren<Quelto.UI.ScrollItemBase>().First(item => item.Data.Data is ExpandedHero);
        var hero = (ExpandedHero)item.Data.Data!;
        Assert.NotNull(hero.Sprite);
        Assert.Same(hero.Sprite, item.Image!.Sprite);

        // Forgetting the sprite the carousel already loaded forces the next request to load it
        // again, which makes the hidden phase observable.
        hero.Sprite = null;
        var loading = new SceneObject("Icon").Add<Image>();
        item.Data.onNeedLoadSprite!(loading);
        Assert.False(loading.Enabled);
        _app.Until(() => loading.Enabled, seconds: 2);
        Assert.NotNull(loading.Sprite);
        Assert.Same(hero.Sprite, loading.Sprite);

        // With the sprite now kept on the hero, a second image must be filled within the call
        // itself; nothing runs between the request and the checks.
        var next = new SceneObject("Next icon").Add<Image>();
        item.Data.onNeedLoadSprite!(next);
        Assert.True(next.Enabled);
        Assert.Same(hero.Sprite, next.Sprite);
    }

    [Fact]
    public void The_list_leads_to_a_heros_page_which_shows_it_until_it_is_left()
    {
        _app.Main.ShowHeroesListScreen();
        _app.Settle();
        _app.Press("Friends");
        _app.Settle();
        Assert.Equal(["Friend"], Scenes.FindAll<HeroesItem>().Select(card => card.title.Value));
        // Three columns of cards a little less than a fifth of the 750 wide screen, half as tall again.
        // Between and beside them, margins of floor(0.064 × 750) = 48 and two equal gaps.
        var grid = Scenes.Find<HeroesTabScreen>()!.gridLayout;
        // The numbers add up to the full width: 2 × 48 for margins, 3 × 144 for cards and 2 × 111
        // for gaps make 750. The cell size is rounded before comparing, while spacing and margin
        // must match exactly.
        var cells = grid.CellSize;
        Assert.Equal((144, 220), (MathF.Round(cells.X), MathF.Round(cells.Y)));
        Assert.Equal((111f, 48f, 48f), (grid.Spacing.X, grid.Spacing.Y, grid.Margin.X));

        _app.Press("Friend");
        _app.Settle();
        Assert.IsType<HeroesScreen>(_app.Screen);
        Assert.True(_shown.IsHeroShown);

        _app.Back();
        Assert.False(_shown.IsHeroShown);
    }

    [Fact]
    public void The_lists_header_offers_only_its_back_arrow_and_the_arrow_returns_home()
    {
        _app.Main.ShowHeroesListScreen();
        _app.Settle();
        var list = Assert.IsType<HeroesAllScreen>(_app.Screen);
        var header = list.GetInChildren<Header>()!;
        Assert.Equal((true, false), (header.Back!.SceneObject.IsActive, header.Search!.SceneObject.IsActive));

        _app.Press(header.Back);
        _app.Settle();
        Assert.Same(_home, _app.Screen);
    }

    [Fact]
    public void A_heros_page_left_while_its_hero_loads_comes_back_without_the_loading_panel()
    {
        // Must be set before the page opens, because SelectHeroById reads it when called. Loading
        // then starts but its finish is never reported, so only the page itself can put the panel
        // away.
        _shown.Stalls = true;
        _app.Main.ShowHeroesListScreen();
        _app.Settle();
        _app.Press("Friends");
        _app.Settle();
        _app.Press("Friend");
        _app.Settle();
        var page = Assert.IsType<HeroesScreen>(_app.Screen);
        Assert.True(page.loadPanel.IsActive);

        // Put away while the hero still loads, then shown again.
        page.SceneObject.SetActive(false);
        _app.Step();
        page.SceneObject.SetActive(true);
        _app.Step();
        Assert.False(page.loadPanel.IsActive);
    }

    /// <summary>
    /// ShowButton false means placing. A plain call flips the state, so false becomes true and true
    /// becomes false. With onlyToPlacing, true still becomes false but false stays false, which is
    /// the one case where nothing changes.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    public void The_place_button_switches_either_way_and_the_carousel_only_ever_switches_to_placing(
        bool showing, bool onlyToPlacing, bool showingAfter)
    {
        var controller = _home.heroButtonSetPosController ?? _home.Get<Qel.Online.GroundPlaneResetPositionButtonController>()!;
        // LetSetPosition flips ShowButton, so it is called only when the state differs from the
        // wanted start; an unconditional call would spoil half the cases.
        if (controller.ShowButton != showing)
            controller.LetSetPosition();

        _home.LetSetPos(onlyToPlacing);
        Assert.Equal(showingAfter, controller.ShowButton);
    }

    [Fact]
    public void Choosing_a_hero_while_the_place_button_is_offered_switches_to_placing()
    {
        var controller = _home.heroButtonSetPosController ?? _home.Get<Qel.Online.GroundPlaneResetPositionButtonController>()!;
        if (!controller.ShowButton)
            controller.LetSetPosition();
        int placing = 0;
        // Listening starts after the setup flip above, so only switches caused by choosing the
        // hero are counted. More than one is accepted.
        controller.OnLetSetPosition.AddListener(() => placing++);

        _app.Choose(_home.HeroesScroll.GetAllInChildren<Quelto.UI.ScrollItemBase>().First(item => item.Data.Data is ExpandedHero));
        _app.Run(2);
        Assert.True(placing > 0, "the place button was left as it was");
    }

    /// <summary>
    /// The same call is made before and after a choice. The first must leave the count at 0 and the
    /// second bring it to exactly 1, so choosing a hero must not reset the position by itself.
    /// </summary>
    [Fact]
    public void The_hero_is_placed_again_only_when_one_is_chosen()
    {
        _home.DontLetSetPosition();
        Assert.Equal(0, _shown.Resets);

        _app.Choose(_home.HeroesScroll.GetAllInChildren<Quelto.UI.ScrollItemBase>().First(item => item.Data.Data != null));
        _app.Run(2);
        _home.DontLetSetPosition();
        Assert.Equal(1, _shown.Resets);
    }

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Adds a hero to the store under its own id. The fields text is pasted into the JSON object,
    /// so it must be comma-separated members without outer braces or a trailing comma. The icon
    /// name comes from the book's directory, which lets the hero load an existing icon.
    /// </summary>
    private static void AddHero(ExpandedItem lookalike, string name, string fields)
    {
        var group = lookalike.ItemBase.Parent;
        var node = JSON.Parse($$"""
            { "name": "{{name}}", "icon_bundle_alias": "icons", "icon_asset_name": "{{group.Directory}}", {{fields}} }
            """)!;
        var hero = new ExpandedHero(new Product(0, group, node));
        StoreDataProvider.Instance.Heroes[hero.Id] = hero;
    }

    /// <summary>
    /// Answers the screens at once instead of loading anything: selecting a hero reports start and
    /// finish within one call, and the tests read what was shown or reset. Play ends only when a
    /// test calls EndPlayAction.
    /// </summary>
    private sealed class ScriptedHeroes : Trackable, IHeroShow, IHeroPlay
    {
        private Action? _finish;

        public Action? OnStartLoadingBundles { get; set; }
        public Action? OnFinishLoadingBundles { get; set; }
        public bool IsHeroShown { get; private set; }
        public bool CanUseAction => false;
        public bool CanUsePlayAction => true;
        public bool CanShowPreloader => false;

        public bool Stalls { get; set; }

        /// <summary>
        /// The id is ignored, so tests learn that some hero is shown, not which. IsHeroShown is set
        /// before the finish callback, so a handler that checks it already sees the hero. When
        /// stalled, only the start is reported and nothing is shown.
        /// </summary>
        public void SelectHeroById(int id)
        {
            OnStartLoadingBundles?.Invoke();
            if (Stalls)
                return;

            IsHeroShown = true;
            OnFinishLoadingBundles?.Invoke();
        }

        public void StartPlayAction(Action? started, Action? finished)
        {
            // Stored before started runs, so the play can be ended even from within that callback.
            // It is not cleared afterwards; a second EndPlayAction would run it again.
            _finish = finished;
            started?.Invoke();
        }

        public void EndPlayAction() => _finish?.Invoke();
        public void DisableHero(bool resetSetPos) => IsHeroShown = false;
        public void ResetPosition() => Resets++;

        /// <summary>
        /// Counts ResetPosition calls only; hiding a hero through DisableHero leaves it alone,
        /// whatever resetSetPos says.
        /// </summary>
        public int Resets { get; private set; }
        public void SelectHero(HeroBundleData data, Bundle? bundle) => throw new NotSupportedException();
        public void DestroyTrackable() => throw new NotSupportedException();
        public void ClearHero() => throw new NotSupportedException();
    }
}
