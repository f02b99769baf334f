/*
 * Turns hero choices into calls on the scene's trackable, and relays its loading and game events
 * back as callbacks. Initialize has to run first: it finds the trackable, subscribes to it and
 * builds the lists. SelectHero then records the choice and loads it through LoadHero, which can be
 * called again later to bring the same hero back. SelectedHero is the state they share: LoadHero,
 * ResetPosition and HeroPlayAction do nothing while it is null.
 */
using CustomAnalytics;
using HeroStarter;
using Qel.AR;
using Qel.AR.Tracking.NoCam;
using Quelto.App;
using Quelto.Interface.Product;

namespace Qel.UI;

/// <summary>Stands between the screens and the heroes' trackable: it keeps the lists of heroes, and which of them is selected.</summary>
public sealed class HeroesManager : Behaviour
{
    private const int ConstructorPlaces = 2;

    [NotSerialized] public Action? onHeroLoadBegin;
    [NotSerialized] public Action? onHeroLoadEnd;

    /// <summary>A hero's game has started (true) or finished.</summary>
    [NotSerialized] public Action<bool>? onPlay;
    [NotSerialized] public Action? onShowPreloader;
    [NotSerialized] public Action? onInitializeFinished;

    public IHeroShow? HeroController { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>None while the scanner is selected.</summary>
    public ExpandedHero? SelectedHero { get; private set; }

    public Dictionary<int, ExpandedHero> AllHeroes { get; private set; } = [];

    /// <summary>The heroes to the left of the scanner; <see cref="Heroes"/> are those to its right.</summary>
    public List<ExpandedHero> Constructors { get; private set; } = [];

    public List<ExpandedHero> Heroes { get; private set; } = [];

    /// <summary>Up to <paramref name="count"/> different heroes at random: a draw that meets a chosen one looks at most five places on.</summary>
    public static List<ExpandedHero> GetRandomItems(IReadOnlyList<ExpandedHero> list, int count)
    {
        List<ExpandedHero> chosen = [];
        for (int draw = 0; draw < count && list.Count > 0; draw++)
        {
            // The result can be shorter than count: with places 2 to 7 of ten already chosen, a
            // draw of 2 steps five times to 7, finds that taken too, and adds nothing.
            int at = Rng.Range(0, list.Count);
            for (int step = 0; step < 5 && chosen.Contains(list[at]); step++)
                at = (at + 1) % list.Count;

            if (!chosen.Contains(list[at]))
                chosen.Add(list[at]);
        }

        return chosen;
    }

    public void Initialize()
    {
        // Null both when no Trackable is found and when it lacks IHeroShow; IsInitialized then
        // stays false and onInitializeFinished is not raised.
        HeroController = Scenes.Find<Trackable>() as IHeroShow;
        if (HeroController == null)
        {
            Log.Error("HeroesManager: heroTrackable == null incorrect Trackable type");
            return;
        }

        HeroController.OnStartLoadingBundles += ReportLoadBegin;
        HeroController.OnFinishLoadingBundles += ReportLoadEnd;
        if (AppConfiguration.IsUseHeroes)
            BuildLists();

        IsInitialized = true;
        onInitializeFinished?.Invoke();
    }

    public void SelectHero(ExpandedHero? data)
    {
        SelectedHero = data;
        // Hidden before the load, because HeroesTrackable.SelectHero shows the finder again when
        // the hero still has to be placed.
        APlaneTracker.Instance?.PlaneFinder.IfAlive?.SceneObject.SetActive(false);
        try
        {
            if (data == null)
                HeroController?.DisableHero(true);
            else
                LoadHero();
        }
        catch (Exception exception)
        {
            Log.Error($"HeroScroll_OnElementSelect Exception {exception.Message} {exception.StackTrace}");
        }
    }

    public void LoadHero()
    {
        if (SelectedHero == null)
            return;

        HeroPicker.SetCurrentHero(SelectedHero.IconName ?? "");
        HeroController?.SelectHeroById(SelectedHero.Id);
    }

    public void ResetPosition()
    {
        if (SelectedHero != null)
            HeroController?.ResetPosition();
    }

    /// <summary>
    /// Passing false keeps the permission to place a hero, and SelectedHero is left as it is, so
    /// LoadHero can restore the hero.
    /// </summary>
    public void DisableHero() => HeroController.IfAlive?.DisableHero(false);

    public void HeroPlayAction()
    {
        if (HeroController is not IHeroPlay player || SelectedHero == null)
            return;

        HeroPicker.ReportSimpleHeroEvent(Enums.HeroEventType.GameWithHero);
        // HeroesTrackable keeps both callbacks: the first runs once a model with activities is
        // shown, the second from EndPlayAction.
        player.StartPlayAction(() => onPlay?.Invoke(true), () => onPlay?.Invoke(false));
        if (player.CanShowPreloader)
            onShowPreloader?.Invoke();
    }

    protected override void OnDestroyed()
    {
        HeroController?.OnStartLoadingBundles -= ReportLoadBegin;
        HeroController?.OnFinishLoadingBundles -= ReportLoadEnd;
    }

    private void BuildLists()
    {
        AllHeroes = StoreDataProvider.Instance.GetAllHeroes();
        Constructors = [.. AllHeroes.Values.Where(hero => hero.Position < ConstructorPlaces)];
        // Teachers only while the feed is shown, otherwise everyone but teachers. A teacher at
        // position 2 is thus listed only with the feed on, while one at position 1 is already in
        // Constructors either way.
        Heroes = [.. AllHeroes.Values.Except(Constructors).Where(hero => IsTeacher(hero) == AppConfiguration.Showcase_IsShowFeed)];

        static bool IsTeacher(ExpandedHero hero) => hero.HeroType == EHeroType.Enum.Teacher;
    }

    private void ReportLoadBegin() => onHeroLoadBegin?.Invoke();

    private void ReportLoadEnd() => onHeroLoadEnd?.Invoke();
}
