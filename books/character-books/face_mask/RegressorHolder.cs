using Quelto.Engine;

/// <summary>
/// Carries what the face-mask scene needs across a scene change for the whole life of the process: the child's coloured crown,
/// the number that picks its decorations and the bytes of the face-tracking models. The first holder that wakes is kept; any
/// holder that wakes after it removes its own object, so the values survive every scene load.
/// </summary>
public class RegressorHolder : Behaviour
{
    /// <summary>The one live holder, or none before the first wakes and after it is destroyed.</summary>
    public static RegressorHolder? Instance { get; private set; }

    /// <summary>Picks the crown's decorations in the mask scene.</summary>
    public int mask_index { get; set; }

    /// <summary>The child's coloured crown.</summary>
    public Texture? mask_texture { get; set; }

    /// <summary>The face-tracking regressor model.</summary>
    public byte[]? data { get; set; }

    /// <summary>The face classifier model.</summary>
    public byte[]? classifier { get; set; }

    /// <summary>Both models are loaded, so the mask scene can track a face.</summary>
    public bool HasModels => data is not null && classifier is not null;

    protected override void OnWake()
    {
        if (Instance is { IsAlive: true } && !ReferenceEquals(Instance, this))
        {
            SceneObject.Destroy();
            return;
        }
        SceneObject.KeepAcrossScenes();
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        mask_texture = null;
        data = null;
        classifier = null;
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
