using Quelto.Client;

namespace Quelto.App;

/// <summary>A display that starts the back-end client for its scene, or shares that of the display around it.</summary>
public class ClientDisplay : Display
{
    public QueltoClient Client { get; private set; } = null!;

    /// <summary>A new dialog over the current screen. Where that screen has none, a display with a template of its own makes it.</summary>
    // A client can fail to start before the display has shown a screen, and its failure dialog is then the only way on.
    public Dialog Dialog() =>
        !(HasScreen && Current() is LayoutScreen) && Get<Layout.Screen>() is { } own ? own.Dialog() : Current<LayoutScreen>().Dialog();

    internal static ClientDisplay? RootOf(Component component) => component.Transform.Root.GetInChildren<ClientDisplay>();

    protected override void OnWake()
    {
        if (RootOf(this) is { } root && root != this)
        {
            Client = root.Client;
            Ready();
        }
        else
        {
            Client = new QueltoClient(SceneObject);
            Client.Resume(Ready, Failure, false);
        }
    }

    /// <summary>The client can be used.</summary>
    protected virtual void Ready()
    {
    }

    protected virtual void Failure(QueltoError.ClientFailure failure)
    {
        this.Error($"Fatal error: {failure}");
        var dialog = Dialog().SetTitle("Что-то пошло не так");
        if (failure.status == FailureStatus.STORAGE_FAILURE)
        {
            dialog.SetContent($"Данные повреждены. Ошибка: {failure.Message}. Удалить данные и попробовать снова?")
                .SetCancel("Отмена", Application.Quit)
                .SetSubmit("ОК", () => Client.Resume(Ready, Failure, true));
        }
        else
        {
            string text = $"Приложение не может быть запущено. Обратитесь в службу поддержки. Ошибка: {failure.Message}";
            dialog.SetContent(text)
                .UnsetCancel()
                .SetSubmit("ОК", Application.Quit);
        }

        dialog.Open();
    }
}
