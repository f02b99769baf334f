using Qel.AR.Tracking;

namespace Darizem.Puzzle;

/// <summary>
/// Switches the puzzle's scene between its printed page and the floor, always by way of an empty scene that holds a switcher of its own;
/// the destination waits in a class-wide field meanwhile.
/// </summary>
public sealed class UIGroundPlane : Behaviour
{
    private const string PageScene = "MainScene";

    private static string _localSceneName = PageScene;

    /// <summary>From a press until the destination has arrived: the old scene's buttons still take presses while it unloads.</summary>
    private static bool _isSwitching;

    [Serialized] private SceneObject? _helper;
    public bool isGpScene;
    public string EmptySceneName = "Darizem_empty";

    private Kits.Books.FloorSearch? _search;
    private SceneLoad? _asyncOperation;

    public static string localSceneName => _localSceneName;

    protected override IEnumerator? OnFirstFrameRoutine()
    {
        if (Scenes.Active.Name == EmptySceneName)
        {
            StartRoutine(Switch(_localSceneName));
            yield break;
        }

        if (!isGpScene)
            yield break;

        _search = new Kits.Books.FloorSearch(_helper);
        yield return _search.AwaitTracker();
        _search.Show(true);

        // A page cannot share its scene's name here, so the scene's own page is the target to find.
        var page = Scenes.Active.Roots.Select(root => root.GetInChildren<Qel.AR.Trackable>()).FirstOrDefault(found => found is not null);
        ImageBackTrackersManager.Instance?.Detect(page?.Name ?? Scenes.Active.Name);
    }

    protected override void OnFrame() => _search?.HideOncePlaced();

    public void ActiviteGP(string GpSceneName)
    {
        if (_isSwitching)
            return;

        _isSwitching = true;
        _localSceneName = GpSceneName;
        StartRoutine(Switch(EmptySceneName));
    }

    public void DeActivateGP()
    {
        if (_isSwitching)
            return;

        _isSwitching = true;
        _localSceneName = PageScene;
        StartRoutine(Switch(EmptySceneName));
    }

    private IEnumerator Switch(string target)
    {
        // A second press while the way is being taken would start another.
        if (_asyncOperation is { IsDone: false })
            yield break;

        // The second hop leaves the empty scene for the destination.
        bool leavesEmpty = Scenes.Active.Name == EmptySceneName;
        if (Kits.Books.TransitScene.Load(target, $"[{SceneObject.Name}] {GetType().FullName}", this) is not { } load)
        {
            _isSwitching = false;
            yield break;
        }

        _asyncOperation = load;
        if (leavesEmpty)
        {
            load.Completed += () =>
            {
                Log.Info(_localSceneName, this);
                _isSwitching = false;
            };
        }

        yield return load;
    }
}
