/*
 * Fills the carousel with the constructors, the scanner and the heroes, in that order, once the
 * heroes manager is initialized. The scanner's place is kept as the list's StartItemIndex, and
 * IsScannerSelected compares against it. Each selection arrives in OnElementSelected, which sets
 * the shared buttons and the QR reader and then hands over to SelectHero or SelectScanner. Icons
 * are fetched when an item asks for one, and are kept on the hero.
 */
using HeroStarter;
using Quelto.Interface.Product;
using Quelto.Scripts.Tools;

namespace Quelto.App.UI;

// The carousel of the scanner and the heroes, and what each of them puts on the screen.
public sealed partial class HomeScreen
{
    private const float BannersDelay = 2;

    public SceneObject scanMarkerLong = null!;
    public HeroBanner heroBanner = null!;

    [Serialized] private ScrollList heroesScroll = null!;
    [Serialized] private MarketBanersController marketBaners = null!;

    public ScrollList HeroesScroll => heroesScroll;

    public MarketBanersController MarketBaners => marketBaners;

    public bool EnableScanerUI
    {
        get => scanMarkerLong.IsActive;
        set => scanMarkerLong.SetActive(value);
    }

    private bool IsScannerSelected => heroesScroll.SelectedItemIndex == heroesScroll.StartItemIndex;

    /// <summary>Hides the hero, so that it can be placed anew.</summary>
    public void LetSetPosition() => heroesManager?.DisableHero();

    public override void ShowHeroButtons()
    {
        BlockSlide = false;
        if (!IsScannerSelected)
            heroButtonSetPos.SetActive(true);
    }

    public override void HideLoadPanel()
    {
        base.HideLoadPanel();

        // The manager also reports the heroes of other screens, while this one sleeps, and the models of a hero's call and game,
        // whose own bubbles stand where the greeting would.
        if (SceneObject.IsActive && heroesManager is
            { HeroController.IsHeroShown: true, SelectedHero.ExtraData: { BannerText: { Length: > 0 } text } hero } && IsShownItself(hero))
            heroBanner.ShowPanel(text);
    }

    /// <summary>
    /// Where the controller is of another type or names no current hero, nothing contradicts the
    /// selection, and the hero counts as shown.
    /// </summary>
    private bool IsShownItself(HeroBundleData hero) =>
        (heroesManager?.HeroController as HeroesTrackable)?.CurrentHero is not { } shown || shown == hero;

    protected override void OnFirstFrame()
    {
        heroesScroll.onElementSelected = OnElementSelected;
        marketBaners.onOpenProduct = product => onOpenBook?.Invoke(product);
        // Without a manager the pattern does not match, and the carousel is built at once with the
        // scanner alone.
        if (heroesManager is { IsInitialized: false })
            heroesManager.onInitializeFinished = GenerateHeroesScroll;
        else
            GenerateHeroesScroll();
    }

    private static HeroScrollData ItemOf(ExpandedHero hero) =>
        new() { Data = hero, Sprite = hero.Sprite, onNeedLoadSprite = image => LoadIcon(hero, image) };

    private static void LoadIcon(ExpandedHero hero, Image image)
    {
        image.Sprite = hero.Sprite;
        if (hero.Sprite != null)
            return;

        // Hidden until the sprite arrives, so that no empty picture is shown meanwhile.
        image.Enabled = false;
        StoreDataProvider.Instance.GetSpriteFromBundles(hero.IconName, hero.GuiBundleName, sprite =>
        {
            // Stored on the hero even if the image has been destroyed during the load, so the next
            // request gets it at once.
            hero.Sprite = sprite;
            if (image.IsAlive)
                (image.Enabled, image.Sprite) = (true, sprite);
        });
    }

    private void GenerateHeroesScroll()
    {
        IReadOnlyList<ExpandedHero> constructors = heroesManager?.Constructors ?? [], heroes = heroesManager?.Heroes ?? [];
        // With two constructors they take the indices 0 and 1, the scanner 2, and the heroes
        // follow from 3.
        IScrollItemData[] items = [.. constructors.Select(ItemOf), new ScanerScrollData(), .. heroes.Select(ItemOf)];
        heroesScroll.Initialize();
        foreach (var item in items)
            heroesScroll.AddScrollItem(item);

        // Must be set before the selection below, because OnElementSelected uses it to tell
        // whether the scanner is selected.
        heroesScroll.StartItemIndex = constructors.Count;
        if (SceneObject.IsActive)
            heroesScroll.SelectItem(heroesScroll.StartItemIndex, force: true);
    }

    private void OnElementSelected(IScrollItemData item)
    {
        extraHeroButton.Hide();
        EnableScanerUI = IsScannerSelected;
        // The reader works only while its item is selected and this screen is active, so a
        // selection made on a sleeping screen does not start it.
        QRCodeScaner?.Operation(IsScannerSelected && SceneObject.IsActive);
        heroButtonSetPos.SetActive(!IsScannerSelected);
        if (item.Data is ExpandedHero hero)
            SelectHero(hero);
        else
            SelectScanner();
    }

    private void SelectScanner()
    {
        consoleBar.OpenMainBar();
        StartRoutine(InvokeAction.Timer(BannersDelay, ShowBanners));
        // Selecting null tells the manager that no hero is chosen any more.
        heroesManager?.SelectHero(null);
    }

    private void SelectHero(ExpandedHero hero)
    {
        LetSetPos(checkButtonState: true);
        heroesManager?.SelectHero(hero);
        marketBaners.HidePanel();
        if (AppConfiguration.Showcase_IsShowFeed)
            consoleBar.OpenExtraBar();

        UpdateConsoleView();
    }

    private void ShowBanners()
    {
        // Choosing a hero within the delay does not stop the timer, so the selection is checked
        // again before the banners appear over that hero.
        if (IsScannerSelected)
            marketBaners.ShowPanel();
    }
}
