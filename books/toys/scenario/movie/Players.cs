using Qel;
using Qel.Cmd;

namespace Virukas;

/// <summary>Runs the methods of the scene's command script by name, from animation events, with the scenario's bundles.</summary>
public sealed class VirukasJsonCmdPlayer : Behaviour
{
    public TextAsset? JsonCode;

    private ExecutionContext? _context;
    private Script? _script;

    protected override void OnFirstFrame()
    {
        _context = new ExecutionContext(AssetLoaderWrapper.Loader, SceneObject);
        if (JsonCode is null)
        {
            Log.Error($"[{SceneObject.Name}] {GetType().FullName}->Start(): the JsonCode is null", this);
            return;
        }

        _context.Executioner = _script = new Script(JsonCode) { GlobalContext = _context };
    }

    public void Execute(string methodName)
    {
        if (string.IsNullOrEmpty(methodName) || _script is null || _context is null)
            return;

        _script[methodName].Execute(_context);
    }
}

/// <summary>Takes the command events of a model whose scene has no script, and runs nothing.</summary>
public sealed class VirukasJsonCmdPlayer_Fake : Behaviour
{
    public void Execute(string methodName)
    {
    }
}

/// <summary>The play and stop buttons of the movie: one shows at a time, and a finished movie offers to make another or to replay.</summary>
public sealed class PlayStopGroupComponent : Behaviour
{
    public SceneObject? _playButton;
    public SceneObject? _stopButton;

    private MovieSceneData? _movieSceneData;
    private Pack_ConstructorUI? _packConstructorUi;

    protected override void OnFirstFrame()
    {
        _movieSceneData = Scenes.Find<MovieSceneData>();
        _packConstructorUi = Scenes.Find<Pack_ConstructorUI>();
        Default();
    }

    protected override void OnFrame()
    {
        if (MovieSceneData.AnimationCompleteCount == 0 || _movieSceneData?.AnimationIsComplete() != true)
            return;

        MovieSceneData.AnimationCompleteCount = 0;
        _packConstructorUi.IfAlive?.ShowCreateAndReplay();
        Default();
    }

    public void Play_EventClick()
    {
        _movieSceneData.IfAlive?.PlayButton_Click();
        _playButton.IfAlive?.SetActive(false);
        _stopButton.IfAlive?.SetActive(true);
    }

    public void Stop_EventClick() => Default();

    public void Default()
    {
        _movieSceneData.IfAlive?.StopAllOnScene();
        _playButton.IfAlive?.SetActive(true);
        _stopButton.IfAlive?.SetActive(false);
    }
}
