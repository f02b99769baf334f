namespace Quelto.Engine;

/// <summary>
/// Data that objects share: a texture, a mesh, a clip. Copying an object copies its references to assets, not the assets.
/// </summary>
public abstract class Asset : EngineObject
{
    /// <summary>Raised when any asset is destroyed, so that a device can free what it holds for it.</summary>
    public static event Action<Asset>? Destroyed;

    /// <summary>The asset is being destroyed.</summary>
    protected virtual void OnDestroyed() { }

    private protected sealed override void TearDown()
    {
        IsDestroyed = true;
        OnDestroyed();
        Log.GuardEach(Destroyed, this);
    }
}

/// <summary>Says that files with this ending are JSON whose keys are the asset's serialised members.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AssetFileAttribute(string ending) : Attribute
{
    public string Ending => ending;
}
