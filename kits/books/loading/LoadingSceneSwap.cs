namespace Kits.Books.Loading;

/// <summary>
/// What a book's loading scene does between two of its scenes: a second after it comes up it adds the next scene, holds that one
/// back at 0.9 until its own animation has been told "Loaded" and has had a second and a half to show it, and then hands over: its
/// camera goes off, the new scene becomes the active one, and the loading scene unloads itself.
/// </summary>
/// <remarks>
/// The components of the loading scenes keep their own fields and call this for the steps; it lives as long as its host, which
/// calls <see cref="Frame"/> every frame until the new scene is in.
/// </remarks>
public sealed class LoadingSceneSwap
{
    public const string LoadedTrigger = "Loaded";
    public const float SecondsBeforeLoad = 1, SecondsAfterLoaded = 1.5f;

    private readonly Behaviour _host;

    /// <summary>Takes, as they are now, the active scene (the loading scene) and the object of its main camera.</summary>
    public LoadingSceneSwap(Behaviour host, Animator? animator)
    {
        _host = host;
        Animator = animator;
        CurrentScene = Scenes.Active.Name;
        CurrentCamera = Camera.Main?.SceneObject;
    }

    public Animator? Animator { get; }

    public string CurrentScene { get; }

    public SceneObject? CurrentCamera { get; }

    /// <summary>The running load, or none before it starts and when it was refused.</summary>
    public SceneLoad? Operation { get; private set; }

    /// <summary>The new scene has come as far as its activation; from here on the swap runs by itself.</summary>
    public bool SceneLoaded { get; private set; }

    /// <summary>Raised when the load cannot start or fails, instead of the hand-over.</summary>
    public event Action<string>? Failed;

    /// <summary>
    /// Waits a second, starts the load with <paramref name="start"/>, holds its activation and waits for it; at its end the scene of
    /// <paramref name="destination"/> becomes the active one.
    /// </summary>
    public IEnumerator Load(Func<SceneLoad?> start, string destination)
    {
        yield return Wait.Seconds(SecondsBeforeLoad);
        Operation = start();
        if (Operation is null)
        {
            Failed?.Invoke(destination);
            yield break;
        }

        Operation.AllowActivation = false;
        var operation = Operation;
        operation.Completed += () => OnCompleted(operation, destination);
        yield return operation;
    }

    /// <summary>Once the load holds at 0.9, starts the release; only once, however long the progress stays there.</summary>
    public void Frame()
    {
        if (!SceneLoaded && Operation is { Progress: >= 0.9f })
            _host.StartRoutine(OnSceneLoaded());
    }

    /// <summary>Marks the load as arrived, tells the animation "Loaded", and lets the scene in a second and a half later.</summary>
    public IEnumerator OnSceneLoaded()
    {
        SceneLoaded = true;
        if (Animator.IsAlive)
            Animator.SetTrigger(LoadedTrigger);

        yield return Wait.Seconds(SecondsAfterLoaded);
        Operation!.AllowActivation = true;
    }

    /// <summary>The hand-over: the loading scene's camera goes off, the destination becomes active and the loading scene unloads.</summary>
    public void OnCompleted(SceneLoad operation, string destination)
    {
        if (operation.Failed || Scenes.Named(destination) is not { } arrived)
        {
            Failed?.Invoke(destination);
            return;
        }

        CurrentCamera.IfAlive?.SetActive(false);
        Scenes.Active = arrived;
        if (Scenes.Named(CurrentScene) is { } leaving && leaving != arrived)
            Scenes.UnloadAsync(leaving);
    }
}
