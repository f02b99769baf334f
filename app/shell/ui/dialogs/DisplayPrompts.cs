using Quelto.App.UI;

namespace Quelto.App;

/// <summary>The two screens that every scene of the shell puts on its display.</summary>
public static class DisplayPrompts
{
    /// <summary>Pushes a blank dialog screen, to be filled and shown.</summary>
    public static DialogScreen PushDialog(this Display display, DialogScreen template)
    {
        var dialog = display.Prepare(template);
        display.Push(dialog);
        return dialog.Create();
    }

    /// <summary>Pushes the preloader. The back key does nothing there: whoever showed it takes it away.</summary>
    public static PreloaderScreen PushPreloader(this Display display, PreloaderScreen template)
    {
        var preloader = display.Prepare(template);
        preloader.SetMessage(Translator.GetString("screen.preloader.simple"));
        preloader.onBack = () => { };
        display.Push(preloader);
        return preloader;
    }
}
