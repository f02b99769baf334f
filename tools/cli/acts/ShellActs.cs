/*
 * Builds acts for the loader's screens and for the dialogs shared across the app. Loader acts cut
 * the server off and work on the LoaderScene that stays up; the others get a stage from
 * AppStage.ScreenAct and add their last step.
 */
using Qel.Store;
using Quelto.App;
using Quelto.Rehearsal;
using Quelto.Server;

namespace Quelto.Tool;

/// <summary>The loader's screens, and the dialogs that all screens share.</summary>
internal sealed class ShellActs : IActSource
{
    public IEnumerable<Act> Acts =>
    [
        LoaderAct("loader", loader => loader.PercentDialogScreenShow(StoreManager.Instance.MainCache!.Progress)),
        LoaderAct("no-network", _ => { }),
        LoaderAct("no-space", loader => loader.ErrorScreenShow(Interface.Translator.GetString("Dialog.message.23"))),
        LoaderAct("no-camera", loader => loader.PermissionsErrorScreenShow()),
        AppStage.ScreenAct("preloader", app => app.Main.ShowPreloaderScreen()),
        AppStage.ScreenAct("exit", app => app.Main.ShowExitDialog()),
        AppStage.ScreenAct("question", app => app.Main.PushDialog().ShowTwoBtnAlert(16, null)),
        AppStage.ScreenAct("restart", _ => Scenes.Load(AAppManager.ErrorSceneName)),
        AppStage.ScreenAct("book-and-back", app =>
        {
            // Leaves the book through its own store button, then waits for home, so the act covers
            // the way back too.
            app.OpenBook(10002);
            app.Find<Button_OpenStore>().OpenStore();
            app.UntilHome();
        }),
    ];

    /// <summary>Without a network the start stays in the loader scene.</summary>
    private static Act LoaderAct(string name, Action<LoaderScene> show) => new($"screens/{name}", seed =>
    {
        var app = new Stage(seed);
        // The fault has to be in place before StartApp, or early requests could still be answered.
        app.Server.Faults.Add("", Fault.Drop);
        app.StartApp();
        // Waits for the loader's own message before show puts another screen up; "no-network" adds
        // nothing and ends here.
        app.Until(() => app.Shows("No Internet"));
        show(app.Find<LoaderScene>());
        return app;
    });
}
