using Quelto.Client;

namespace Quelto.App;

/// <summary>A layout screen that talks to the back end, and tells the user of its errors in a dialog.</summary>
public partial class ClientScreen : LayoutScreen
{
    public QueltoClient Client { get; private set; } = null!;

    public void RegisterComponent(ClientComponent component) => component.Register(this);

    public virtual void LogError(QueltoError error) => this.Error(error);

    public virtual void OnError(QueltoError error) => OnError(error, null);

    /// <param name="onClose">Run when the user has read the message.</param>
    public virtual void OnError(QueltoError error, Action? onClose)
    {
        LogError(error);
        if (!isLive)
            return;

        SetInteractable(true);
        var (title, text) = Describe(error);
        var dialog = Dialog();

        // The text may quote the server.
        dialog.contentText.RichText = false;
        dialog.SetTitle(title).SetContent(text).UnsetCancel().SetSubmit("ОК", onClose).Open();
    }

    protected override void OnWake()
    {
        base.OnWake();
        Client = (ClientDisplay.RootOf(this) ?? throw new InvalidOperationException("Could not find root ClientDisplay on scene")).Client;
    }
}
