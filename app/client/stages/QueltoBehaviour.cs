namespace Quelto.Service;

/// <summary>A stage that is handed the media services, before or after its first frame.</summary>
public abstract class QueltoBehaviour : StateBehaviour
{
    public QueltoService Service { get; private set; } = null!;

    public void Spawn(QueltoService service)
    {
        Service = service;
        WhenStart(() =>
        {
            Spawn();
            State(nameof(Spawn), true);
        });
    }

    public void WhenSpawn(Action step) => When(nameof(Spawn), step);

    /// <summary>Runs once the component has both its services and its first frame.</summary>
    public abstract void Spawn();
}
