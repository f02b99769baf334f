using Qel.Cmd;
using Qel.Tracking;

namespace Qel;

/// <summary>Runs the methods of a command script by name, for animation events and scene events.</summary>
public sealed class JsonCmdPlayer : Behaviour
{
    public EContextMode ExecContext;
    public string[] BundleAliases = [];
    public string ResSubFolder = "";
    public AudioSource? DefaultAudioSource;
    public TextAsset? JsonCode;

    private Script? _script;
    private AssetProvider? _assetProvider;

    public enum EContextMode
    {
        UseParentTrackable,
        DefineOwn,
    }

    protected override void OnFirstFrame()
    {
        if (MakeContext() is not { } context)
            return;

        if (JsonCode is null)
            Log.Error("Qel.JsonCmdPlayer.Awake: Json code not defined!", SceneObject);
        else
            context.Executioner = _script = new Script(JsonCode) { GlobalContext = context };
    }

    // A loader of its own reaches its bundles only once it has asked for them, which it does as it is made; it lets them go
    // with the player, or they would stay loaded for as long as the application runs.
    protected override void OnDestroyed() => _assetProvider?.Bundles_Free();

    public void Execute(string methodName)
    {
        if (_script is null)
            Log.Error("Qel.JsonCmdPlayer.Execute: Script not init!", SceneObject);
        else
            _script[methodName].Execute(_script.GlobalContext);
    }

    private ExecutionContext? MakeContext()
    {
        switch (ExecContext)
        {
            case EContextMode.UseParentTrackable when GetInParent<ITrackable>() is { } trackable:
                return new ExecutionContext(trackable);
            case EContextMode.UseParentTrackable:
                Log.Error("Qel.JsonCmdPlayer.Awake: Parent ITrackable not found!", SceneObject);
                return null;
            case EContextMode.DefineOwn:
                _assetProvider = new AssetProvider(BundleAliases, ResSubFolder);
                _assetProvider.Bundles_Request();
                return new ExecutionContext(_assetProvider, SceneObject) { DefaultAudioSource = DefaultAudioSource };
            default:
                Log.Error("Qel.JsonCmdPlayer.Awake: ExecContext not implemented!", SceneObject);
                return null;
        }
    }
}
