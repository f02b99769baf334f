/*
 * Builds the acts that bring the app to its home screen, dialogs, catalogue and country choice.
 * Nothing runs when the list is read; a stage comes to life only when an act is called with a
 * seed. The country acts set up their own stage, because they must stop before a country is known,
 * while the others hand their last steps to AppStage.ScreenAct.
 */
using Quelto.App.UI;
using Quelto.Interface;
using Quelto.Interface.Product;
using Quelto.Rehearsal;

namespace Quelto.Tool;

/// <summary>The home screen with its dialogs, the catalogue, and the choice of a country.</summary>
internal sealed class HomeActs : IActSource
{
    /// <summary>
    /// Key of the product in StoreDataProvider. ShellActs opens a book by the same number, written
    /// out there, so a change here does not reach it.
    /// </summary>
    private const int Playground = 10002;

    public IEnumerable<Act> Acts =>
    [
        CountryAct("country", _ => { }),
        CountryAct("country-list", app => app.Press("Change")),
        AppStage.ScreenAct("home", app => app.Run(1)),
        AppStage.ScreenAct("hints", app => app.Until(() => app.Shows("Living books are waiting"))),
        AppStage.ScreenAct("promotion", app => app.Find<HomeScreen>().ShowStartBanner()),
        AppStage.ScreenAct("post-search", app => app.Find<HomeScreen>().OpenPostSearchDialog()),
        AppStage.ScreenAct("rating", app => app.Find<HomeScreen>().userRatings.SetActive(true)),
        AppStage.ScreenAct("book-rating", app => ShowBookRating(app).SelectStar(2)),
        AppStage.ScreenAct("market", app => app.Main.ShowMarketScreen()),
        AppStage.ScreenAct("section", app => app.Main.ShowArSectionScreen("market.type.paper_books", StoreItemTypeEnum.PaperBook, null)),
        AppStage.ScreenAct("product", app => app.Main.ShowArProductScreen(StoreDataProvider.Instance.All[Playground])),
        AppStage.ScreenAct("search", Search),
        AppStage.ScreenAct("heroes", app => app.Main.ShowHeroesListScreen()),
    ];

    /// <summary>
    /// Starting with a null country brings up the detection screen, and reach runs only once that
    /// screen exists, so "country-list" has its "Change" button to press. "country" passes an empty
    /// step and ends on the detection screen itself.
    /// </summary>
    private static Act CountryAct(string name, Action<Stage> reach) => new($"screens/{name}", seed =>
    {
        var app = new Stage(seed);
        app.StartApp(country: null);
        app.Until(() => Scenes.Find<CountryDetectedScreen>() != null);
        reach(app);
        return app;
    });

    /// <summary>
    /// Clones the dialog from Resources under the current screen and returns it already shown, so
    /// that the caller can go on to pick a star.
    /// </summary>
    private static SDK.GUI.UserRatings ShowBookRating(Stage app)
    {
        var rating = Resources.Load<SceneObject>("UserRatings")!.Clone(app.Screen.Transform).Require<SDK.GUI.UserRatings>();
        rating.ShowRatingDialog();
        return rating;
    }

    private static void Search(Stage app)
    {
        app.Main.ShowSearchScreen();
        app.Settle();
        app.Type("play");
    }
}
