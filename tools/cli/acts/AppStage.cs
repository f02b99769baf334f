using Qel.Store;
using Quelto.App;
using Quelto.Interface;
using Quelto.Interface.Product;

namespace Quelto.Rehearsal;

/// <summary>
/// The whole application on a stage. The screens' tests compile this file too, which keeps the books' tests clear of the shell.
/// </summary>
public static class AppStage
{
    public const int UnitedStates = 220;
    public const int Russia = 176;

    extension(Stage)
    {
        /// <summary>Starts the application on an empty data folder, and steps until the home screen can be used.</summary>
        public static Stage OpenApp(int seed = 1, int country = UnitedStates)
        {
            var stage = new Stage(seed);
            try
            {
                stage.StartApp(country);
                stage.UntilHome();
                return stage;
            }
            catch
            {
                stage.AllowErrors("");
                stage.Dispose();
                throw;
            }
        }
    }

    extension(Stage stage)
    {
        public MainScene Main => stage.Find<MainScene>();

        /// <summary>The screen in view, in whichever of the shell's scenes is open.</summary>
        public UI.Screen Screen => stage.Find<UI.Display>("Canvas").Current();

        /// <summary>Loads the loader scene.</summary>
        /// <param name="country">The answer to the first start's question; without one the country screen asks.</param>
        public void StartApp(int? country = UnitedStates)
        {
            Scenes.Load(0);
            stage.Until(() => Scenes.Find<LoaderScene>() != null);
            if (country is not { } id)
                return;

            StoreManager.Instance.CountrySelector = (_, _, choose) => MainThread.Post(() =>
            {
                choose(id);
                Translator.InitTranslator();
            });
        }

        public void UntilHome()
        {
            stage.Until(() => Scenes.Find<MainScene>()?.activeHomeScreen is
            { SceneObject.IsActive: true, EnableBlackPanel: false }, seconds: 60);
            stage.Settle();
        }

        public ExpandedItem Download(int productId)
        {
            var product = StoreDataProvider.Instance.All[productId];
            product.DownloadProcess(null);
            stage.Until(() => product.IsCanBeOpen);
            return product;
        }

        /// <summary>Downloads a product and opens it from the main scene, without the catalogue's screens.</summary>
        public void OpenBook(int productId)
        {
            var product = stage.Download(productId);
            stage.Main.OpenBook(product);
            stage.Until(() => Scenes.Named(product.ItemBase.Parent.Directory) != null);
            stage.Step(5);
        }

        /// <summary>Shows the post of "content/posts/NAME" by itself, and steps until it plays.</summary>
        public PostScreen ShowPost(string name)
        {
            Array.ForEach(Packer.PackLayout.Default.Posts.Single(post => post.Name == name).NormalErrors, stage.AllowErrors);
            stage.Main.OpenDevFeed(stage.Server.Service<Server.PostsService>().IdOf(name));
            return stage.UntilPost();
        }

        /// <summary>Pushes "samples/NAME", a screen made of components that the application itself does not open.</summary>
        public Stage ShowSample(string name)
        {
            stage.Main.Push(stage.Main.Prepare(Resources.Load<UI.Screen>($"samples/{name}")!));
            stage.Settle();
            return stage;
        }

        /// <summary>Steps until the slide is over and the post in view plays.</summary>
        public PostScreen UntilPost()
        {
            stage.Settle();
            stage.Until(() => stage.Screen is PostScreen { IsPlaying: true });
            stage.Step(2);
            return (PostScreen)stage.Screen;
        }

        /// <summary>Steps until no screen slides.</summary>
        public void Settle()
        {
            stage.Step();
            stage.Until(() => !Scenes.FindAll<UI.Display>().Any(display => display.IsTransactionActive));
            stage.Step();
        }

        /// <summary>Leaves whatever is open, as a user would: by a book's way out, or by Escape. False if that leads nowhere.</summary>
        public bool ReturnHome()
        {
            for (int attempt = 0; attempt < 20; attempt++)
            {
                if (Scenes.Find<App.UI.HomeScreen>() is { EnableBlackPanel: false } && Scenes.Find<Dialog>() is null)
                    return true;

                if (Scenes.Find<Button_OpenStore>() is { } wayOut)
                    wayOut.OpenStore();
                else
                    stage.Strike(Key.Escape);

                stage.Run(1);
            }

            return false;
        }

        /// <summary>
        /// Leaves by the book's way out, or by Escape, as <see cref="ReturnHome"/> does, but goes on as soon as the home screen is
        /// back instead of a second later. False if that leads nowhere.
        /// </summary>
        public bool LeaveForHome()
        {
            static bool IsHome() => Scenes.Find<App.UI.HomeScreen>() is { EnableBlackPanel: false } && Scenes.Find<Dialog>() is null;

            for (int attempt = 0; attempt < 20; attempt++)
            {
                if (IsHome())
                {
                    stage.Settle();
                    return true;
                }

                if (Scenes.Find<Button_OpenStore>() is { } wayOut)
                    wayOut.OpenStore();
                else
                    stage.Strike(Key.Escape);

                for (int frame = 0; frame < Time.FramesPerSecond && !IsHome(); frame++)
                    stage.Step();
            }

            return false;
        }

        /// <summary>Lays any page of the open book on the table; with no book open, the table is bare.</summary>
        public void LayAPageOfTheOpenBook()
        {
            int? open = StoreManager.Instance.CurrentlyOpenedProduct?.Id;
            var book = Packer.PackLayout.Default.Products.FirstOrDefault(product => product.Id == open && product.Pages.Length > 0);
            stage.Lay(book is null ? [] : [$"{book.Directory}/{Rng.Pick(book.Pages).Name}"]);
        }

        /// <summary>Strikes Escape, and waits for the slide.</summary>
        public void Back()
        {
            stage.Strike(Key.Escape);
            stage.Settle();
        }
    }

    /// <summary>An act named "screens/NAME" that starts at the home screen and goes on from there.</summary>
    public static Act ScreenAct(string name, Action<Stage> reach) => new($"screens/{name}", seed =>
    {
        var app = Stage.OpenApp(seed);
        reach(app);
        app.Settle();
        return app;
    });
}
