using Qel.Cmd.Eval;
using Qel.Tracking;

namespace Qel.Cmd;

/// <summary>On whose behalf a script runs, and what its commands may use.</summary>
public sealed class ExecutionContext
{
    public ExecutionContext()
    {
    }

    public ExecutionContext(ITrackable trackable, Dictionary<string, object>? refs = null, Dictionary<string, Variable>? vars = null)
        : this(null, trackable.AsComponent.SceneObject)
    {
        OwnerTrackable = trackable;
        References = refs ?? [];
        Variables = vars ?? [];
    }

    public ExecutionContext(AssetProvider? defaultLoader, SceneObject owner)
    {
        DefaultLoader = defaultLoader;
        Owner = owner;
        OwnerName = owner.Name;
    }

    /// <summary>A copy with tables of its own, which hold the same references and variables.</summary>
    public ExecutionContext(ExecutionContext other)
    {
        Owner = other.Owner;
        OwnerTrackable = other.OwnerTrackable;
        OwnerName = other.OwnerName;
        Executioner = other.Executioner;
        DefaultAudioSource = other.DefaultAudioSource;
        DefaultLoader = other.DefaultLoader;
        References = new(other.References);
        Variables = new(other.Variables);
    }

    /// <summary>The object under which paths are resolved.</summary>
    public SceneObject? Owner { get; set; }

    public ITrackable? OwnerTrackable { get; set; }

    public string OwnerName { get; set; } = "";

    /// <summary>The script in which "Call" looks for its method.</summary>
    public Script? Executioner { get; set; }

    public AudioSource? DefaultAudioSource { get; set; }

    public AssetProvider? DefaultLoader { get; set; }

    public Dictionary<string, object> References { get; } = [];

    public Dictionary<string, Variable> Variables { get; } = [];

    public AssetProvider? Loader => OwnerTrackable?.Loader ?? DefaultLoader;

    /// <summary>Where delayed commands wait: the trackable's pool or, outside a page, one on the owner.</summary>
    internal TaskPool Tasks => OwnerTrackable?.Tasks
        ?? Owner?.Get<TaskPool>()
        ?? Owner?.Add<TaskPool>()
        ?? throw new InvalidOperationException("A delayed command needs a context that has an owner.");

    /// <summary>The channel that a sound command's tags ask for; without tags, this context's own.</summary>
    internal AudioSource SourceFor(string tags)
    {
        if (tags.Length > 0)
            return AudioManager.Instance.GetSource(tags);

        return DefaultAudioSource.IfAlive ?? AudioManager.Instance.GetSource($"SFX_{OwnerTrackable?.Alias ?? "DEFAULT"}");
    }
}
