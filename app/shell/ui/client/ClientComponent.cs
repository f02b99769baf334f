using Quelto.Client;

namespace Quelto.App;

/// <summary>A piece of a client screen that reaches the back end, and reports its errors, through that screen.</summary>
public class ClientComponent : Quelto.UI.Behaviour
{
    public QueltoClient Client => screen.Client;

    protected ClientScreen screen { get; private set; } = null!;

    public void Register(ClientScreen owner)
    {
        screen = owner;
        OnAwake(OnRegister);
    }

    public virtual void LogError(QueltoError error) => screen.LogError(error);

    public virtual void OnError(QueltoError error) => screen.OnError(error);

    public virtual void OnError(QueltoError error, Action? onClose) => screen.OnError(error, onClose);

    /// <summary>The component is awake and has its screen.</summary>
    protected virtual void OnRegister()
    {
    }
}
